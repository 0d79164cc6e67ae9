using System.Numerics;

namespace Quillbay.Desktop.Rendering;

/// <summary>One label to place: where it wants its top-left corner, its size in pixels, and how far it is.</summary>
internal struct StackedLabel
{
    public Vector2 TopLeft;
    public Vector2 Size;
    public float Depth;
    public int Index;

    public readonly bool Overlaps(in StackedLabel other, float gap) =>
        TopLeft.X < other.TopLeft.X + other.Size.X + gap && other.TopLeft.X < TopLeft.X + Size.X + gap
        && TopLeft.Y < other.TopLeft.Y + other.Size.Y + gap && other.TopLeft.Y < TopLeft.Y + Size.Y + gap;
}

/// <summary>
/// Keeps world labels from landing on each other ("2nd3rd"): the nearest label keeps its place and
/// each one further away that would touch a label already placed climbs to just above it, so labels
/// of cars side by side or one behind the other stack up into a readable column.
/// </summary>
internal static class LabelStacker
{
    /// <summary>Pixels kept clear between two labels.</summary>
    public const float Gap = 2f;

    /// <summary>Moves labels (sorted nearest first on return) until no two overlap.</summary>
    public static void Place(List<StackedLabel> labels)
    {
        labels.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        for (int i = 1; i < labels.Count; i++)
        {
            var label = labels[i];
            // Each climb puts the label above the lowest-reaching one it touches; a label can only
            // climb past each placed one once, so this ends.
            for (int tries = 0; tries <= i; tries++)
            {
                float? climbTo = null;
                for (int j = 0; j < i; j++)
                {
                    if (!label.Overlaps(labels[j], Gap)) continue;
                    float top = labels[j].TopLeft.Y - label.Size.Y - Gap;
                    climbTo = climbTo is float c ? MathF.Min(c, top) : top;
                }
                if (climbTo is not float y) break;
                label.TopLeft = label.TopLeft with { Y = y };
            }
            labels[i] = label;
        }
    }
}
