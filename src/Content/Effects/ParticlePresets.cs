using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Effects;

/// <summary>
/// The car's particle effects, each made as a child of <c>parent</c> at a local place. Two kinds:
/// switched effects (warp, nitro flame, ejection fire, confetti) play whenever their object is switched
/// on and start switched off; played effects (sparks, dust, smoke) sit ready and wait for Play.
/// </summary>
public static class ParticlePresets
{
    /// <summary>The number of white streaks the warp draws round the car.</summary>
    public const int WarpLineCount = 14;

    /// <summary>Speed lines: specks rushing past the car towards the camera and streaks flickering round it, on while near top speed.</summary>
    public static ParticleEffect Warp(SceneObject parent, Vector3 localPosition)
    {
        var warp = WarpSpecks(parent, localPosition);
        warp.Owner.AddComponent<SpeedLines>().AddLines(WarpLineCount);
        return warp;
    }

    private static ParticleEffect WarpSpecks(SceneObject parent, Vector3 localPosition) =>
        Switched(parent, "Warp", localPosition, new Vector3(-90f, 0f, 0f), e =>
        {
            // The emitter's up points backwards; its box is wide and tall ahead of the car.
            e.Space = SimulationSpace.Local;
            e.Shape = EmitterShape.Box;
            e.BoxSize = new Vector3(16f, 2f, 8f);
            e.EmissionRate = 420f;
            e.MinSpeed = 55f;
            e.MaxSpeed = 75f;
            e.MinLifetime = 0.18f;
            e.MaxLifetime = 0.3f;
            e.MinSize = 0.1f;
            e.MaxSize = 0.2f;
            e.EndSizeScale = 0.6f;
            e.StartColor = new Color(1f, 1f, 1f, 0.9f);
            e.EndColor = new Color(0.8f, 0.9f, 1f, 0.35f);
            e.MaxParticles = 200;
        });

    /// <summary>Sparks spraying back from the underside while the car scrapes along an edge.</summary>
    public static ParticleEffect EdgeSparks(SceneObject parent, Vector3 localPosition) =>
        Played(parent, "Sparks", localPosition, new Vector3(-55f, 0f, 0f), e =>
        {
            // They ride with the car: left in the world at racing speed they would scatter into specks.
            e.Space = SimulationSpace.Local;
            e.ShapeRadius = 0.9f;
            e.ConeAngle = 40f;
            e.EmissionRate = 180f;
            e.MinSpeed = 6f;
            e.MaxSpeed = 12f;
            e.Gravity = 1f;
            e.MinLifetime = 0.35f;
            e.MaxLifetime = 0.7f;
            e.MinSize = 0.16f;
            e.MaxSize = 0.28f;
            e.EndSizeScale = 0.4f;
            e.StartColor = new Color(1f, 1f, 0.75f);
            e.EndColor = new Color(1f, 0.5f, 0.05f, 0.3f);
            e.MaxParticles = 240;
        });

    /// <summary>A shower of bright sparks from the wheels after a landing, a push or a boost pad.</summary>
    public static ParticleEffect DropSparks(SceneObject parent, Vector3 localPosition) =>
        Played(parent, "DropSparks", localPosition, new Vector3(-40f, 0f, 0f), e =>
        {
            e.Space = SimulationSpace.Local;
            e.ShapeRadius = 1.1f;
            e.ConeAngle = 55f;
            e.EmissionRate = 80f;
            e.Bursts.Add(new ParticleBurst(0f, 30));
            e.Duration = 1f;
            e.MinSpeed = 3f;
            e.MaxSpeed = 7f;
            e.Gravity = 1.6f;
            e.MinLifetime = 0.25f;
            e.MaxLifetime = 0.55f;
            e.MinSize = 0.13f;
            e.MaxSize = 0.24f;
            e.EndSizeScale = 0.4f;
            e.StartColor = new Color(1f, 1f, 0.85f);
            e.EndColor = new Color(1f, 0.6f, 0.1f, 0.15f);
            e.MaxParticles = 200;
        });

    /// <summary>A blue-hot flame from the exhaust, pointing backwards and riding with the car.</summary>
    public static ParticleEffect NitroFlame(SceneObject parent, Vector3 localPosition) =>
        Switched(parent, "NitroFlame", localPosition, new Vector3(-90f, 0f, 0f), e =>
        {
            e.Space = SimulationSpace.Local;
            e.ShapeRadius = 0.1f;
            e.ConeAngle = 8f;
            e.EmissionRate = 240f;
            e.MinSpeed = 9f;
            e.MaxSpeed = 13f;
            e.MinLifetime = 0.16f;
            e.MaxLifetime = 0.28f;
            e.MinSize = 0.55f;
            e.MaxSize = 0.8f;
            e.EndSizeScale = 0.2f;
            e.StartColor = new Color(0.75f, 0.95f, 1f);
            e.EndColor = new Color(1f, 0.4f, 0.08f, 0f);
            e.MaxParticles = 120;
        });

    /// <summary>A puff of dust round the wheels when the car lands.</summary>
    public static ParticleEffect WheelDust(SceneObject parent, Vector3 localPosition) =>
        Played(parent, "Dust", localPosition, Vector3.Zero, e =>
        {
            e.ShapeRadius = 1.3f;
            e.ConeAngle = 75f;
            e.EmissionRate = 0f;
            e.Bursts.Add(new ParticleBurst(0f, 36));
            e.Bursts.Add(new ParticleBurst(0.1f, 14));
            e.Duration = 0.6f;
            e.Looping = false;
            e.MinSpeed = 1.5f;
            e.MaxSpeed = 4.5f;
            e.Gravity = 0.15f;
            e.MinLifetime = 0.7f;
            e.MaxLifetime = 1.3f;
            e.MinSize = 0.5f;
            e.MaxSize = 0.9f;
            e.EndSizeScale = 2.6f;
            e.StartColor = new Color(0.8f, 0.72f, 0.6f, 0.6f);
            e.EndColor = new Color(0.82f, 0.76f, 0.66f, 0f);
            e.MaxParticles = 80;
        });

