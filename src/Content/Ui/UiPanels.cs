using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Ui;

/// <summary>Panels: a dimming cover over the whole screen and a titled card in its middle.</summary>
public static class UiPanels
{
    /// <summary>
    /// A canvas of its own at <paramref name="sortOrder"/>, 1920 units high, that always shows at least
    /// <paramref name="fitWidth"/> units across (narrower windows see it matched on width).
    /// </summary>
    public static Canvas Canvas(Engine engine, string name, int sortOrder, float fitWidth = 1080f)
    {
        var o = new SceneObject(engine, name);
        var canvas = o.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        o.AddComponent<UiRect>().Stretch();
        var fit = o.AddComponent<CanvasFit>();
        fit.canvas = canvas;
        fit.width = fitWidth;
        return canvas;
    }

    /// <summary>A full-screen layer under its parent; with a colour it dims what is behind and catches stray taps.</summary>
    public static SceneObject Cover(Engine engine, SceneObject parent, string name, Color? dim = null)
    {
        var o = Child(engine, parent, name);
        o.AddComponent<UiRect>().Stretch();
        if (dim is Color c) o.AddComponent<UiImage>().Color = c;
        return o;
    }

    /// <summary>
    /// A card centred at <paramref name="position"/>: a soft shadow, a bordered body and, when given, a
    /// title in a ribbon across its top. Content goes under the returned body.
    /// </summary>
    public static SceneObject Card(Engine engine, SceneObject parent, string name, Vector2 size, Vector2 position, string? title = null, ButtonLook? ribbon = null)
    {
        var shadow = Image(engine, parent, name, new Vector2(0.5f, 0.5f), size + new Vector2(24f, 24f), position + new Vector2(0f, -16f), UiLook.Shadow, Sprite.RoundedRect(70f));
        shadow.RaycastTarget = false;
        var edge = Image(engine, shadow.Owner, "Edge", new Vector2(0.5f, 0.5f), size + new Vector2(8f, 8f), new Vector2(0f, 16f), UiLook.CardEdge, Sprite.RoundedRect(64f));
        edge.RaycastTarget = false;
        var body = Image(engine, edge.Owner, "Body", new Vector2(0.5f, 0.5f), size, Vector2.Zero, UiLook.Card, Sprite.RoundedRect(60f));
        if (title != null)
        {
            var bar = Image(engine, body.Owner, "Ribbon", new Vector2(0.5f, 1f), new Vector2(size.X * 0.72f, 150f), new Vector2(0f, 60f), Color.White,
                UiLook.Face(ribbon ?? UiLook.Blue, size.X * 0.72f, 150f, 50f));
            bar.RaycastTarget = false;
            var text = Text(engine, bar.Owner, "Title", 78f, Color.White, title);
            text.Bold = true;
            Translated(text);
        }
        return body.Owner;
    }
}
