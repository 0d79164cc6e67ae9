using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Effects;

/// <summary>Ribbons left behind the car. Each starts with its emission off: the car switches it on when the race runs.</summary>
public static class TrailPresets
{
    /// <summary>A red streak from a tail light that stretches out at speed.</summary>
    public static TrailRenderer TailLight(SceneObject parent, Vector3 localPosition) =>
        Make(parent, "TailLightTrail", localPosition, t =>
        {
            t.Time = 0.22f;
            t.StartWidth = 0.17f;
            t.EndWidth = 0.02f;
            t.Color = new Color(1f, 0.12f, 0.06f, 0.85f);
            t.EndColor = new Color(1f, 0f, 0f, 0f);
            t.MinVertexDistance = 0.25f;
        });

    /// <summary>A dark tyre mark laid on the road, fading over a few seconds.</summary>
    public static TrailRenderer SkidMark(SceneObject parent, Vector3 localPosition) =>
        Make(parent, "SkidMark", localPosition, t =>
        {
            t.Time = 2.5f;
            t.StartWidth = 0.3f;
            t.EndWidth = 0.26f;
            t.Color = new Color(0.04f, 0.04f, 0.045f, 0.7f);
            t.EndColor = new Color(0.04f, 0.04f, 0.045f, 0f);
            t.MinVertexDistance = 0.4f;
        });

    /// <summary>A thin white vapour line from a wing tip in flight.</summary>
    public static TrailRenderer WingTip(SceneObject parent, Vector3 localPosition) =>
        Make(parent, "WingTrail", localPosition, t =>
        {
            t.Time = 0.6f;
            t.StartWidth = 0.14f;
            t.EndWidth = 0f;
            t.Color = new Color(1f, 1f, 1f, 0.75f);
            t.EndColor = new Color(0.85f, 0.92f, 1f, 0f);
            t.MinVertexDistance = 0.2f;
        });

    private static TrailRenderer Make(SceneObject parent, string name, Vector3 at, Action<TrailRenderer> setup)
    {
        var o = EffectObject.Create(parent, name, at, Vector3.Zero);
        var trail = o.AddComponent<TrailRenderer>();
        trail.Emitting = false;
        setup(trail);
        o.SetActive(true);
        return trail;
    }
}
