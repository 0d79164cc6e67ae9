/*
 * Runs short headless sessions on fresh in-memory stores and examines the daily reward panel that
 * opens over the menu. The layout test works from the screen rectangles the UI lays out; the cash
 * tests compare the text on the cards, the panel's wallet and the menu's wallet. Both find cards
 * through objects named "Cash Icon", whose parent is the card. Each test creates, starts and runs
 * its session before reading, since the panel is up only after those frames.
 */
using Quillbay.Content.Session;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Tests.Screens;

public class DailyPanelLookTests
{
    [Fact]
    public void A_locked_days_padlock_stands_clear_of_its_cash_icon_inside_its_card()
    {
        var session = RaceSession.Create(new SessionPlan { Seed = 2, Seconds = 8 }, KeyValueStore.InMemory());
        session.Start();
        Assert.True(session.RunHeadless(maxFrames: 60 * 10));
        var drawn = session.Engine.Ui.LayOut();
        // Single makes this throw unless the object is laid out exactly once, so it may be asked
        // only about objects that are being drawn.
        Rect Box(SceneObject o) => drawn.Single(e => e.Object == o).ScreenRect;

        var faces = drawn.Where(e => e.Object.Name == "Cash Icon").Select(e => e.Object.Parent!).ToList();
        Assert.Equal(7, faces.Count); // the panel of a fresh save is up, its seven days drawn
        int locked = 0;
        foreach (var face in faces)
        {
            var marker = face.Children.Single(c => c.Name == "Locked");
            // A hidden marker is skipped before its padlock reaches Box, which needs a drawn
            // object.
            if (!marker.IsActive) continue;
            locked++;
            var (padlock, cash, card) = (Box(marker.GetChild(0)), Box(face.Children.Single(c => c.Name == "Cash Icon")), Box(face));
            // One clear side is enough, with half a pixel of slack. With the icon at Y 100 and 40
            // high, a padlock from Y 139.5 down counts as apart; one at 139 must be clear on
            // another side.
            bool apart = padlock.Y >= cash.Y + cash.Height - 0.5f || cash.Y >= padlock.Y + padlock.Height - 0.5f
                || padlock.X >= cash.X + cash.Width - 0.5f || cash.X >= padlock.X + padlock.Width - 0.5f;
            Assert.True(apart, $"the padlock {padlock} sits on the cash icon {cash}");
            Assert.True(padlock.X >= card.X && padlock.Y >= card.Y && padlock.X + padlock.Width <= card.X + card.Width && padlock.Y + padlock.Height <= card.Y + card.Height,
                $"the padlock {padlock} reaches out of its card {card}");
        }
        // Day one is open on a fresh save, which leaves six of seven locked. The count also stops
        // the loop from passing without having checked a padlock.
        Assert.Equal(6, locked);
    }

    [Fact]
    public void The_cards_write_their_cash_as_the_panels_wallet_writes_the_same_sum()
    {
        var store = KeyValueStore.InMemory();
        var session = RaceSession.Create(new SessionPlan { Seed = 2, Seconds = 8 }, store);
        session.Start();
        Assert.True(session.RunHeadless(maxFrames: 60 * 10));
        var system = session.Engine.FindFirst<DailyRewardsSystem>()!;
        // A fresh save holds the first launch's 1000, the seventh day's amount.
        Assert.Equal(1000, store.ReadInt(SaveKeys.TotalCash));
        string wallet = system.Coin!.Text;

        var faces = session.Engine.Ui.LayOut().Where(e => e.Object.Name == "Cash Icon").Select(e => e.Object.Parent!);
        var amounts = faces.Select(f => f.Children.Single(c => c.Name == "Amount").GetComponent<UiText>()!.Text).ToList();
        // The texts come in layout order, so this pins the order of the days as well as the way
        // the sums are written.
        Assert.Equal(["100", "150", "200", "300", "400", "500", "1000"], amounts);
        Assert.Equal(wallet, amounts[^1]);
    }

    [Fact]
    public void While_a_claim_counts_up_on_the_panel_the_menus_wallet_behind_it_reads_the_same()
    {
        var store = KeyValueStore.InMemory();
        var session = RaceSession.Create(new SessionPlan { Seed = 2, Seconds = 30 }, store);
        session.Start();
        session.RunHeadless(maxFrames: 60 * 10);
        var engine = session.Engine;
        var claim = Assert.Single(ScreenButtons.WiredTo(engine, "ClaimReward")).Button;
        claim.OnClick.Invoke(engine.Log);
        var panel = engine.FindFirst<DailyRewardsSystem>()!.Coin!;
        var menu = MainMenu.Instance!.CashText!;
        int counting = 0;
        // 120 ticks of a sixtieth make two seconds. The first day's 100 on top of 1000 gives 1100,
        // and counting holds the frames that showed something else.
        for (int frame = 0; frame < 120; frame++)
        {
            engine.Tick(1f / 60f);
            Assert.Equal(panel.Text, menu.Text);
            if (panel.Text != "1100") counting++;
        }
        // The notes took a while to land: both read the sum before the claim for some frames, then 1100.
        Assert.InRange(counting, 10, 110);
        Assert.Equal("1100", menu.Text);
    }
}
