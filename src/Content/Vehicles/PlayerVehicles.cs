/*
 * Holds the garage's fixed list of vehicles, the small helpers its factories share, and the sports
 * car, muscle car and buggy; the other half of the class adds the remaining three. The factories
 * run once, when the type is initialised, and the finished models are then read through All. A
 * model is only a description: VehicleMeshes.Build turns it into meshes and rejects one with no
 * parts, no wheel set or a wheel size not above 0. Points are given for the right side, and
 * AllWheels adds the left wheels by negating x.
 */
using System.Numerics;
using Quillbay.Platform;
using static Quillbay.Content.Vehicles.ModelPart;
using static Quillbay.Content.Vehicles.Surface;

namespace Quillbay.Content.Vehicles;

/// <summary>The garage's vehicles, in catalogue order (the position is the vehicle index the store keeps).</summary>
public static partial class PlayerVehicles
{
    /// <summary>
    /// Slightly below full white, for Accent parts. Only Accent and Lamp show a tint, since
    /// SurfaceColors.Of gives the other surfaces fixed colours.
    /// </summary>
    private static Color White => new(0.95f, 0.95f, 0.95f);
    /// <summary>
    /// Computed on each read like White, so neither depends on the order in which static fields are
    /// set while All is built.
    /// </summary>
    private static Color Black => new(0.1f, 0.1f, 0.1f);

    /// <summary>
    /// Add new vehicles at the end: inserting or reordering shifts the indices already stored. An
    /// exception in any factory, such as a palette index out of range (the highest used is 8),
    /// surfaces as a type initialisation failure and makes the whole class unusable.
    /// </summary>
    public static IReadOnlyList<VehicleModel> All { get; } = [SportsCar(), MuscleCar(), Buggy(), Pickup(), Shuttle(), Kart()];

    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// The sloped panes join body to roof. The windscreen, 0.74 long and turned 27.6 degrees, rises
    /// 0.74 * sin 27.6 = 0.34 about y = 1.01, from about 0.84 to 1.18, the top of the cabin glass.
    /// A positive first angle dips the front end, a negative one the rear, hence -37 for the back
    /// window.
    /// </summary>
    private static VehicleModel SportsCar() => new(
        "Vortex GT",
        [
            Box(Dark, V(0, 0.3f, 0), V(1.7f, 0.18f, 4f)),
            Box(Paint, V(0, 0.52f, 0.05f), V(1.86f, 0.36f, 4.1f)),
            Wedge(Paint, V(0, 0.76f, 1.5f), V(1.84f, 0.12f, 1.2f)).SlopingForward(),
            Box(Paint, V(0, 0.76f, -0.1f), V(1.84f, 0.12f, 1.4f)),
            Box(Paint, V(0, 0.77f, -1.4f), V(1.84f, 0.14f, 1.2f)),
            Box(Glass, V(0, 1f, -0.35f), V(1.5f, 0.36f, 1.3f)),
            Box(Paint, V(0, 1.2f, -0.4f), V(1.42f, 0.06f, 1.05f)),
            Box(Glass, V(0, 1.01f, 0.62f), V(1.46f, 0.04f, 0.74f)).Turned(27.6f, 0, 0),
            Box(Glass, V(0, 1.01f, -1.2f), V(1.46f, 0.04f, 0.56f)).Turned(-37f, 0, 0),
            Box(Trim, V(0.94f, 0.38f, 0.05f), V(0.05f, 0.1f, 2f)).Mirror(),
            Box(Trim, V(0, 0.33f, 2.1f), V(1.8f, 0.06f, 0.2f)),
            Box(Trim, V(0, 0.5f, 2.105f), V(1f, 0.16f, 0.02f)),
            Box(HeadLight, V(0.62f, 0.64f, 2.1f), V(0.4f, 0.08f, 0.03f)).Mirror(),
            Box(TailLight, V(0.62f, 0.66f, -2.01f), V(0.44f, 0.08f, 0.03f)).Mirror(),
            Box(Trim, V(0, 0.39f, -2f), V(1.6f, 0.1f, 0.1f)),
            Cylinder(Chrome, V(0.4f, 0.39f, -2.03f), 0.1f, 0.12f).Turned(90, 0, 0).Mirror(),
            Box(Trim, V(0.6f, 0.94f, -1.75f), V(0.05f, 0.2f, 0.1f)).Mirror(),
            Box(Paint, V(0, 1.05f, -1.8f), V(1.76f, 0.04f, 0.36f)),
            Box(Paint, V(0.82f, 0.92f, 0.35f), V(0.16f, 0.07f, 0.1f)).Mirror(),
            Box(Accent, V(0, 1.235f, -0.4f), V(0.3f, 0.012f, 1.05f)).Tinted(White),
        ],
        [V(0.82f, 0.36f, 1.35f), V(0.82f, 0.36f, -1.3f)], 0.36f, 0.28f,
        [WheelDesigns.Street, WheelDesigns.Racing, WheelDesigns.Turbine, WheelDesigns.Blackout],
        PaintPalette.Colors[0], V(0.62f, 0.66f, -2.05f), V(0f, 0.4f, -2.1f))
    {
        // The hinge is 0.01 outside the body's side (1.86 / 2 = 0.93), so the folded wing's edge
        // stays visible along it.
        Wing = new WingDesign(V(0.94f, 0.6f, 0.8f), 1.8f, 0.75f),
    };

