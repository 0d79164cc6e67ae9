/*
 * Describes the catalogue's pickup, shuttle and kart as lists of simple solids with wheel
 * positions, wheel designs, a default paint and light and exhaust anchors. Each factory takes no
 * input and returns a new model; the All list in the other half of the class calls them while the
 * type initialises, and V and White come from there too. VehicleMeshes.Build later sorts the parts
 * by surface into paint, lights and details meshes. It sizes the collider from the paint and
 * details meshes and the wheels, so moving an outer part can change collisions as well as looks.
 */
using Quillbay.Platform;
using static Quillbay.Content.Vehicles.ModelPart;
using static Quillbay.Content.Vehicles.Surface;

namespace Quillbay.Content.Vehicles;

public static partial class PlayerVehicles
{
    /// <summary>
    /// Used on Lamp parts, whose vertex colour SurfaceColors.Of takes from the part itself, falling
    /// back to white when there is none. It is computed on each read, so it is ready while All is
    /// being initialised.
    /// </summary>
    private static Color Amber => new(1f, 0.55f, 0.08f);

    /// <summary>
    /// The load bed stacks on the body, whose top is at 0.82 + 0.28 = 1.10: the side walls start
    /// there (1.26 - 0.16), and the floor, 1.84 wide, just fills the gap between their inner faces
    /// at x = 0.92. Change the body's height and the bed, bonnet and walls must move with it.
    /// </summary>
    private static VehicleModel Pickup() => new(
        "Ranch Hand",
        [
            Box(Dark, V(0, 0.45f, 0), V(1.7f, 0.24f, 4.6f)),
            Box(Paint, V(0, 0.82f, 0), V(2f, 0.56f, 4.9f)),
            Box(Paint, V(0, 1.13f, 1.75f), V(1.96f, 0.06f, 1.35f)),
            Box(Glass, V(0, 1.36f, 0.35f), V(1.82f, 0.5f, 1.3f)),
            Box(Paint, V(0, 1.64f, 0.3f), V(1.84f, 0.08f, 1.25f)),
            Box(Glass, V(0, 1.36f, 1.02f), V(1.8f, 0.04f, 0.52f)).Turned(20, 0, 0),
            Box(Paint, V(0.96f, 1.26f, -1.4f), V(0.08f, 0.32f, 2.1f)).Mirror(),
            Box(Paint, V(0, 1.26f, -2.41f), V(2f, 0.32f, 0.08f)),
            Box(Trim, V(0, 1.11f, -1.4f), V(1.84f, 0.02f, 2.1f)),
            Box(Chrome, V(0.96f, 1.43f, -1.4f), V(0.1f, 0.03f, 2.1f)).Mirror(),
            Box(Chrome, V(0, 0.86f, 2.455f), V(1.3f, 0.36f, 0.02f)),
            Box(Chrome, V(0, 0.55f, 2.5f), V(2.04f, 0.18f, 0.14f)),
            Box(Chrome, V(0, 0.55f, -2.5f), V(2.04f, 0.18f, 0.14f)),
            Box(HeadLight, V(0.8f, 0.92f, 2.455f), V(0.3f, 0.16f, 0.02f)).Mirror(),
            Box(TailLight, V(0.96f, 1.22f, -2.46f), V(0.08f, 0.26f, 0.03f)).Mirror(),
            Cylinder(Chrome, V(0, 1.62f, -0.55f), 0.07f, 1.8f).Turned(0, 0, 90),
            Cylinder(Chrome, V(0.88f, 1.42f, -0.55f), 0.07f, 0.4f).Mirror(),
            Box(Lamp, V(0.5f, 1.69f, 0.85f), V(0.14f, 0.05f, 0.08f)).Tinted(Amber).Mirror(),
            Box(Trim, V(1.08f, 1.3f, 0.9f), V(0.16f, 0.14f, 0.06f)).Mirror(),
            Box(Trim, V(1.005f, 0.95f, 1.55f), V(0.04f, 0.08f, 1.05f)).Mirror(),
            Box(Trim, V(1.005f, 0.95f, -1.5f), V(0.04f, 0.08f, 1.05f)).Mirror(),
        ],
        [V(0.86f, 0.44f, 1.55f), V(0.86f, 0.44f, -1.5f)], 0.44f, 0.34f,
        [WheelDesigns.Rough, WheelDesigns.ChromeStar, WheelDesigns.Street, WheelDesigns.Desert],
        PaintPalette.Colors[1], V(0.96f, 1.22f, -2.5f), V(0.6f, 0.4f, -2.55f))
    {
        // The hinge sits 0.01 outside the body's side at x = 1.0. Leaving Wing null would make
        // VehicleMeshes build no wing meshes for this model.
        Wing = new WingDesign(V(1.01f, 0.9f, 1.2f), 2f, 0.85f),
    };

