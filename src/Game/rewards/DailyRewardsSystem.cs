using System.Collections;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// The daily reward panel: a row of slots claimed one a day, in order. A claim pays the slot's cash and
/// starts a wait of <see cref="hours"/>; the claim time is saved, so the wait runs on while the game is
/// closed. When the menu starts with a slot to claim the panel opens by itself; during a wait it stays
/// closed and counts down.
/// </summary>
public sealed partial class DailyRewardsSystem : Component
{
    public const float OpenDelaySeconds = 0.25f;
    public const float CloseDelaySeconds = 1f;

    public List<UiButton> dailyRewardsButtons = new();
    public List<SceneObject> Collected = new();
    public List<SceneObject> Locked = new();
    public List<SceneObject> ClaimNow = new();

    public UiText? timerText;
    /// <summary>The countdown with its caption: shown only while a wait runs.</summary>
    public SceneObject? timerGroup;
    public UiText? Coin;

    /// <summary>The wait after a claim, in hours.</summary>
    public double hours;

    public SceneObject? DailyRewardPanel;

    public TimeSpan remainingTime;
    public bool timerRunning;

    /// <summary>Flies the paid cash to the wallet and counts it up there; none pays at once.</summary>
    public CashCounter? cashCounter;

    private TimeSpan Wait => TimeSpan.FromHours(Math.Max(0.0, hours));

    protected override void OnFirstFrame() => StartRoutine(Begin());

    private IEnumerator Begin()
    {
        yield return Platform.Wait.Seconds(OpenDelaySeconds);
        var menu = MainMenu.Instance.LiveIn(Engine);
        menu?.MenuPanel?.SetActive(false);
        DailyRewardPanel?.SetActive(true);
        AnalyticsManager.TrackDailyRewardPanel();
        if (SavedClaimTime() is DateTime last)
        {
            remainingTime = WaitClock.Remaining(last, Wait, Clock.Now, out bool future);
            if (future)
            {
                // A claim "in the future" is a clock that was wrong and has been put right: the wait
                // runs one full wait from now, and the saved time says so, so it cannot grow again.
                Log.Warning($"Saved \"{SaveKeys.LastRewardTime}\" {KeyValueStore.FormatDate(last)} is later than now; the wait runs {WaitClock.HoursMinutesSeconds(Wait)} from now");
                Engine.Store.WriteDate(SaveKeys.LastRewardTime, Clock.Now);
                Engine.Store.Save();
            }
            if (remainingTime <= TimeSpan.Zero)
            {
                StopTimer();
            }
            else
            {
                DailyRewardPanel?.SetActive(false);
                menu?.MenuPanel?.SetActive(true);
                timerRunning = true;
                UpdateTimerDisplay();
            }
        }
        else
        {
            timerRunning = false;
            remainingTime = TimeSpan.Zero;
        }
        GetRewardForClaim(NextSlot());
    }

    /// <summary>Each frame: the running wait counts down on the game clock; the wallet is shown.</summary>
    private NumberText _cashShown;

    protected override void OnFrame()
    {
        if (timerRunning)
        {
            remainingTime -= TimeSpan.FromSeconds(Clock.DeltaTime);
            // The countdown changes its text every second; while the panel is shut (a whole race) nobody
            // reads it, so it is written when the panel is open, and at the moment it opens.
            if (DailyRewardPanel is not { IsActive: false }) UpdateTimerDisplay();
            if (remainingTime <= TimeSpan.Zero) StopTimer();
        }
        if (Coin != null)
        {
            int cash = cashCounter?.Shown ?? Engine.Store.ReadInt(SaveKeys.TotalCash);
            Coin.Text = _cashShown.Of(cash);
        }
    }

    /// <summary>A slot's button: pays <paramref name="coins"/> for the slot due, marks it, starts the wait, and closes the panel a second later.</summary>
    public void ClaimReward(int coins)
    {
        var store = Engine.Store;
        int i = NextSlot();
        // Only the one lit button leads here; a second tap in the same frame, or a slot already marked,
        // must not pay again.
        if (timerRunning || i >= dailyRewardsButtons.Count || store.Has(SaveKeys.ClaimReward(i))) return;
        long cash = (long)store.ReadInt(SaveKeys.TotalCash) + coins;
        store.SetInt(SaveKeys.TotalCash, (int)Math.Min(cash, int.MaxValue));
        AnalyticsManager.TrackCash(coins, "daily_reward");
        cashCounter?.PayOut(coins, dailyRewardsButtons[i].Owner);

        store.SetInt(SaveKeys.ClaimReward(i), 1);
        Show(i, collected: true);
        dailyRewardsButtons[i].Interactable = false;

        int next = i + 1;
        if (next >= dailyRewardsButtons.Count)
        {
            for (int j = 0; j < dailyRewardsButtons.Count; j++) store.Delete(SaveKeys.ClaimReward(j));
            next = 0;
        }
        store.SetInt(SaveKeys.NextReward, next);
        store.Save();
        StartTimer();
        Engine.Tweens.DelayedCall(CloseDelaySeconds, CloseDailyReward, realTime: false).SetId(this);
    }

    /// <summary>The menu's entry point.</summary>
    public void DailyReward()
    {
        DailyRewardPanel?.SetActive(true);
        UpdateTimerDisplay();
        AnalyticsManager.TrackDailyRewardPanel();
    }

    /// <summary>The panel's way back to the menu.</summary>
    public void Back()
    {
        DailyRewardPanel?.SetActive(false);
        MainMenu.Instance.LiveIn(Engine)?.MenuPanel?.SetActive(true);
    }

    /// <summary>After a claim: back to the menu.</summary>
    public void CloseDailyReward()
    {
        MainMenu.Instance.LiveIn(Engine)?.MenuPanel?.SetActive(true);
        DailyRewardPanel?.SetActive(false);
    }

    protected override void OnDestroyed() => Engine.Tweens.Kill(this);
}
