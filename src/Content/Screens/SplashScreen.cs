using System.Numerics;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Screens;

/// <summary>
/// The boot screen: a car sliding down a downhill run generated afresh each launch, the game's name
/// over it and a bar that fills over the five seconds.
/// </summary>
public static class SplashScreen
{
    public static void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var canvas = UiPanels.Canvas(engine, "Splash Canvas", 0, 1500f);
        var root = canvas.Owner;
        var splash = root.AddComponent<Splash>();
        Sled.SledRun.Build(engine);

        var shade = Text(engine, root, "Title Shadow", 250f, new Color(0.1f, 0.02f, 0.15f, 0.55f), new Vector2(10f, 542f), new Vector2(2400f, 320f));
        shade.Text = "QUILLBAY";
        shade.Bold = true;
        var title = Text(engine, root, "Title", 250f, new Color(1f, 0.9f, 0.45f), new Vector2(0f, 555f), new Vector2(2400f, 320f));
        title.Text = "QUILLBAY";
        title.Bold = true;
        // The line sits over the run's trees and snow: a dark band under it keeps it readable on both.
        var band = Image(engine, root, "Tagline Band", new Vector2(0.5f, 0.5f), new Vector2(1120f, 124f), new Vector2(0f, 380f), new Color(0.06f, 0.03f, 0.14f, 0.6f), Sprite.RoundedRect(62f));
        band.RaycastTarget = false;
        var tagline = Text(engine, root, "Tagline", 70f, Color.White, new Vector2(0f, 380f), new Vector2(2000f, 110f));
        // The splash comes before the menu's translation manager, so it reads the saved language itself.
        tagline.Text = LocalizationManager.Text("tagline");

        var track = Image(engine, root, "Progress", new Vector2(0.5f, 0f), new Vector2(900f, 30f), new Vector2(0f, 60f), new Color(0f, 0f, 0f, 0.4f), Sprite.RoundedRect(15f));
        track.RaycastTarget = false;
        var fill = Image(engine, track.Owner, "Progress Fill", new Vector2(0.5f, 0.5f), new Vector2(900f, 30f), Vector2.Zero, UiLook.Gold, Sprite.RoundedRect(15f));
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        fill.Owner.AddComponent<SmoothFill>().duration = splash.duration;
    }
}