    /// <summary>
    /// The glass door at x = 1.108 has no Mirror(), so it is on the right side only. Its outer face
    /// (1.118) lies just beyond the stripe's (1.115), which it crosses; at equal depth the two
    /// would flicker.
    /// </summary>
    private static VehicleModel Shuttle()
    {
        // A list rather than an inline collection, because the loop below adds the pillars. Those
        // reach x = 1.105, which is 0.025 proud of the glass band's side at 1.08, so they show in
        // front of it.
        var parts = new List<ModelPart>
        {
            Box(Dark, V(0, 0.45f, 0), V(2f, 0.3f, 5.8f)),
            Box(Paint, V(0, 0.96f, 0), V(2.2f, 0.9f, 6f)),
            Box(Glass, V(0, 1.78f, 0), V(2.16f, 0.74f, 5.9f)),
            Box(Paint, V(0, 2.28f, 0), V(2.2f, 0.26f, 6f)),
            Box(Trim, V(0, 2.5f, -1f), V(1.3f, 0.18f, 1.6f)),
            Box(Trim, V(0, 2.44f, 1.2f), V(0.8f, 0.06f, 0.8f)),
            Box(Glass, V(0, 1.55f, 3f), V(2f, 1f, 0.04f)),
            Box(Lamp, V(0, 2.08f, 3.01f), V(1.3f, 0.14f, 0.03f)).Tinted(Amber),
            Box(Accent, V(1.105f, 1.22f, 0), V(0.02f, 0.14f, 5.96f)).Tinted(White).Mirror(),
            Box(HeadLight, V(0.8f, 0.78f, 3.01f), V(0.34f, 0.16f, 0.03f)).Mirror(),
            Box(Lamp, V(1f, 0.78f, 3.01f), V(0.1f, 0.1f, 0.03f)).Tinted(Amber).Mirror(),
            Box(TailLight, V(0.88f, 0.9f, -3.01f), V(0.2f, 0.4f, 0.03f)).Mirror(),
            Box(Trim, V(0, 0.56f, 3.04f), V(2.22f, 0.2f, 0.1f)),
            Box(Trim, V(0, 0.56f, -3.04f), V(2.22f, 0.2f, 0.1f)),
            Box(Glass, V(1.108f, 0.98f, 2.35f), V(0.02f, 0.86f, 0.7f)),
            Box(Glass, V(0, 1.78f, -3.01f), V(1.9f, 0.6f, 0.03f)),
            Box(Trim, V(1.2f, 1.7f, 2.9f), V(0.08f, 0.3f, 0.06f)).Mirror(),
        };
        // Window pillars break the long glass band into panes.
        foreach (float z in new[] { -2.2f, -1.1f, 0f, 1.1f })
            parts.Add(Box(Paint, V(1.085f, 1.78f, z), V(0.04f, 0.74f, 0.14f)).Mirror());
        // The tail light anchor repeats the lamp box's x and y and lies a little behind its back
        // face (-3.05 against -3.025), so move the two together.
        return new VehicleModel(
            "Metro Shuttle", parts,
            [V(0.92f, 0.48f, 2f), V(0.92f, 0.48f, -1.9f)], 0.48f, 0.36f,
            [WheelDesigns.Turbine, WheelDesigns.Street, WheelDesigns.Neon],
            PaintPalette.Colors[8], V(0.88f, 0.9f, -3.05f), V(0.7f, 0.45f, -3.1f))
        {
            Wing = new WingDesign(V(1.11f, 1.35f, 1.4f), 2.6f, 1.1f),
        };
    }

