using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>One live particle, in world or the effect's local space as the effect simulates.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Size;
    public Color Color;
    /// <summary>Seconds since it was emitted.</summary>
    public float Age;
    /// <summary>Seconds it lives in all.</summary>
    public float Lifetime;
    /// <summary>Size and colour at emission; the current ones move from these towards the end values.</summary>
    public float StartSize;
    public Color StartColor;
}
