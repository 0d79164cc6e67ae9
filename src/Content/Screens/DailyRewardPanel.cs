using System.Numerics;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Screens;

/// <summary>
/// The daily reward panel of the menu: a week of seven slots, each a card with its day, its cash and
/// one of three markers (collected, claim now, locked), the wallet, the wait until the next day and
/// the way back. Claimed cash flies to the panel's wallet.
/// </summary>
public static class DailyRewardPanel
{
    /// <summary>One day's wait between claims.</summary>
    public const double WaitHours = 24;

    /// <summary>What each day of the week pays: a little more each day, and the seventh day most.</summary>
    public static readonly IReadOnlyList<int> Amounts = [100, 150, 200, 300, 400, 500, 1000];

    private static readonly Vector2 SlotSize = new(250f, 420f);

    /// <summary>Builds the panel (hidden) under the menu canvas and its system beside it, and the menu's entry point.</summary>
    public static DailyRewardsSystem Build(Engine engine, SceneObject menuCanvas, MainMenu menu)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(menuCanvas);
        ArgumentNullException.ThrowIfNull(menu);
        var system = new DailyRewardsSystem { hours = WaitHours };
        var cover = UiPanels.Cover(engine, menuCanvas, "DailyRewardPanel", UiLook.Dim);
        system.DailyRewardPanel = cover;
        menu.DailyRewardPanel = cover;
        var card = UiPanels.Card(engine, cover, "Daily Reward Card", new Vector2(2080f, 1160f), new Vector2(0f, -40f), "Daily Reward", UiLook.Orange);

        var places = UiLists.Row(Amounts.Count, 280f, new Vector2(0f, 110f));
        for (int i = 0; i < Amounts.Count; i++) Slot(engine, card, system, i, places[i]);

        var wallet = UiCounters.Counter(engine, card, "Wallet", SpriteIcon.Plus, UiLook.Cash, new Vector2(0.5f, 0.5f), new Vector2(-640f, -330f), 440f);
        system.Coin = wallet;
        var wait = Child(engine, card, "Wait");
        wait.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), new Vector2(520f, 200f), new Vector2(130f, -335f));
        system.timerGroup = wait;
        var waitLabel = Text(engine, wait, "Next Reward Label", 50f, UiLook.Soft, new Vector2(0f, 35f), new Vector2(520f, 70f));
        waitLabel.Text = "Next reward in";
        Translated(waitLabel);
        system.timerText = Text(engine, wait, "Timer", 76f, UiLook.Gold, new Vector2(0f, -35f), new Vector2(520f, 100f));
        system.timerText.Bold = true;
        UiButtons.Button(engine, card, system.Back, "Back", UiLook.Green, new Vector2(0.5f, 0.5f), new Vector2(420f, 150f), new Vector2(700f, -340f), SpriteIcon.ArrowLeft);
        wait.SetActive(false);
        cover.SetActive(false);

        system.cashCounter = RewardBurst.Build(engine, "Daily Reward Burst", wallet.Owner.Parent!);
        menu.cashCounter = system.cashCounter;
        var owner = new SceneObject(engine, nameof(DailyRewardsSystem));
        owner.AddComponent(system);
        return system;
    }

    /// <summary>A slot: a card with its day and cash under the three markers, the whole card its button.</summary>
    private static void Slot(Engine engine, SceneObject card, DailyRewardsSystem system, int index, Vector2 at)
    {
        int amount = Amounts[index];
        bool big = index == Amounts.Count - 1;
        var look = big ? UiLook.Purple : UiLook.Blue;
        var button = UiButtons.Button(engine, card, () => system.ClaimReward(amount), string.Empty, look, new Vector2(0.5f, 0.5f), SlotSize, at);
        // Scripts and the autoplay find every slot by the handler it is wired to.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => system.ClaimReward(amount), nameof(DailyRewardsSystem.ClaimReward));
        button.Owner.Name = $"Day {index + 1} Reward";
        var face = button.Owner.Children[0];

        var day = Text(engine, face, "Day", 40f, Color.White, new Vector2(0f, 160f), new Vector2(240f, 60f));
        day.Text = $"Day {index + 1} Reward";
        day.Bold = true;
        day.WordWrap = true;
        Translated(day);
        var coin = Image(engine, face, "Cash Icon", new Vector2(0.5f, 0.5f), new Vector2(130f, 130f), new Vector2(0f, 40f), UiLook.Cash, Sprite.Icon(SpriteIcon.Plus));
        coin.RaycastTarget = false;
        var value = Text(engine, face, "Amount", 62f, Color.White, new Vector2(0f, -70f), new Vector2(240f, 80f));
        // Written as every wallet and price of the game writes a sum (no group separators), so the
        // seventh day's 1000 reads as the wallet beside it does.
        value.Text = new NumberText().Of(amount);
        value.Bold = true;

        // Opaque, so the amount does not show through under "Collected"; the marker carries the day's name
        // itself, which a see-through shade had all but hidden.
        var collected = Marker(engine, face, "Collected", new Color(0.1f, 0.45f, 0.2f, 1f), SpriteIcon.Check, "Collected");
        var collectedDay = Text(engine, collected, "Day", 40f, Color.White, new Vector2(0f, 160f), new Vector2(240f, 60f));
        collectedDay.Text = day.Text;
        collectedDay.Bold = true;
        collectedDay.WordWrap = true;
        Translated(collectedDay);
        // The padlock stands where a due day's CLAIM badge would, clear of the dimmed cash icon and amount
        // (centred, it sat on the cash icon and the two read as one muddled sign).
        var locked = Marker(engine, face, "Locked", new Color(0.04f, 0.05f, 0.1f, 0.8f), SpriteIcon.Lock, null);
        locked.GetChild(0).GetComponent<UiRect>()!.Place(new Vector2(0.5f, 0f), new Vector2(84f, 84f), new Vector2(0f, 18f));
        var claim = Child(engine, face, "ClaimNow");
        claim.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(220f, 80f), new Vector2(0f, 20f));
        var badge = claim.AddComponent<UiImage>();
        badge.Sprite = UiLook.Face(UiLook.Green, 220f, 80f, 36f);
        badge.RaycastTarget = false;
        var claimText = Text(engine, claim, "Claim Text", 44f, Color.White, "CLAIM");
        claimText.Bold = true;
        system.dailyRewardsButtons.Add(button);
        system.Collected.Add(collected);
        system.Locked.Add(locked);
        system.ClaimNow.Add(claim);
        collected.SetActive(false);
        claim.SetActive(false);
    }

    private static SceneObject Marker(Engine engine, SceneObject face, string name, Color shade, SpriteIcon icon, string? caption)
    {
        var o = Child(engine, face, name);
        o.AddComponent<UiRect>().Stretch();
        var dim = o.AddComponent<UiImage>();
        dim.Sprite = Sprite.RoundedRect(70f);
        dim.Color = shade;
        dim.RaycastTarget = false;
        var mark = Image(engine, o, "Icon", new Vector2(0.5f, 0.5f), new Vector2(120f, 120f), new Vector2(0f, caption == null ? 0f : 20f), Color.White, Sprite.Icon(icon));
        mark.RaycastTarget = false;
        if (caption != null)
        {
            var text = Text(engine, o, "Caption", 40f, Color.White, new Vector2(0f, -80f), new Vector2(240f, 60f));
            text.Text = caption;
            text.Bold = true;
            Translated(text);
        }
        return o;
    }
}
