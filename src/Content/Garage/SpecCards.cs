using System.Numerics;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Garage;

/// <summary>
/// One card per vehicle at the right of the stage: its name and three bars, speed, acceleration and
/// handling, each drawn from the vehicle's own driving numbers on a scale shared by every card.
/// </summary>
public static class SpecCards
{
    private static readonly Vector2 CardSize = new(760f, 560f);
    private const float BarWidth = 420f;
    private const float CaptionWidth = 280f;

    public static void Build(Engine engine, SceneObject root, global::Quillbay.Garage garage)
    {
        ArgumentNullException.ThrowIfNull(garage);
        foreach (var offer in GarageCatalogue.Vehicles)
        {
            var holder = GarageScreen.Anchored(engine, root, offer.Model.Name + " Card", new Vector2(1f, 1f), CardSize, new Vector2(-60f, -230f));
            var card = UiPanels.Card(engine, holder, "Card", CardSize, Vector2.Zero);
            var name = Text(engine, card, "Name", 76f, new Color(1f, 0.86f, 0.3f), new Vector2(0f, 200f), new Vector2(700f, 110f));
            name.Bold = true;
            name.Text = offer.Model.Name;
            var t = offer.Traits;
            Bar(engine, card, GarageTexts.Speed, GarageCatalogue.Bar(t.TopSpeed, GarageCatalogue.SpeedScale), 70f, new Color(1f, 0.45f, 0.3f));
            Bar(engine, card, GarageTexts.Acceleration, GarageCatalogue.Bar(t.Acceleration, GarageCatalogue.AccelerationScale), -60f, new Color(1f, 0.8f, 0.25f));
            Bar(engine, card, GarageTexts.Handling, GarageCatalogue.Bar(t.Steering, GarageCatalogue.SteeringScale), -190f, new Color(0.35f, 0.85f, 1f));
            garage.Specs.Add(holder);
            holder.SetActive(false);
        }
    }

    private static void Bar(Engine engine, SceneObject card, string label, float fill, float y, Color color)
    {
        // The caption's box stops short of the card's edge and of the bar, so a long word (Russian's
        // handling) shrinks to fit between them instead of running into the bar.
        var caption = Text(engine, card, label, 48f, UiLook.Soft, new Vector2(-215f, y), new Vector2(CaptionWidth, 80f));
        caption.Alignment = TextAlignment.Left;
        caption.Text = label;
        Translated(caption);
        var back = Image(engine, card, label + " Bar", new Vector2(0.5f, 0.5f), new Vector2(BarWidth, 40f), new Vector2(150f, y), new Color(0.02f, 0.03f, 0.07f, 0.8f), Sprite.RoundedRect(20f));
        back.RaycastTarget = false;
        var full = Image(engine, back.Owner, "Fill", new Vector2(0f, 0.5f), new Vector2(BarWidth * fill, 40f), Vector2.Zero, color, Sprite.RoundedRect(20f));
        full.RaycastTarget = false;
    }
}
