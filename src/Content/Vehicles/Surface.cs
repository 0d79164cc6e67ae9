namespace Quillbay.Content.Vehicles;

/// <summary>What a part of a vehicle is made of, which decides the mesh and material it lands in.</summary>
public enum Surface
{
    /// <summary>The body colour: drawn white in the mesh, tinted by the paint material.</summary>
    Paint,
    /// <summary>Black plastic and rubber: bumpers, skirts, grilles.</summary>
    Trim,
    /// <summary>Windows, kept dark so the car reads from far away.</summary>
    Glass,
    /// <summary>Bright metal: exhausts, roll bars, bumpers of old cars.</summary>
    Chrome,
    /// <summary>The underside and the inside of wheel arches.</summary>
    Dark,
    /// <summary>A fixed colour of the part's own (stripes, helmets, number plates).</summary>
    Accent,
    /// <summary>Glowing white-yellow front lights.</summary>
    HeadLight,
    /// <summary>Glowing red rear lights.</summary>
    TailLight,
    /// <summary>A light in the part's own colour (indicators, destination signs).</summary>
    Lamp,
}
