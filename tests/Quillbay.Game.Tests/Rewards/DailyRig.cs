using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Rewards;

/// <summary>A daily reward panel of seven slots on its own, over a store the test fills, with a wall clock the test sets.</summary>
internal sealed class DailyRig
{
    public static readonly DateTime Morning = new(2026, 12, 24, 8, 0, 0, DateTimeKind.Local);

    public DailyRig(KeyValueStore? store = null, double hours = 24, int slots = 7)
    {
        Engine = new Engine(store ?? KeyValueStore.InMemory(), seed: 1);
        AnalyticsManager.Init();
        Engine.Clock.SetWallClock(() => Now);
        Driver = new HeadlessDriver(Engine, 1f / 50f);
        System = new DailyRewardsSystem { hours = hours };
        System.DailyRewardPanel = new SceneObject(Engine, "DailyRewardPanel");
        System.DailyRewardPanel.SetActive(false);
        for (int i = 0; i < slots; i++)
        {
            var slot = new SceneObject(Engine, $"Day {i + 1}");
            slot.SetParent(System.DailyRewardPanel, keepWorldPlacement: false);
            System.dailyRewardsButtons.Add(slot.AddComponent<UiButton>());
            System.Collected.Add(Marker(slot, "Collected"));
            System.Locked.Add(Marker(slot, "Locked"));
            System.ClaimNow.Add(Marker(slot, "ClaimNow"));
        }
        System.timerText = new SceneObject(Engine, "Timer").AddComponent<UiText>();
        new SceneObject(Engine, nameof(DailyRewardsSystem)).AddComponent(System);
    }

    public DateTime Now { get; set; } = Morning;
    public Engine Engine { get; }
    public KeyValueStore Store => Engine.Store;
    public HeadlessDriver Driver { get; }
    public DailyRewardsSystem System { get; }

    /// <summary>Past the panel's start (0.25 s).</summary>
    public DailyRig Started()
    {
        Driver.RunSeconds(0.3f);
        return this;
    }

    public bool PanelShown => System.DailyRewardPanel!.ActiveSelf;

    /// <summary>The wait as a player reads it: the panel opened (as the menu's Daily button does) when it is shut, since a shut panel's countdown is not kept written.</summary>
    public string ShownWait()
    {
        if (!PanelShown) System.DailyReward();
        return System.timerText!.Text;
    }

    /// <summary>Each slot as the panel shows it: C collected, N claim now, L locked; "!" where a marker count is wrong or the button's state disagrees.</summary>
    public string Slots => string.Concat(Enumerable.Range(0, System.dailyRewardsButtons.Count).Select(i =>
    {
        bool c = System.Collected[i].ActiveSelf, n = System.ClaimNow[i].ActiveSelf, l = System.Locked[i].ActiveSelf;
        if ((c ? 1 : 0) + (n ? 1 : 0) + (l ? 1 : 0) != 1 || System.dailyRewardsButtons[i].Interactable != n) return '!';
        return c ? 'C' : n ? 'N' : 'L';
    }));

    private SceneObject Marker(SceneObject slot, string name)
    {
        var o = new SceneObject(Engine, name);
        o.SetParent(slot, keepWorldPlacement: false);
        return o;
    }
}
