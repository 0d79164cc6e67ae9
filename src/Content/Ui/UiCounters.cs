/*
 * Builds a wallet read-out as a pill with the badge and number as its children, and returns only
 * the number's text, which starts at "0" for the caller to update.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Ui;

/// <summary>A wallet read-out: a dark pill with a coloured icon at its left and the number beside it.</summary>
public static class UiCounters
{
    public static UiText Counter(Engine engine, SceneObject parent, string name, SpriteIcon icon, Color iconColor, Vector2 anchor, Vector2 position, float width = 380f)
    {
        // The radius of 55 is half the height of 110, so the ends are full half-circles.
        var pill = Image(engine, parent, name, anchor, new Vector2(width, 110f), position, new Color(0.03f, 0.05f, 0.1f, 0.72f), Sprite.RoundedRect(55f));
        pill.RaycastTarget = false;
        // Radius 65 on a 130 square makes a circle, which stands 10 units above and below the
        // pill.
        var badge = Image(engine, pill.Owner, "Badge", new Vector2(0f, 0.5f), new Vector2(130f, 130f), new Vector2(-20f, 0f), Color.White, UiLook.Face(new ButtonLook(iconColor, (iconColor * 0.6f) with { A = 1f }), 130f, 130f, 65f));
        badge.RaycastTarget = false;
        var picture = Image(engine, badge.Owner, "Icon", new Vector2(0.5f, 0.5f), new Vector2(80f, 80f), Vector2.Zero, Color.White, Sprite.Icon(icon));
        picture.RaycastTarget = false;
        var text = Text(engine, pill.Owner, "Amount", 64f, Color.White, new Vector2(50f, 2f), new Vector2(width - 140f, 100f));
        text.Bold = true;
        text.Text = "0";
        return text;
    }
}
