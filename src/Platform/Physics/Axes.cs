namespace Quillbay.Platform.Physics;

/// <summary>World axes, combined as flags (the rotations a rigid body may not make).</summary>
[Flags]
public enum Axes
{
    None = 0,
    X = 1,
    Y = 2,
    Z = 4,
    All = X | Y | Z,
}
