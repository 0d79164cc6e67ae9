/*
 * Builds the whole HUD in one call, as a tree of rectangles, images and texts under a single
 * canvas. The Image helper makes the panels and Text puts labels inside them. Build keeps hold of
 * the speed fill, speed text and nitro fill and passes them with the leading car to a
 * ShowroomHudAnimator, which changes them on each frame. The place, laps and greetings are fixed
 * text that this code does not touch again.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Showroom;

/// <summary>
/// The showroom's HUD: a title panel, the place, a speed dial with a radial fill, a nitro bar, a
/// greeting in five languages (Latin with Vietnamese, Cyrillic, Thai, Chinese, Korean) and a button.
/// </summary>
public static class ShowroomHud
{
    private static readonly Color Panel = new(0.06f, 0.08f, 0.14f, 0.62f);
    private static readonly Color Gold = new(1f, 0.8f, 0.2f);

    public static void Build(Engine engine, ShowroomDrive? leader)
    {
        var root = new SceneObject(engine, "HUD");
        var canvas = root.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        // Halfway between matching width and matching height, so a window of another shape scales
        // the layout by a blend of both.
        canvas.MatchWidthOrHeight = 0.5f;
        root.AddComponent<UiRect>().Stretch();

        var title = Image(engine, root, "Title panel", new Vector2(0, 1), new Vector2(560, 150), new Vector2(40, -40), Sprite.RoundedRect(28), Panel);
        Text(engine, title, "Title", "QUILLBAY", 72, Color.White, TextAlignment.Left, new Vector2(0.5f, 0.62f), new Vector2(480, 90), bold: true);
        Text(engine, title, "Subtitle", "Garage  ·  Settings  ·  Next", 30, new Color(0.75f, 0.85f, 1f), TextAlignment.Left, new Vector2(0.5f, 0.22f), new Vector2(480, 40));

        var place = Image(engine, root, "Place panel", new Vector2(1, 1), new Vector2(260, 150), new Vector2(-40, -40), Sprite.RoundedRect(28), Panel);
        Text(engine, place, "Place", "6th", 84, Gold, TextAlignment.Center, new Vector2(0.5f, 0.58f), new Vector2(240, 100), bold: true);
        Text(engine, place, "Laps", "3/3", 30, Color.White, TextAlignment.Center, new Vector2(0.5f, 0.16f), new Vector2(240, 40));

        var dial = Image(engine, root, "Speed dial", new Vector2(0, 0), new Vector2(250, 250), new Vector2(60, 60), Sprite.Circle, Panel);
        var fill = Image(engine, dial.Owner, "Speed fill", new Vector2(0.5f, 0.5f), new Vector2(220, 220), Vector2.Zero, Sprite.Circle, new Color(0.2f, 0.85f, 1f, 0.9f));
        fill.FillMethod = FillMethod.Radial360;
        fill.FillOrigin = 0;
        // Covers the middle of the fill, leaving a ring 25 units wide (220 less 170, halved). It
        // relies on later siblings drawing over earlier ones, so keep the order: fill, hole, then
        // the texts.
        Image(engine, dial.Owner, "Speed hole", new Vector2(0.5f, 0.5f), new Vector2(170, 170), Vector2.Zero, Sprite.Circle, new Color(0.05f, 0.07f, 0.12f, 0.95f));
        var speed = Text(engine, dial, "Speed", "0", 64, Color.White, TextAlignment.Center, new Vector2(0.5f, 0.55f), new Vector2(170, 70), bold: true);
        Text(engine, dial, "Unit", "km/h", 26, new Color(0.7f, 0.8f, 0.9f), TextAlignment.Center, new Vector2(0.5f, 0.33f), new Vector2(170, 30));

        var bar = Image(engine, root, "Nitro bar", new Vector2(0.5f, 0), new Vector2(640, 34), new Vector2(0, 70), Sprite.RoundedRect(17), Panel);
        // The fill is 12 shorter and 10 lower than its bar, which leaves a rim of 6 at the ends
        // and 5 above and below. Each corner radius is half the height, giving round ends.
        var nitro = Image(engine, bar.Owner, "Nitro fill", new Vector2(0.5f, 0.5f), new Vector2(628, 24), Vector2.Zero, Sprite.RoundedRect(12), new Color(1f, 0.45f, 0.15f));
        nitro.FillMethod = FillMethod.Horizontal;
        // An anchor above 1 lies outside the parent: 1.9 of the bar's 34 is 64.6 up, so the
        // label's centre floats about 31 above the bar's top edge.
        Text(engine, bar, "Nitro label", "NOS", 28, Color.White, TextAlignment.Center, new Vector2(0.5f, 1.9f), new Vector2(200, 36), bold: true);

        var hello = Image(engine, root, "Greetings", new Vector2(1, 0.5f), new Vector2(420, 400), new Vector2(-40, -20), Sprite.RoundedRect(30), Panel);
        string[] lines = ["Chào mừng", "Добро пожаловать", "ยินดีต้อนรับ", "欢迎", "환영합니다"];
        // Rows are 0.18 of the 400-high panel apart, or 72 units for boxes 56 high. Five rows run
        // from 0.86 down to 0.14; a sixth would fall at -0.04, below the panel.
        for (int i = 0; i < lines.Length; i++)
            Text(engine, hello, "Greeting " + i, lines[i], 40, i == 0 ? Gold : Color.White, TextAlignment.Center, new Vector2(0.5f, 0.86f - i * 0.18f), new Vector2(400, 56));

        var button = Image(engine, root, "Next", new Vector2(1, 0), new Vector2(300, 110), new Vector2(-50, 60), Sprite.RoundedRect(55), new Color(0.18f, 0.75f, 0.35f));
        button.Owner.AddComponent<UiButton>();
        Text(engine, button, "Next label", "Next", 48, Color.White, TextAlignment.Center, new Vector2(0.5f, 0.5f), new Vector2(280, 90), bold: true);

        var animator = root.AddComponent<ShowroomHudAnimator>();
        animator.Leader = leader;
        animator.SpeedFill = fill;
        animator.SpeedText = speed;
        animator.NitroFill = nitro;
    }

    /// <summary>
    /// The anchor is a fraction of the parent, from (0, 0) at bottom left to (1, 1) at top right,
    /// and the position is an offset from it. Panels on the right or top edge therefore take
    /// negative offsets to stay inside.
    /// </summary>
    private static UiImage Image(Engine engine, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Sprite sprite, Color color)
    {
        var o = new SceneObject(engine, name);
        o.SetParent(parent, keepWorldPlacement: false);
        o.AddComponent<UiRect>().Place(anchor, size, position);
        var image = o.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    private static UiText Text(Engine engine, UiImage parent, string name, string text, float size, Color color, TextAlignment alignment, Vector2 anchor, Vector2 box, bool bold = false)
    {
        var o = new SceneObject(engine, name);
        o.SetParent(parent.Owner, keepWorldPlacement: false);
        var rect = o.AddComponent<UiRect>();
        // Both anchors at one point keep the box at its given size instead of stretching it with
        // the parent; the centred pivot makes that point the middle of the label.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = box;
        var t = o.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = size;
        t.Color = color;
        t.Alignment = alignment;
        t.Bold = bold;
        return t;
    }
}
