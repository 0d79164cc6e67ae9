using System.Numerics;
using Quillbay.Content.Typesetting;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Ui;

/// <summary>
/// Buttons: a shadow, a glossy face that takes the pointer, an icon and a caption. The button's object
/// is named after the handler it is wired to, so a script or a test finds it by that name.
/// </summary>
public static class UiButtons
{
    /// <summary>
    /// A captioned button (with an optional icon left of the caption) calling <paramref name="handler"/> when clicked.
    /// <paramref name="handlerName"/> names a handler that is a lambda (a list item's choice), for scripts and tests.
    /// </summary>
    public static UiButton Button(Engine engine, SceneObject parent, Action handler, string caption, ButtonLook look,
        Vector2 anchor, Vector2 size, Vector2 position, SpriteIcon? icon = null, float captionSize = 0f, string? handlerName = null)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var button = Shell(engine, parent, handlerName ?? handler.Method.Name, look, anchor, size, position);
        var face = button.Owner.Children[0];
        float fontSize = captionSize > 0f ? captionSize : MathF.Min(size.Y * 0.42f, 84f);
        float textShift = 0f;
        // Room at each end of the face, so the longest translation stops short of the rounded edge.
        float boxWidth = size.X - 2f * MathF.Max(10f, size.Y * 0.15f);
        if (icon is SpriteIcon i)
        {
            float iconSize = size.Y * 0.55f;
            // The caption keeps to the room right of the icon, and the pair is centred on the widest
            // the caption gets in any language, so a longer translation never runs under the icon.
            boxWidth -= iconSize + 24f;
            float captionWidth = MathF.Min(WidestCaption(caption, fontSize), boxWidth);
            float left = -(iconSize + 24f + captionWidth) * 0.5f;
            var picture = Image(engine, face, "Icon", new Vector2(0.5f, 0.5f), new Vector2(iconSize, iconSize), new Vector2(left + iconSize * 0.5f, 4f), Color.White, Sprite.Icon(i));
            picture.RaycastTarget = false;
            textShift = (iconSize + 24f) * 0.5f;
        }
        var label = Text(engine, face, "Caption", fontSize, Color.White, new Vector2(textShift, 4f), new Vector2(boxWidth, size.Y));
        label.Text = caption;
        label.Bold = true;
        Translated(label);
        if (handlerName != null) button.OnClick.AddListener(handler, handlerName);
        else button.OnClick.AddListener(handler);
        return button;
    }

    /// <summary>How wide a caption is drawn at a size, in the widest of its translations when it has them.</summary>
    private static float WidestCaption(string caption, float fontSize)
    {
        var key = TranslationTable.KeyForEnglish(caption);
        IEnumerable<string> texts = key == null ? [caption] : TranslationTable.TextsOf(key)!.Values;
        float widest = texts.Max(TextShaper.Measure) * fontSize;
        // Without the fonts (a test that never loads them) the old rule of thumb holds.
        return widest > 0f ? widest : caption.Length * fontSize * 0.55f;
    }

    /// <summary>A round or square button showing only an icon.</summary>
    public static UiButton IconButton(Engine engine, SceneObject parent, Action handler, SpriteIcon icon, ButtonLook look,
        Vector2 anchor, float size, Vector2 position)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var button = Shell(engine, parent, handler.Method.Name, look, anchor, new Vector2(size, size), position);
        var face = button.Owner.Children[0];
        var picture = Image(engine, face, "Icon", new Vector2(0.5f, 0.5f), new Vector2(size * 0.58f, size * 0.58f), new Vector2(0f, 3f), Color.White, Sprite.Icon(icon));
        picture.RaycastTarget = false;
        button.OnClick.AddListener(handler);
        return button;
    }

    /// <summary>An invisible button over the whole of its parent (a tap anywhere).</summary>
    public static UiButton Invisible(Engine engine, SceneObject parent, Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var o = Child(engine, parent, handler.Method.Name);
        o.AddComponent<UiRect>().Stretch();
        o.AddComponent<UiImage>().Color = Color.Clear;
        var button = o.AddComponent<UiButton>();
        button.OnClick.AddListener(handler);
        return button;
    }

    /// <summary>The shadow (the button's own object) and the face above it, without content.</summary>
    private static UiButton Shell(Engine engine, SceneObject parent, string name, ButtonLook look, Vector2 anchor, Vector2 size, Vector2 position)
    {
        float radius = MathF.Min(size.X, size.Y) * 0.3f;
        var shadow = Image(engine, parent, name, anchor, size, position + new Vector2(0f, -10f), UiLook.Shadow, Sprite.RoundedRect(radius));
        shadow.RaycastTarget = false;
        var face = Image(engine, shadow.Owner, "Face", new Vector2(0.5f, 0.5f), size, new Vector2(0f, 10f), Color.White, UiLook.Face(look, size.X, size.Y, radius));
        var button = shadow.Owner.AddComponent<UiButton>();
        button.TargetGraphic = face;
        return button;
    }
}
