using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Vehicles;

/// <summary>
/// The materials the vehicle meshes are drawn with. The paint is a template each car copies, so a
/// new colour on one car leaves the others alone; the rest is shared, its colours in the meshes.
/// </summary>
public sealed class VehicleMaterials
{
    /// <summary>The renderer's name for how shiny a surface is, 0 (matt) to 1.</summary>
    public const string GlossProperty = "Gloss";

    public VehicleMaterials()
    {
        Paint = new Material(Color.White, "Vehicle paint");
        Paint.SetFloat(GlossProperty, 0.75f);
        Details = new Material(Color.White, "Vehicle details");
        Details.SetFloat(GlossProperty, 0.45f);
        Lights = new Material(Color.White, "Vehicle lights") { Unlit = true };
        Wheels = new Material(Color.White, "Vehicle wheels");
        Wheels.SetFloat(GlossProperty, 0.3f);
        Wreck = new Material(Color.White, "Vehicle wreck details");
        Wreck.SetFloat(GlossProperty, 0.05f);
    }

    public Material Paint { get; }
    public Material Details { get; }
    public Material Lights { get; }
    public Material Wheels { get; }
    public Material Wreck { get; }

    /// <summary>A paint material of its own for one car, in the given colour.</summary>
    public Material NewPaint(Color color, string name)
    {
        var m = Paint.Clone(name);
        m.Color = color;
        return m;
    }
}
