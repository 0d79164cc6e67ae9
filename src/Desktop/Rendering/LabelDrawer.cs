using Quillbay.Content.Typesetting;
using System.Numerics;
using Quillbay.Desktop.Text;
using Quillbay.Platform.Rendering;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Texts that hang in the world (the place labels over the cars), drawn over the 3D view where their
/// point shows on screen, always facing the camera and shrinking with distance, with a soft shadow.
/// Labels never land on each other: those further away step up above the nearer ones.
/// </summary>
internal sealed class LabelDrawer
{
    /// <summary>A label whose object is scaled below this (a car still popping up at the start) is not shown.</summary>
    public const float MinShownScale = 0.5f;

    private readonly TextDrawer _text;
    private readonly List<StackedLabel> _placed = new();
    private readonly List<(WorldLabel Label, float Px)> _shown = new();

    public LabelDrawer(TextDrawer text) => _text = text;

    public void Draw(IReadOnlyList<WorldLabel> labels, CameraView? camera, int width, int height, float drawDistance, NearLens lens)
    {
        if (camera == null || labels.Count == 0) return;
        float tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        _placed.Clear();
        _shown.Clear();
        foreach (var label in labels)
        {
            if (label.Text.Length == 0 || label.Color.A <= 0.002f) continue;
            // The label goes with its car when the car is too close to the camera to be drawn, and
            // waits for a car that has not popped up yet.
            if (lens.Hides(label.Owner.Root)) continue;
            var scale = label.Owner.LossyScale;
            if (MathF.Min(MathF.Abs(scale.X), MathF.Abs(scale.Y)) < MinShownScale) continue;
            var s = camera.WorldToScreen(label.WorldPosition, width, height);
            if (s.Z < camera.NearClip || s.Z > drawDistance) continue;
            float px = camera.Orthographic
                ? label.Size * height / (2f * camera.OrthographicSize)
                : label.Size * height / (2f * s.Z * tanHalf);
            if (px < 4f) continue;
            // A car right under the camera keeps a readable label, not one that fills the screen.
            px = MathF.Min(px, height * 0.07f);
            var size = _text.MeasureLine(label.Text, px);
            _placed.Add(new StackedLabel
            {
                TopLeft = new Vector2(s.X - size.X * 0.5f, s.Y - size.Y * 0.5f),
                Size = size,
                Depth = s.Z,
                Index = _shown.Count,
            });
            _shown.Add((label, px));
        }
        LabelStacker.Place(_placed);
        // Furthest first, so a nearer label's shadow never falls over a farther one's text.
        for (int i = _placed.Count - 1; i >= 0; i--)
        {
            var p = _placed[i];
            var (label, px) = _shown[p.Index];
            var topLeft = new Vector2(MathF.Round(p.TopLeft.X), MathF.Round(p.TopLeft.Y));
            var shadow = new Quillbay.Platform.Color(0f, 0f, 0f, 0.55f * label.Color.A);
            _text.DrawLine(label.Text, topLeft + new Vector2(MathF.Max(1f, px * 0.06f)), px, shadow, label.Bold);
            _text.DrawLine(label.Text, topLeft, px, label.Color, label.Bold);
        }
    }
}
