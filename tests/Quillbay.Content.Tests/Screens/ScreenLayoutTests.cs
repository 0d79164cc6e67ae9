/*
 * Lays out the menu, its panels and the end of a race on screens of several sizes and checks the
 * rectangles for overlap and for reaching off the screen. MenuOn sets the size and brings the menu
 * up; each test then moves through the panels by calling their methods, and runs the driver before
 * measuring so that the layout reflects the change. Comparisons allow half a pixel for rounding.
 */
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Tests.Screens;

public class ScreenLayoutTests
{
    /// <summary>Every live button of the canvas named <paramref name="canvas"/>, with where it is on screen.</summary>
    private static List<(string Name, Rect Box)> Buttons(Engine engine, string canvas) =>
        engine.Ui.LayOut()
            .Where(e => e.Canvas.Owner.Name == canvas && e.Object.GetComponent<UiButton>() is { IsActiveAndEnabled: true })
            .Select(e => (e.Object.Name, e.ScreenRect))
            .ToList();

    private static void AssertInsideAndApart(List<(string Name, Rect Box)> boxes, int w, int h, string what)
    {
        // An empty list would pass both loops below, so a misspelt canvas name or a panel that
        // never opened has to fail here.
        Assert.NotEmpty(boxes);
        foreach (var (name, r) in boxes)
            Assert.True(r.X >= -0.5f && r.Y >= -0.5f && r.X + r.Width <= w + 0.5f && r.Y + r.Height <= h + 0.5f, $"{what} {w}x{h}: {name} at {r} is not all on screen");
        // Starting j after i compares each pair once and never a button with itself; four buttons
        // give six pairs.
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i].Box, boxes[j].Box);
                bool apart = a.X + a.Width <= b.X + 0.5f || b.X + b.Width <= a.X + 0.5f || a.Y + a.Height <= b.Y + 0.5f || b.Y + b.Height <= a.Y + 0.5f;
                Assert.True(apart, $"{what} {w}x{h}: {boxes[i].Name} and {boxes[j].Name} overlap");
            }
    }

    /// <summary>The menu scene on a screen of this size, a moment after it came up.</summary>
    private static (Engine Engine, HeadlessDriver Driver) MenuOn(int w, int h)
    {
        ChallengeLevelController.enableChallenge = false;
        GameManager.isRestart = false;
        var engine = new Engine(seed: 4);
        // The size is set before the scene loads, so the menu is built and first laid out for this
        // screen.
        engine.App.ScreenWidth = w;
        engine.App.ScreenHeight = h;
        AnalyticsManager.Init();
        BuildList.RegisterAll(engine);
        engine.Scenes.LoadNow(SceneNames.MainMenu);
        var driver = new HeadlessDriver(engine, 1f / 30f);
        driver.RunSeconds(0.7f);
        return (engine, driver);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(3840, 1080)]
    [InlineData(768, 1024)]
    [InlineData(360, 640)]
    [InlineData(320, 180)]
    public void The_menu_its_settings_and_the_end_of_race_panel_keep_every_button_on_screen_and_apart(int w, int h)
    {
        var (engine, driver) = MenuOn(w, h);
        var menu = MainMenu.Instance!;
        // A fresh store opens the daily reward panel over the menu.
        AssertInsideAndApart(Buttons(engine, "Menu Canvas"), w, h, "daily reward");
        // The reward panel shares the canvas with the menu, so it is closed first and a frame is
        // run before the menu's own buttons are measured.
        engine.FindFirst<DailyRewardsSystem>()!.Back();
        driver.RunFrame();
        AssertInsideAndApart(Buttons(engine, "Menu Canvas"), w, h, "menu");

        menu.SettingBtn();
        driver.RunFrame();
        AssertInsideAndApart(Buttons(engine, "Menu Canvas"), w, h, "settings");
        menu.SettingBack();

        menu.PlayBtn();
        driver.RunSeconds(0.5f);
        // With a delay of 0 the panel needs no wait for the race display to go; the half second
        // after it lets the panel come up.
        GameOverPanelControl.Instance!.EnablePanel(GameState.LevelCompleted, 0f);
        driver.RunSeconds(0.5f);
        AssertInsideAndApart(Buttons(engine, "Game Over Canvas"), w, h, "end of race");
    }

    // At the line the race's boxes still show for a few seconds under the card that comes up at once.
    [Theory]
    [InlineData(405, 720)]
    [InlineData(360, 800)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    public void At_the_line_the_result_card_and_the_cash_video_keep_clear_of_the_race_boxes_still_showing(int w, int h)
    {
        var (engine, driver) = MenuOn(w, h);
        engine.FindFirst<DailyRewardsSystem>()!.Back();
        MainMenu.Instance!.PlayBtn();
        driver.RunSeconds(0.5f);
        GameOverPanelControl.Instance!.EnablePanel(GameState.LevelCompleted, 3f);
        driver.RunSeconds(0.3f);

        var laid = engine.Ui.LayOut();
        // Gives null for a missing rect or one that is not laid out. The cast to a nullable
        // matters: without it FirstOrDefault would return a zero-sized Rect, which overlaps
        // nothing and would pass unnoticed.
        Rect? BoxOf(UiRect? r) => laid.Where(e => r != null && e.Rect == r).Select(e => (Rect?)e.ScreenRect).FirstOrDefault();
        var layout = engine.FindFirst<Quillbay.Content.Scenes.RaceHudLayout>()!;
        var race = new[] { layout.pause, layout.badge, layout.hits, layout.place, layout.cash, layout.coins, layout.speed, layout.nitro };
        // OfType drops the nulls, so boxes that are not on screen are left out of the comparison.
        var raceBoxes = race.Select(BoxOf).OfType<Rect>().ToList();
        // Eight boxes are listed and up to two may be absent. Fewer than six would mean the race
        // display had already gone and the overlap checks proved little.
        Assert.True(raceBoxes.Count >= 6, $"{raceBoxes.Count} race boxes on screen at the line");
        // The card and the offer must be on screen: Value throws on null, so a missing one fails
        // the test.
        var card = BoxOf(engine.FindFirst<Quillbay.Content.Screens.GameOverLayout>()!.summary)!.Value;
        var offer = BoxOf(GameOverPanelControl.Instance.CashOfferButton!.Owner.GetComponent<UiRect>())!.Value;
        foreach (var box in raceBoxes)
        {
            Assert.False(Overlap(card, box), $"{w}x{h}: the card at {card} covers a race box at {box}");
            Assert.False(Overlap(offer, box), $"{w}x{h}: the cash video at {offer} covers a race box at {box}");
        }
        Assert.False(Overlap(card, offer), $"{w}x{h}: the card and the cash video overlap");
    }

    /// <summary>
    /// Both axes must overlap by more than half a pixel. A card ending at X 300.5 beside a box
    /// starting at 300 does not count; one ending at 301 does, if they also meet vertically.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) =>
        a.X + a.Width > b.X + 0.5f && b.X + b.Width > a.X + 0.5f && a.Y + a.Height > b.Y + 0.5f && b.Y + b.Height > a.Y + 0.5f;
}
