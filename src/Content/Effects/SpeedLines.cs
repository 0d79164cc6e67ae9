using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Effects;

/// <summary>
/// White streaks round a fast car: each is a short trail carried along with the car, so at speed it
/// draws a line as long as the distance covered in its lifetime; every fraction of a second it jumps
/// to a new place round the car, so the lines flicker in and out like wind rushing past.
/// </summary>
public sealed class SpeedLines : Component
{
    private readonly List<(TrailRenderer Trail, float Due)> _lines = new();

    /// <summary>Lines are placed in this box round the car (car space), outside <see cref="Clearance"/> to each side.</summary>
    public Vector3 Extent { get; set; } = new(7f, 4.5f, 8f);
    public float Clearance { get; set; } = 2.2f;
    public float MinHold { get; set; } = 0.18f;
    public float MaxHold { get; set; } = 0.4f;

    public IReadOnlyList<TrailRenderer> Lines => _lines.ConvertAll(l => l.Trail);

    /// <summary>Adds <paramref name="count"/> streaks as children of this object.</summary>
    public void AddLines(int count)
    {
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject(Owner.Engine, "SpeedLine") { Layer = Owner.Layer };
            o.SetParent(Owner, keepWorldPlacement: false);
            var t = o.AddComponent<TrailRenderer>();
            t.Time = 0.12f;
            t.StartWidth = 0.08f;
            t.EndWidth = 0.01f;
            t.Color = new Color(1f, 1f, 1f, 0.75f);
            t.EndColor = new Color(0.85f, 0.92f, 1f, 0f);
            t.MinVertexDistance = 0.5f;
            _lines.Add((t, 0f));
        }
    }

    /// <summary>Runs each frame while the warp is shown: moves the lines whose time is up.</summary>
    protected override void OnFrame()
    {
        float now = Clock.GameTime;
        var random = Engine.Random;
        for (int i = 0; i < _lines.Count; i++)
        {
            var (trail, due) = _lines[i];
            if (now < due) continue;
            float side = random.Value < 0.5f ? -1f : 1f;
            var at = new Vector3(
                side * random.Range(Clearance, Extent.X),
                random.Range(0.3f, Extent.Y),
                random.Range(-Extent.Z * 0.25f, Extent.Z));
            // Placed in the car's frame; the object's own turn (the particles' emitter) is undone.
            trail.Owner.Position = Owner.Parent != null ? Owner.Parent.TransformPoint(at) : at;
            trail.Clear();
            _lines[i] = (trail, now + random.Range(MinHold, MaxHold));
        }
    }
}
