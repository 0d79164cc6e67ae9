using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Ui;

/// <summary>
/// Toggles: two buttons in one place of which the screen shows one (sound on / sound off), and rows of
/// choices each with a highlight that the screen shows for the chosen one.
/// </summary>
public static class UiToggles
{
    /// <summary>
    /// The "turn it on" and "turn it off" buttons at one spot. Which is shown is the screen's business:
    /// the one that turns it off is shown while it is on.
    /// </summary>
    public static (UiButton TurnOn, UiButton TurnOff) Pair(Engine engine, SceneObject parent, Action turnOn, Action turnOff,
        Vector2 position, Vector2 size, SpriteIcon onIcon, SpriteIcon offIcon, string onCaption, string offCaption)
    {
        var on = UiButtons.Button(engine, parent, turnOn, onCaption, UiLook.Slate, new Vector2(0.5f, 0.5f), size, position, offIcon);
        var off = UiButtons.Button(engine, parent, turnOff, offCaption, UiLook.Green, new Vector2(0.5f, 0.5f), size, position, onIcon);
        return (on, off);
    }

    /// <summary>
    /// A choice button with its highlight: a gold ring round the button and a check mark at its corner,
    /// over it, returned so the screen shows only the chosen one's.
    /// </summary>
    public static (UiButton Button, SceneObject Highlight) Choice(Engine engine, SceneObject parent, Action handler, string caption,
        ButtonLook look, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(handler);
        var button = UiButtons.Button(engine, parent, handler, caption, look, new Vector2(0.5f, 0.5f), size, position);
        var ringSize = size + new Vector2(30f, 30f);
        float radius = MathF.Min(size.X, size.Y) * 0.3f + 15f;
        var ring = Image(engine, parent, handler.Method.Name + " Highlight", new Vector2(0.5f, 0.5f), ringSize, position + new Vector2(0f, 6f), UiLook.Gold,
            UiLook.Outline(ringSize.X, ringSize.Y, radius, 12f));
        ring.RaycastTarget = false;
        var check = Image(engine, ring.Owner, "Check", new Vector2(1f, 1f), new Vector2(84f, 84f), new Vector2(10f, 10f), Color.White,
            UiLook.Face(UiLook.Green, 84f, 84f, 42f));
        check.RaycastTarget = false;
        var mark = Image(engine, check.Owner, "Mark", new Vector2(0.5f, 0.5f), new Vector2(56f, 56f), Vector2.Zero, Color.White, Sprite.Icon(SpriteIcon.Check));
        mark.RaycastTarget = false;
        return (button, ring.Owner);
    }
}
