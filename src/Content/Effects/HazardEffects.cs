using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Effects;

/// <summary>The props' effects: a coin's glint when it is picked up and the shield's shimmer on the car.</summary>
public static class HazardEffects
{
    /// <summary>A burst of gold glints, shown by switching its object on.</summary>
    public static ParticleEffect CoinGlint(SceneObject parent, Vector3 localPosition)
    {
        var o = EffectObject.Create(parent, "Glint", localPosition, new Vector3(-90f, 0f, 0f));
        var e = o.AddComponent<ParticleEffect>();
        e.PlayOnCreated = true;
        e.Looping = false;
        e.Duration = 0.5f;
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 14));
        e.ConeAngle = 70f;
        e.ShapeRadius = 0.3f;
        e.MinSpeed = 3f;
        e.MaxSpeed = 6f;
        e.Gravity = 0.6f;
        e.MinLifetime = 0.3f;
        e.MaxLifetime = 0.55f;
        e.MinSize = 0.12f;
        e.MaxSize = 0.24f;
        e.EndSizeScale = 0.2f;
        e.StartColor = new Color(1f, 0.95f, 0.45f);
        e.EndColor = new Color(1f, 0.7f, 0.1f, 0f);
        e.MaxParticles = 20;
        return e;
    }

    /// <summary>Blue motes drifting round the shield bubble while it is up (they come and go with its object).</summary>
    public static ParticleEffect ShieldShimmer(SceneObject parent, Vector3 localPosition)
    {
        var o = new SceneObject(parent.Engine, "Shimmer") { Layer = parent.Layer };
        o.SetParent(parent, keepWorldPlacement: false);
        o.LocalPosition = localPosition;
        var e = o.AddComponent<ParticleEffect>();
        e.PlayOnCreated = true;
        e.Space = SimulationSpace.Local;
        e.Shape = EmitterShape.Sphere;
        e.ShapeRadius = 1.6f;
        e.EmissionRate = 30f;
        e.MinSpeed = 0.2f;
        e.MaxSpeed = 0.8f;
        e.MinLifetime = 0.5f;
        e.MaxLifetime = 1f;
        e.MinSize = 0.1f;
        e.MaxSize = 0.2f;
        e.EndSizeScale = 0.3f;
        e.StartColor = new Color(0.6f, 0.9f, 1f, 0.9f);
        e.EndColor = new Color(0.3f, 0.6f, 1f, 0f);
        e.MaxParticles = 40;
        return e;
    }
}
