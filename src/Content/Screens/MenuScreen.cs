/*
 * Builds the menu's canvas and writes into the given MainMenu the objects it needs later: the
 * canvas, the panel, the two counters and the highlights of the modes. The buttons take methods of
 * that same instance as handlers, so it has to exist before Build is called. MenuScene adds it to
 * the scene as a component only after this has returned, when these fields are filled. The
 * returned panel's parent is also where MenuScene puts the settings and daily reward panels.
 */
using System.Numerics;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Screens;

/// <summary>
/// The menu over the waiting track: the name and the wallet with its free-cash button along the top,
/// the settings and exit buttons at the left, the three modes and the big Play button at the bottom,
/// and the middle left open so the track and the cars show through.
/// </summary>
public static class MenuScreen
{
    /// <summary>
    /// Has to stay narrower than the 700 step given to the row of modes, or neighbours would
    /// overlap; 620 leaves 80 between two buttons.
    /// </summary>
    private static readonly Vector2 ModeSize = new(620f, 170f);

    /// <summary>Builds the menu canvas (sort order 20) under <paramref name="menu"/>'s references and returns its panel.</summary>
    public static SceneObject Build(Engine engine, MainMenu menu)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(menu);
        // Sort order 20 keeps the menu below the loading canvas, which MenuScene makes with 100.
        var canvas = UiPanels.Canvas(engine, "Menu Canvas", 20, 2300f);
        menu.MenuCanvas = canvas.Owner;
        // The width of 0 is meant: the anchors set next run from 0 to 1 across, so the shade takes
        // the canvas's whole width and only the height of 420 is its own. The bottom shade works
        // the same way.
        var top = Image(engine, canvas.Owner, "Top Shade", new Vector2(0.5f, 1f), new Vector2(0f, 420f), Vector2.Zero, Color.White, UiLook.Shade(downward: true));
        top.Owner.GetComponent<UiRect>()!.AnchorMin = new Vector2(0f, 1f);
        top.Owner.GetComponent<UiRect>()!.AnchorMax = new Vector2(1f, 1f);
        top.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 1f);
        top.RaycastTarget = false;
        var bottom = Image(engine, canvas.Owner, "Bottom Shade", new Vector2(0.5f, 0f), new Vector2(0f, 820f), Vector2.Zero, Color.White, UiLook.Shade(downward: false));
        bottom.Owner.GetComponent<UiRect>()!.AnchorMin = new Vector2(0f, 0f);
        bottom.Owner.GetComponent<UiRect>()!.AnchorMax = new Vector2(1f, 0f);
        bottom.Owner.GetComponent<UiRect>()!.Pivot = new Vector2(0.5f, 0f);
        bottom.RaycastTarget = false;

        var panel = UiPanels.Cover(engine, canvas.Owner, "MenuPanel");
        menu.MenuPanel = panel;
        Title(engine, panel);
        // Cash, coins and the Free button share the top right corner and are kept apart only by
        // their x offsets (-250, -690 and -50), so widening one means moving its neighbours.
        menu.CashText = UiCounters.Counter(engine, panel, "Cash", SpriteIcon.Plus, UiLook.Cash, new Vector2(1f, 1f), new Vector2(-250f, -50f));
        menu.Coins = UiCounters.Counter(engine, panel, "Coins", SpriteIcon.Coin, UiLook.Gold, new Vector2(1f, 1f), new Vector2(-690f, -50f));
        var free = UiButtons.Button(engine, panel, menu.FreeCashBtn, "Free", UiLook.Purple, new Vector2(1f, 1f), new Vector2(170f, 110f), new Vector2(-50f, -50f), captionSize: 50f);
        _ = free;

        UiButtons.IconButton(engine, panel, menu.SettingBtn, SpriteIcon.Settings, UiLook.Slate, new Vector2(0f, 1f), 150f, new Vector2(60f, -330f));
        UiButtons.IconButton(engine, panel, menu.ExitPanel, SpriteIcon.Close, UiLook.Red, new Vector2(0f, 1f), 150f, new Vector2(60f, -520f));

        var modes = Child(engine, panel, "Modes");
        modes.AddComponent<UiRect>().Place(new Vector2(0.5f, 0f), new Vector2(2000f, 240f), new Vector2(0f, 470f));
        var places = UiLists.Row(3, 700f);
        menu.CareerSelect = UiToggles.Choice(engine, modes, menu.CareerModeBtn, "Mission Rush", UiLook.Blue, places[0], ModeSize).Highlight;
        menu.TimeSelect = UiToggles.Choice(engine, modes, menu.TimeModeBtn, "Race The Clock", UiLook.Orange, places[1], ModeSize).Highlight;
        menu.EndlessSelect = UiToggles.Choice(engine, modes, menu.EndlessModeBtn, "Free Spirit", UiLook.Purple, places[2], ModeSize).Highlight;
        // Career's highlight is left on, so the menu starts with one mode marked.
        menu.TimeSelect.SetActive(false);
        menu.EndlessSelect.SetActive(false);

        UiButtons.Button(engine, panel, menu.GarageBtn, Garage.GarageTexts.MenuButton, UiLook.Orange, new Vector2(0f, 0f), new Vector2(520f, 200f), new Vector2(60f, 90f), SpriteIcon.Car, 80f);
        UiButtons.Button(engine, panel, menu.PlayBtn, "PLAY", UiLook.Green, new Vector2(0.5f, 0f), new Vector2(820f, 250f), new Vector2(0f, 90f), SpriteIcon.Play, 130f);
        return panel;
    }

    /// <summary>
    /// Writes the name twice, the dark copy first so that the gold one lies over it. The shadow's
    /// offset (66, -36) against the title's (60, -28) puts it 6 to the right and 8 lower; change
    /// the text, size or place of both together.
    /// </summary>
    private static void Title(Engine engine, SceneObject panel)
    {
        var shadow = Text(engine, panel, "Title Shadow", 150f, new Color(0f, 0f, 0f, 0.45f), Vector2.Zero, new Vector2(1100f, 200f));
        shadow.Owner.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(1100f, 200f), new Vector2(66f, -36f));
        shadow.Alignment = TextAlignment.Left;
        shadow.Bold = true;
        shadow.Text = "QUILLBAY";
        var title = Text(engine, panel, "Title", 150f, new Color(1f, 0.86f, 0.3f), Vector2.Zero, new Vector2(1100f, 200f));
        title.Owner.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(1100f, 200f), new Vector2(60f, -28f));
        title.Alignment = TextAlignment.Left;
        title.Bold = true;
        title.Text = "QUILLBAY";
    }
}