    /// <summary>
    /// The black stripes come in three mirrored pieces because the cabin stands between bonnet and
    /// boot. Each is a thin box lifted clear of the surface under it: the bonnet piece spans y
    /// 0.850 to 0.862 over a body top of 0.85. At x 0.37 to 0.53 they also pass outside the bonnet
    /// scoop, which ends at 0.31.
    /// </summary>
    private static VehicleModel MuscleCar() => new(
        "Brawler",
        [
            Box(Dark, V(0, 0.32f, 0), V(1.75f, 0.2f, 4.4f)),
            Box(Paint, V(0, 0.6f, 0), V(1.96f, 0.5f, 4.6f)),
            Box(Paint, V(0, 0.91f, 1.25f), V(0.62f, 0.12f, 0.9f)),
            Box(Trim, V(0, 0.92f, 1.705f), V(0.5f, 0.08f, 0.02f)),
            Box(Glass, V(0, 1.07f, -0.45f), V(1.62f, 0.44f, 1.6f)),
            Box(Paint, V(0, 1.32f, -0.5f), V(1.6f, 0.07f, 1.3f)),
            Box(Glass, V(0, 1.08f, 0.55f), V(1.58f, 0.04f, 0.62f)).Turned(43, 0, 0),
            Box(Glass, V(0, 1.08f, -1.35f), V(1.58f, 0.04f, 0.58f)).Turned(-46, 0, 0),
            Box(Chrome, V(0, 0.42f, 2.33f), V(1.98f, 0.14f, 0.1f)),
            Box(Chrome, V(0, 0.42f, -2.33f), V(1.98f, 0.14f, 0.1f)),
            Box(Trim, V(0, 0.65f, 2.305f), V(1.4f, 0.22f, 0.02f)),
            Cylinder(HeadLight, V(0.78f, 0.66f, 2.305f), 0.2f, 0.03f).Turned(90, 0, 0).Mirror(),
            Box(TailLight, V(0.55f, 0.7f, -2.305f), V(0.62f, 0.12f, 0.03f)).Mirror(),
            Box(Accent, V(0.45f, 0.856f, 1.2f), V(0.16f, 0.012f, 2.1f)).Tinted(Black).Mirror(),
            Box(Accent, V(0.45f, 0.856f, -1.8f), V(0.16f, 0.012f, 1f)).Tinted(Black).Mirror(),
            Box(Accent, V(0.45f, 1.357f, -0.5f), V(0.16f, 0.012f, 1.3f)).Tinted(Black).Mirror(),
            Cylinder(Chrome, V(0.6f, 0.33f, -2.32f), 0.12f, 0.14f).Turned(90, 0, 0).Mirror(),
            Box(Chrome, V(0.985f, 0.62f, 0), V(0.02f, 0.04f, 3.4f)).Mirror(),
            Box(Chrome, V(0.88f, 1.02f, 0.3f), V(0.14f, 0.08f, 0.1f)).Mirror(),
        ],
        [V(0.84f, 0.38f, 1.45f), V(0.84f, 0.38f, -1.45f)], 0.38f, 0.32f,
        [WheelDesigns.ChromeStar, WheelDesigns.Turbine, WheelDesigns.Blackout],
        PaintPalette.Colors[2], V(0.55f, 0.7f, -2.34f), V(0f, 0.36f, -2.4f))
    {
        // Again 0.01 outside the body, whose half width is 0.98.
        Wing = new WingDesign(V(0.99f, 0.72f, 1f), 1.8f, 0.8f),
    };

