/*
 * Checks that the race HUD fits windows of many shapes, and that the audit used for this finds
 * faults when they are there. Level1 brings up the menu with the race behind it and presses Play;
 * AuditAt arranges the layout for a size and hands its boxes to a HudAudit, and AssertClean turns
 * the audit's three lists into readable failures. The last test feeds the audit boxes with known
 * faults.
 */
using System.Numerics;
using Quillbay.Content.Scenes;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Tests.Scenes;

public class RaceHudLayoutTests
{
    private static (Engine Engine, HeadlessDriver Driver, RaceHudLayout Layout) Level1()
    {
        // The hub with level 1 behind it, as the game has them; Play pressed.
        ChallengeLevelController.enableChallenge = false;
        GameManager.isRestart = false;
        var engine = new Engine(seed: 2);
        AnalyticsManager.Init();
        BuildList.RegisterAll(engine);
        engine.Scenes.LoadNow(SceneNames.MainMenu);
        var driver = new HeadlessDriver(engine, 1f / 60f);
        // The level behind the menu loads during the first frames, so they must run before Play is
        // pressed.
        driver.RunFrames(3);
        MainMenu.Instance!.PlayBtn();
        driver.RunFrames(2);
        return (engine, driver, engine.FindFirst<RaceHudLayout>()!);
    }

    private static HudAudit AuditAt(RaceHudLayout layout, int w, int h)
    {
        // Arrange has to come first, because the audit measures the boxes where the layout last
        // put them.
        layout.Arrange(w, h);
        var audit = new HudAudit();
        audit.Check(layout.Boxes(), w, h);
        return audit;
    }

    private static void AssertClean(HudAudit audit, string when)
    {
        Assert.True(audit.Offscreen.Count == 0, $"{when}: off screen: {string.Join(", ", audit.Offscreen)}");
        Assert.True(audit.Peeking.Count == 0, $"{when}: should be hidden but show: {string.Join(", ", audit.Peeking)}");
        Assert.True(audit.Overlapping.Count == 0, $"{when}: overlapping: {string.Join(", ", audit.Overlapping)}");
    }

    [Theory]
    [InlineData(1024, 768)]   // 4:3
    [InlineData(1280, 720)]   // 16:9
    [InlineData(1280, 548)]   // 21:9
    [InlineData(3840, 1080)]  // 32:9
    [InlineData(360, 640)]    // a phone held upright
    [InlineData(360, 800)]    // a tall phone
    [InlineData(768, 1024)]   // a tablet held upright
    [InlineData(320, 180)]    // the smallest window
    public void The_race_HUD_fits_every_window_shape_in_the_countdown_and_at_the_finish(int w, int h)
    {
        var (engine, driver, layout) = Level1();
        var countdown = AuditAt(layout, w, h);
        AssertClean(countdown, "countdown");
        // The list is compared in order, so both the set of visible boxes and their order in
        // Boxes() are fixed here.
        Assert.Equal(["Pause Button", "Level Badge", "Hits Panel", "Place Panel", "Cash Counter", "Coins Counter", "Speed Panel", "NOS Button", "Tap To Play", "Countdown"],
            layout.Boxes().Where(b => b.State == HudBoxState.Shown).Select(b => b.Name).ToList());

        // The leaderboard in: every row where it comes to rest, over the HUD that stays after the first touch.
        GameCanvasControl.Instance!.OnTouched();
        driver.RunSeconds(5f);
        var standings = engine.FindFirst<UiManager>()!;
        standings.finishOnce = true;
        foreach (var row in standings.leaders)
        {
            var rect = row.Owner.GetComponent<UiRect>()!;
            // X alone is changed; each row keeps its own Y, which is what holds the rows apart.
            rect.AnchoredPosition = rect.AnchoredPosition with { X = 0f };
        }
        var finish = AuditAt(layout, w, h);
        AssertClean(finish, "finish");
        Assert.Equal(6, layout.Boxes().Count(b => b.State == HudBoxState.Shown && b.Name.StartsWith("Leaderboard", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_audit_names_what_sticks_out_what_peeks_in_and_what_overlaps()
    {
        var engine = new Engine(seed: 1);
        UiRect a, b, c, waiting;
        using (engine.Batch())
        {
            var canvasObject = new SceneObject(engine, "Canvas");
            canvasObject.AddComponent<Canvas>();
            UiRect Box(string name, Vector2 anchor, Vector2 position)
            {
                var o = new SceneObject(engine, name);
                o.SetParent(canvasObject, keepWorldPlacement: false);
                var r = o.AddComponent<UiRect>();
                r.Place(anchor, new Vector2(300f, 200f), position);
                return r;
            }
            // A covers 50 to 350 across and 50 to 250 down from the top left corner. B covers 250
            // to 550 and 100 to 300, so they share an area of 100 by 150.
            a = Box("A", new Vector2(0f, 1f), new Vector2(50f, -50f));
            b = Box("B", new Vector2(0f, 1f), new Vector2(250f, -100f));
            // Anchored at the bottom right and moved 100 further right, so a third of its width is
            // outside the window.
            c = Box("C", new Vector2(1f, 0f), new Vector2(100f, 50f));
            // It is 300 wide but moved 200 to the left, so 100 still shows; as it is marked
            // hidden, that counts as peeking and not as off screen.
            waiting = Box("Waiting", new Vector2(0f, 0.5f), new Vector2(-200f, 0f));
        }
        engine.Tick(1f / 60f);
        var audit = new HudAudit();
        HudBox[] boxes = [new("A", a, HudBoxState.Shown), new("B", b, HudBoxState.Shown), new("C", c, HudBoxState.Shown), new("Waiting", waiting, HudBoxState.Hidden)];
        audit.Check(boxes, 1280, 720);
        // The same check is run twice on purpose: the audit gathers results across calls, and each
        // finding must still be listed once.
        audit.Check(boxes, 1280, 720);
        Assert.Equal(["C"], audit.Offscreen);
        Assert.Equal(["Waiting"], audit.Peeking);
        Assert.Equal([("A", "B")], audit.Overlapping);
    }
}
