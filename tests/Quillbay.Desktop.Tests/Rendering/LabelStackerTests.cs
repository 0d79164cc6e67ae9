/*
 * Checks how LabelStacker.Place keeps labels from covering one another. Each test builds its
 * labels through Label and hands the list to Place, which reorders and moves them in that same
 * list, so the results are read back from it. AssertNoneOverlap then compares the pairs with no
 * margin.
 */
using System.Numerics;
using Quillbay.Desktop.Rendering;

namespace Quillbay.Desktop.Tests.Rendering;

public class LabelStackerTests
{
    private static StackedLabel Label(float x, float y, float depth, float w = 60f, float h = 24f) =>
        new() { TopLeft = new Vector2(x, y), Size = new Vector2(w, h), Depth = depth };

    private static void AssertNoneOverlap(List<StackedLabel> labels)
    {
        // Starting j after i visits each pair once and never tests a label against itself.
        for (int i = 0; i < labels.Count; i++)
        {
            for (int j = i + 1; j < labels.Count; j++)
                Assert.False(labels[i].Overlaps(labels[j], 0f), $"labels at {labels[i].TopLeft} and {labels[j].TopLeft} overlap");
        }
    }

    [Fact]
    public void The_nearest_label_keeps_its_place_and_the_ones_behind_it_stack_above()
    {
        // Three cars one behind the other, their labels drawn on one spot ("2nd3rd").
        var labels = new List<StackedLabel> { Label(100, 200, depth: 30), Label(105, 202, depth: 10), Label(98, 199, depth: 20) };
        LabelStacker.Place(labels);
        Assert.Equal([10f, 20f, 30f], labels.Select(l => l.Depth));
        Assert.Equal(new Vector2(105, 202), labels[0].TopLeft);
        // Y grows downward and TopLeft is the upper corner, so the second label's bottom edge ends
        // Gap above y 202: its own height of 24 comes off as well.
        Assert.Equal(202f - 24f - LabelStacker.Gap, labels[1].TopLeft.Y);
        Assert.True(labels[2].TopLeft.Y < labels[1].TopLeft.Y);
        AssertNoneOverlap(labels);
    }

    [Fact]
    public void Labels_apart_stay_where_their_cars_are()
    {
        var labels = new List<StackedLabel> { Label(100, 200, 10), Label(400, 200, 20), Label(100, 100, 30) };
        LabelStacker.Place(labels);
        Assert.Equal([new Vector2(100, 200), new Vector2(400, 200), new Vector2(100, 100)], labels.Select(l => l.TopLeft));
    }

    [Fact]
    public void A_pack_of_labels_of_any_sizes_never_overlaps()
    {
        // The fixed seed repeats the same 200 packs on every run, so a failure can be reproduced.
        var random = new Random(7);
        for (int round = 0; round < 200; round++)
        {
            var labels = Enumerable.Range(0, 6)
                .Select(_ => Label(random.Next(0, 200), random.Next(0, 120), random.Next(1, 100), random.Next(20, 90), random.Next(8, 40)))
                .ToList();
            LabelStacker.Place(labels);
            AssertNoneOverlap(labels);
        }
    }
}