    /// <summary>
    /// Cylinders stand upright until turned: 90 about x lays one along the car, 90 about z across
    /// it. The cage's uprights lean to meet the crossbars, so angle, length and position go
    /// together: the front one, 0.85 long at z = 0.3 and turned -12, has its top at about z = 0.21
    /// and y = 1.64, beside the bar at (1.63, 0.22).
    /// </summary>
    private static VehicleModel Buggy() => new(
        "Dune Hopper",
        [
            Box(Dark, V(0, 0.5f, 0), V(1.2f, 0.12f, 2.9f)),
            Box(Paint, V(0, 0.72f, -0.1f), V(1.3f, 0.34f, 2f)),
            Wedge(Paint, V(0, 0.72f, 1.25f), V(1.1f, 0.34f, 0.7f)).SlopingForward(),
            Box(Trim, V(0, 0.88f, -1.35f), V(0.9f, 0.46f, 0.6f)),
            Cylinder(Chrome, V(0.25f, 1.2f, -1.45f), 0.09f, 0.35f).Mirror(),
            Box(Trim, V(0, 1.05f, -0.5f), V(0.62f, 0.5f, 0.14f)),
            Box(Trim, V(0, 0.92f, -0.3f), V(0.62f, 0.08f, 0.4f)),
            Cylinder(Chrome, V(0.55f, 1.22f, 0.3f), 0.07f, 0.85f).Turned(-12, 0, 0).Mirror(),
            Cylinder(Chrome, V(0.55f, 1.22f, -0.8f), 0.07f, 0.85f).Turned(10, 0, 0).Mirror(),
            Cylinder(Chrome, V(0.55f, 1.63f, -0.25f), 0.07f, 1.05f).Turned(90, 0, 0).Mirror(),
            Cylinder(Chrome, V(0, 1.63f, 0.22f), 0.07f, 1.17f).Turned(0, 0, 90),
            Cylinder(Chrome, V(0, 1.63f, -0.72f), 0.07f, 1.17f).Turned(0, 0, 90),
            Box(Trim, V(0, 1.7f, 0.22f), V(0.9f, 0.08f, 0.08f)),
            Box(HeadLight, V(0.15f, 1.7f, 0.265f), V(0.12f, 0.06f, 0.02f)).Mirror(),
            Box(HeadLight, V(0.36f, 1.7f, 0.265f), V(0.12f, 0.06f, 0.02f)).Mirror(),
            Box(HeadLight, V(0.35f, 0.6f, 1.6f), V(0.18f, 0.08f, 0.03f)).Mirror(),
            Box(Paint, V(0.86f, 1.04f, 1.15f), V(0.44f, 0.05f, 0.95f)).Mirror(),
            Box(Paint, V(0.86f, 1.04f, -1.1f), V(0.46f, 0.05f, 1.05f)).Mirror(),
            Box(Trim, V(0.66f, 0.95f, 1.15f), V(0.06f, 0.18f, 0.06f)).Mirror(),
            Box(Trim, V(0.66f, 0.95f, -1.1f), V(0.06f, 0.18f, 0.06f)).Mirror(),
            Cylinder(Chrome, V(0.68f, 0.62f, -0.05f), 0.06f, 1.1f).Turned(90, 0, 0).Mirror(),
            Box(TailLight, V(0.4f, 0.8f, -1.66f), V(0.14f, 0.08f, 0.03f)).Mirror(),
            Box(Trim, V(0, 0.55f, -1.68f), V(1.1f, 0.1f, 0.08f)),
        ],
        [V(0.86f, 0.5f, 1.15f), V(0.86f, 0.5f, -1.1f)], 0.5f, 0.4f,
        [WheelDesigns.Rough, WheelDesigns.Desert, WheelDesigns.Neon],
        PaintPalette.Colors[6], V(0.4f, 0.8f, -1.7f), V(0f, 0.7f, -1.72f))
    {
        // Measured from the narrow tub (half width 0.65), not from the mudguards, which reach out
        // to 1.09.
        Wing = new WingDesign(V(0.66f, 0.78f, 0.7f), 1.7f, 0.7f),
    };
}
