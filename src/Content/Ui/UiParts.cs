using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Ui;

/// <summary>The few building blocks the race's screens are made of: a child object, a placed image, a text.</summary>
public static class UiParts
{
    public static SceneObject Child(Engine engine, SceneObject parent, string name)
    {
        var o = new SceneObject(engine, name);
        o.SetParent(parent, keepWorldPlacement: false);
        return o;
    }

    /// <summary>An image of <paramref name="size"/> at <paramref name="position"/> from its anchor (and pivot) point.</summary>
    public static UiImage Image(Engine engine, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, Color color, Sprite sprite)
    {
        var o = Child(engine, parent, name);
        o.AddComponent<UiRect>().Place(anchor, size, position);
        var image = o.AddComponent<UiImage>();
        image.Sprite = sprite;
        image.Color = color;
        return image;
    }

    /// <summary>A centred text filling its parent.</summary>
    public static UiText Text(Engine engine, SceneObject parent, string name, float size, Color color, string shown = "")
    {
        var o = Child(engine, parent, name);
        o.AddComponent<UiRect>().Stretch();
        return Style(o.AddComponent<UiText>(), size, color, shown);
    }

    /// <summary>A centred text in a box of its own at <paramref name="position"/> from the parent's centre.</summary>
    public static UiText Text(Engine engine, SceneObject parent, string name, float size, Color color, Vector2 position, Vector2 box)
    {
        var o = Child(engine, parent, name);
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), box, position);
        return Style(o.AddComponent<UiText>(), size, color, string.Empty);
    }

    private static UiText Style(UiText text, float size, Color color, string shown)
    {
        text.FontSize = size;
        text.Color = color;
        text.Alignment = TextAlignment.Center;
        text.Text = shown;
        return text;
    }
}
