using System.Numerics;
using Quillbay.Desktop.Text;
using Quillbay.Platform.Rendering;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Texts that hang in the world (the place labels over the cars), drawn over the 3D view where their
/// point shows on screen, always facing the camera and shrinking with distance, with a soft shadow.
/// </summary>
internal sealed class LabelDrawer
{
    private readonly TextDrawer _text;

    public LabelDrawer(TextDrawer text) => _text = text;

    public void Draw(IReadOnlyList<WorldLabel> labels, CameraView? camera, int width, int height, float drawDistance)
    {
        if (camera == null || labels.Count == 0) return;
        float tanHalf = MathF.Tan(Math.Clamp(camera.FieldOfView, 1f, 179f) * 0.5f * MathF.PI / 180f);
        foreach (var label in labels)
        {
            if (label.Text.Length == 0 || label.Color.A <= 0.002f) continue;
            // The label goes with its car when the car is too close to the camera to be drawn.
            if (Vector3.DistanceSquared(label.Owner.Root.Position, camera.Owner.Position) < SceneRenderer.NearHideDistance * SceneRenderer.NearHideDistance) continue;
            var s = camera.WorldToScreen(label.WorldPosition, width, height);
            if (s.Z < camera.NearClip || s.Z > drawDistance) continue;
            float px = camera.Orthographic
                ? label.Size * height / (2f * camera.OrthographicSize)
                : label.Size * height / (2f * s.Z * tanHalf);
            if (px < 4f) continue;
            // A car right under the camera keeps a readable label, not one that fills the screen.
            px = MathF.Min(px, height * 0.07f);
            var size = _text.MeasureLine(label.Text, px);
            var topLeft = new Vector2(MathF.Round(s.X - size.X * 0.5f), MathF.Round(s.Y - size.Y * 0.5f));
            var shadow = new Quillbay.Platform.Color(0f, 0f, 0f, 0.55f * label.Color.A);
            _text.DrawLine(label.Text, topLeft + new Vector2(MathF.Max(1f, px * 0.06f)), px, shadow, label.Bold);
            _text.DrawLine(label.Text, topLeft, px, label.Color, label.Bold);
        }
    }
}
