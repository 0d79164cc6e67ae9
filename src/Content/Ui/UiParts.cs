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
        return Translated(Style(o.AddComponent<UiText>(), size, color, shown));
    }

    /// <summary>A centred text in a box of its own at <paramref name="position"/> from the parent's centre.</summary>
    public static UiText Text(Engine engine, SceneObject parent, string name, float size, Color color, Vector2 position, Vector2 box)
    {
        var o = Child(engine, parent, name);
        o.AddComponent<UiRect>().Place(new Vector2(0.5f, 0.5f), box, position);
        return Style(o.AddComponent<UiText>(), size, color, string.Empty);
    }

    /// <summary>
    /// Binds a label to the translation table when its text is an entry's English text, so it shows in
    /// the chosen language; any other text (a number, a name, a text the game fixes) is left as it is.
    /// </summary>
    public static T Translated<T>(T text) where T : TextGraphic
    {
        ArgumentNullException.ThrowIfNull(text);
        if (TranslationTable.KeyForEnglish(text.Text) is string key && text.Owner.GetComponent<LocalizedText>() == null)
            text.Owner.AddComponent<LocalizedText>().localizationKey = key;
        return text;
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
