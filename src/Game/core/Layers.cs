namespace Quillbay;

/// <summary>Collision layers; every downward ray of the cars looks only at drivable surfaces.</summary>
public static class Layers
{
    /// <summary>Every drivable surface: road, ramps, ground under the track.</summary>
    public const int Drivable = 9;
    public const int DrivableMask = 1 << Drivable;
    /// <summary>The cars' bodies and everything on them, kept off the drivable layer so no car's ray finds a car.</summary>
    public const int Cars = 10;
}
