namespace Quillbay.Content.Vehicles;

/// <summary>The simple solids a vehicle is built from.</summary>
public enum PartShape
{
    Box,
    /// <summary>A ramp rising from the back (−z) to the front (+z) of its box; turned to make hoods and noses.</summary>
    Wedge,
    /// <summary>A cylinder along its local y axis: size x is the diameter, size y the length.</summary>
    Cylinder,
    /// <summary>A ball of diameter size x.</summary>
    Sphere,
}
