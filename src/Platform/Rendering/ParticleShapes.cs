namespace Quillbay.Platform.Rendering;

/// <summary>Where particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From a disc of <see cref="ParticleEffect.ShapeRadius"/> along the object's up, spread by <see cref="ParticleEffect.ConeAngle"/>.</summary>
    Cone,
    /// <summary>From inside a ball of <see cref="ParticleEffect.ShapeRadius"/>, outward.</summary>
    Sphere,
    /// <summary>From inside a box of <see cref="ParticleEffect.BoxSize"/>, along the object's up.</summary>
    Box,
}

/// <summary>Whether live particles stay where they were emitted (world) or move with the object (local).</summary>
public enum SimulationSpace
{
    World,
    Local,
}
