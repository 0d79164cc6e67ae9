/*
 * Lays out the opened garage and checks, for each of the three traits, that the caption starts
 * inside the card and ends before its bar begins.
 */
using Quillbay.Content.Garage;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Tests.Garage;

public sealed class SpecCardTests : IDisposable
{
    public void Dispose() => global::Quillbay.Garage._index = 0;

    [Fact]
    public void Each_bar_caption_stands_inside_its_card_and_clear_of_its_bar()
    {
        var engine = GarageOnShow.Open();
        // Keying by object lets the tree position select an element and its rectangle be read at
        // once.
        var shown = engine.Ui.LayOut().ToDictionary(e => e.Object, e => e.ScreenRect);
        // The card on show: its body, under its edge and shadow.
        var card = shown.Single(p => p.Key.Name == "Body" && p.Key.Parent?.Parent is { Name: "Card" } shadow && shadow.Parent!.Name.EndsWith(" Card", StringComparison.Ordinal));
        foreach (string label in new[] { GarageTexts.Speed, GarageTexts.Acceleration, GarageTexts.Handling })
        {
            // The parent check picks the caption on this card, should the same words be drawn
            // elsewhere.
            var caption = shown.Single(p => p.Key.Name == label && p.Key.Parent == card.Key).Value;
            var bar = shown.Single(p => p.Key.Name == label + " Bar").Value;
            Assert.True(caption.X > card.Value.X && caption.X + caption.Width < bar.X, $"{label}: caption {caption}, bar {bar}, card {card.Value}");
        }
    }
}
