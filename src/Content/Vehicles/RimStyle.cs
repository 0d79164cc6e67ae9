namespace Quillbay.Content.Vehicles;

/// <summary>How the face of a wheel is drawn.</summary>
public enum RimStyle
{
    /// <summary>A few thick spokes round a hub.</summary>
    Spokes,
    /// <summary>A flat dished disc with a hub cap.</summary>
    Disc,
    /// <summary>Many thin spokes, like a racing wheel.</summary>
    Mesh,
    /// <summary>A deep steel rim with bolts and a chunky tread for rough ground.</summary>
    OffRoad,
}
