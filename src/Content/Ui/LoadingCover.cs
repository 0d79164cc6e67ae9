/*
 * Builds the loading screen as one tree under the cover object, which it returns to the caller.
 * The cover also carries the LoadingDots component, which gets its dot images from the loop at the
 * end. Only the "Loading..." line is passed to Translated; the title is not.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Ui;

/// <summary>The loading cover: an opaque night-blue screen with the game's name, a "Loading..." line and moving dots.</summary>
public static class LoadingCover
{
    public static SceneObject Build(Engine engine, SceneObject parent, string name = "LoadingPanel")
    {
        var cover = UiPanels.Cover(engine, parent, name, UiLook.Ink);
        var glow = Image(engine, cover, "Glow", new Vector2(0.5f, 0.5f), new Vector2(2600f, 2600f), new Vector2(0f, 120f), new Color(0.3f, 0.45f, 1f, 0.45f), UiLook.Glow());
        glow.RaycastTarget = false;
        var title = Text(engine, cover, "Title", 190f, Color.White, new Vector2(0f, 200f), new Vector2(1400f, 260f));
        title.Text = "QUILLBAY";
        title.Bold = true;
        var line = Text(engine, cover, "Loading", 64f, UiLook.Soft, new Vector2(0f, -20f), new Vector2(1000f, 100f));
        line.Text = "Loading...";
        Translated(line);
        var dots = cover.AddComponent<LoadingDots>();
        // Three places 90 apart about x = 0 give dots at x = -90, 0 and 90, with y = -150. The
        // array below takes its length from them, so changing the count here is enough.
        var places = UiLists.Row(3, 90f, new Vector2(0f, -150f));
        dots.dots = new UiImage[places.Length];
        for (int i = 0; i < places.Length; i++)
        {
            var dot = Image(engine, cover, $"Dot {i + 1}", new Vector2(0.5f, 0.5f), new Vector2(54f, 54f), places[i], UiLook.Gold, Sprite.Circle);
            dot.RaycastTarget = false;
            dots.dots[i] = dot;
        }
        return cover;
    }
}