    /// <summary>
    /// An open kart, so the driver is modelled as parts: a blue torso, a white helmet and a dark
    /// visor. The engine block and its chrome cylinder are left unmirrored on the right, and the
    /// exhaust anchor shares their x of 0.32. The rear wing's plate rests on its struts, both
    /// meeting at y = 0.80.
    /// </summary>
    private static VehicleModel Kart() => new(
        "Zip Kart",
        [
            Box(Dark, V(0, 0.2f, 0), V(1f, 0.06f, 2.4f)),
            Wedge(Paint, V(0, 0.34f, 1.15f), V(1.1f, 0.24f, 0.6f)).SlopingForward(),
            Box(Paint, V(0.45f, 0.32f, 0), V(0.3f, 0.2f, 1.1f)).Mirror(),
            Box(Paint, V(0, 0.26f, 0.1f), V(0.7f, 0.06f, 1.6f)),
            Box(Trim, V(0, 0.34f, -0.4f), V(0.55f, 0.12f, 0.45f)),
            Box(Trim, V(0, 0.6f, -0.6f), V(0.55f, 0.5f, 0.1f)).Turned(-15, 0, 0),
            Box(Accent, V(0, 0.62f, -0.35f), V(0.46f, 0.46f, 0.3f)).Tinted(new Color(0.15f, 0.2f, 0.6f)),
            Sphere(Accent, V(0, 1f, -0.33f), 0.36f).Tinted(White),
            Box(Glass, V(0, 1f, -0.17f), V(0.26f, 0.1f, 0.06f)),
            Cylinder(Trim, V(0, 0.68f, 0.05f), 0.28f, 0.04f).Turned(-60, 0, 0),
            Box(Trim, V(0.32f, 0.32f, -0.95f), V(0.3f, 0.2f, 0.3f)),
            Cylinder(Chrome, V(0.32f, 0.5f, -0.95f), 0.22f, 0.16f),
            Box(Trim, V(0, 0.3f, -1.3f), V(1.35f, 0.08f, 0.08f)),
            Box(Trim, V(0, 0.22f, 1.5f), V(1f, 0.06f, 0.06f)),
            Box(Accent, V(0, 0.3f, 1.46f), V(0.3f, 0.12f, 0.02f)).Tinted(White),
            Box(TailLight, V(0.35f, 0.36f, -1.31f), V(0.14f, 0.06f, 0.03f)).Mirror(),
            Box(Paint, V(0, 0.82f, -1.15f), V(1.2f, 0.04f, 0.3f)),
            Box(Trim, V(0.45f, 0.62f, -1.15f), V(0.04f, 0.36f, 0.06f)).Mirror(),
        ],
        [V(0.72f, 0.3f, 0.95f), V(0.72f, 0.3f, -0.9f)], 0.3f, 0.3f,
        [WheelDesigns.Racing, WheelDesigns.Neon, WheelDesigns.Street, WheelDesigns.Blackout],
        PaintPalette.Colors[7], V(0.35f, 0.36f, -1.35f), V(0.32f, 0.45f, -1.15f))
    {
        // The hinge is flush with the outer face of the side pods, 0.45 + 0.15 = 0.6, as the kart
        // has no full-width body to hang it on.
        Wing = new WingDesign(V(0.6f, 0.4f, 0.5f), 1.4f, 0.55f),
    };
}