    /// <summary>Thick dark smoke rising from a wreck.</summary>
    public static ParticleEffect CrashSmoke(SceneObject parent, Vector3 localPosition) =>
        Played(parent, "CrashSmoke", localPosition, Vector3.Zero, e =>
        {
            e.ShapeRadius = 0.6f;
            e.ConeAngle = 18f;
            e.EmissionRate = 28f;
            e.Bursts.Add(new ParticleBurst(0f, 14));
            e.MinSpeed = 1.5f;
            e.MaxSpeed = 3f;
            e.Gravity = -0.05f;
            e.MinLifetime = 1.6f;
            e.MaxLifetime = 2.6f;
            e.MinSize = 0.6f;
            e.MaxSize = 1.1f;
            e.EndSizeScale = 3.2f;
            e.StartColor = new Color(0.16f, 0.15f, 0.15f, 0.8f);
            e.EndColor = new Color(0.4f, 0.4f, 0.42f, 0f);
            e.MaxParticles = 120;
        });

    /// <summary>Flames licking up from a car thrown off the track; rides with it.</summary>
    public static ParticleEffect EjectionFire(SceneObject parent, Vector3 localPosition) =>
        Switched(parent, "Fire", localPosition, Vector3.Zero, e =>
        {
            e.Space = SimulationSpace.Local;
            e.ShapeRadius = 0.5f;
            e.ConeAngle = 15f;
            e.EmissionRate = 90f;
            e.MinSpeed = 3f;
            e.MaxSpeed = 5.5f;
            e.Gravity = -0.2f;
            e.MinLifetime = 0.3f;
            e.MaxLifetime = 0.6f;
            e.MinSize = 0.5f;
            e.MaxSize = 0.85f;
            e.EndSizeScale = 0.3f;
            e.StartColor = new Color(1f, 0.8f, 0.25f);
            e.EndColor = new Color(0.85f, 0.12f, 0.04f, 0f);
            e.MaxParticles = 80;
        });

    /// <summary>Confetti in four colours bursting up and fluttering down, for a win or a purchase.</summary>
    public static ParticleEffect FinishConfetti(SceneObject parent, Vector3 localPosition)
    {
        Color[] colors = [new(1f, 0.25f, 0.3f), new(1f, 0.85f, 0.15f), new(0.25f, 0.6f, 1f), new(0.3f, 0.9f, 0.4f)];
        var main = Switched(parent, "Confetti", localPosition, Vector3.Zero, e => Confetti(e, colors[0]));
        var owner = main.Owner;
        for (int i = 1; i < colors.Length; i++)
        {
            var c = colors[i];
            var child = EffectObject.Create(owner, "Confetti" + i, Vector3.Zero, Vector3.Zero);
            Confetti(child.AddComponent<ParticleEffect>(), c);
            child.SetActive(true);
        }
        return main;
    }

    /// <summary>
    /// The finish line's burst for the first car home: live and waiting for <c>Play</c>, a wide fountain of
    /// confetti that turns from pink to gold as it flutters down.
    /// </summary>
    public static ParticleEffect FinishBurst(SceneObject parent, Vector3 localPosition) =>
        Played(parent, "Finish Confetti", localPosition, Vector3.Zero, e =>
        {
            Confetti(e, new Color(1f, 0.3f, 0.55f));
            e.ShapeRadius = 6f;
            e.Bursts.Clear();
            e.Bursts.Add(new ParticleBurst(0f, 120));
            e.Bursts.Add(new ParticleBurst(0.4f, 80));
            e.MaxParticles = 220;
            e.MinSpeed = 10f;
            e.MaxSpeed = 18f;
            e.MinSize = 0.25f;
            e.MaxSize = 0.45f;
            e.EndColor = new Color(1f, 0.85f, 0.2f, 0f);
        });

    private static void Confetti(ParticleEffect e, Color color)
    {
        e.ShapeRadius = 1.5f;
        e.ConeAngle = 35f;
        e.EmissionRate = 0f;
        e.Bursts.Add(new ParticleBurst(0f, 40));
        e.Bursts.Add(new ParticleBurst(0.35f, 20));
        e.Duration = 3f;
        e.Looping = false;
        e.MinSpeed = 7f;
        e.MaxSpeed = 13f;
        e.Gravity = 0.5f;
        e.MinLifetime = 2f;
        e.MaxLifetime = 3.2f;
        e.MinSize = 0.14f;
        e.MaxSize = 0.26f;
        e.EndSizeScale = 0.8f;
        e.StartColor = color;
        e.EndColor = color.WithAlpha(0f);
        e.MaxParticles = 80;
    }

    // Shown by switching its object: starts off; the effect starts afresh each time its object comes back.
    private static ParticleEffect Switched(SceneObject parent, string name, Vector3 at, Vector3 euler, Action<ParticleEffect> setup)
    {
        var o = EffectObject.Create(parent, name, at, euler);
        var e = o.AddComponent<ParticleEffect>();
        e.PlayOnCreated = true;
        setup(e);
        return e;
    }

    // Always live, waiting for Play.
    private static ParticleEffect Played(SceneObject parent, string name, Vector3 at, Vector3 euler, Action<ParticleEffect> setup)
    {
        var o = EffectObject.Create(parent, name, at, euler);
        var e = o.AddComponent<ParticleEffect>();
        e.PlayOnCreated = false;
        setup(e);
        o.SetActive(true);
        return e;
    }
}
