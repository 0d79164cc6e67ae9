/*
 * Builds five fixed car models as data: each private method lists box, wedge, cylinder and
 * sphere-style parts through the ModelPart factories, then gives wheel positions, one wheel
 * design, a body colour and two points at the rear. Nothing is drawn here; PartWriter later turns
 * parts into mesh solids. Coordinates have their origin on the ground under the car's centre, with
 * x right, y up and z forward, and a box's size is its full extent. The methods run once, when the
 * class is initialised, and the finished list is then shared by its readers.
 */
using System.Numerics;
using Quillbay.Platform;
using static Quillbay.Content.Vehicles.ModelPart;
using static Quillbay.Content.Vehicles.Surface;

namespace Quillbay.Content.Vehicles;

/// <summary>
/// The opponents' cars: shapes the garage does not sell and colours outside its palette, so every
/// car on the track that is not the player's reads as a rival at a glance. They never fly, so no wings.
/// </summary>
public static class OpponentVehicles
{
    /// <summary>
    /// Static initialisers run from top to bottom, and the models built for All read these five
    /// colours. They must therefore stay above All; moved below it, they would be read before being
    /// assigned. Each one is the body colour of a single model and must not be added to
    /// PaintPalette.
    /// </summary>
    public static readonly Color Lime = new(0.55f, 0.85f, 0.1f);
    public static readonly Color Magenta = new(0.85f, 0.1f, 0.6f);
    public static readonly Color Teal = new(0.05f, 0.58f, 0.58f);
    public static readonly Color Coral = new(1f, 0.42f, 0.5f);
    public static readonly Color Violet = new(0.5f, 0.25f, 0.85f);

    /// <summary>
    /// These three are computed on each read, so unlike the fields above they do not depend on
    /// initialisation order. White has the same numbers as the garage's white, so only the body
    /// colours are kept apart from the palette, not the details.
    /// </summary>
    private static Color White => new(0.95f, 0.95f, 0.95f);
    private static Color Amber => new(1f, 0.55f, 0.08f);
    private static Color Rubber => new(0.07f, 0.07f, 0.08f);

    /// <summary>
    /// The initialiser calls each builder once, so later reads return the same list. A new model
    /// has to be added here as well as written below.
    /// </summary>
    public static IReadOnlyList<VehicleModel> All { get; } = [RallyHatch(), WedgeRacer(), BoxVan(), Roadster(), HillCrawler()];

    /// <summary>
    /// Shortens the tables and lets whole numbers stand beside floats, as in V(0, 0.3f, 0).
    /// </summary>
    private static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>
    /// Layers are stacked by half heights: the body at y 0.6 with height 0.5 spans 0.35 to 0.85,
    /// and the hood and the cabin glass both start at 0.85. Mirror writes a part at x and again at
    /// −x, so two lamp lines give four lamps; centred parts leave it out, or they would be drawn
    /// twice in one place. The wheels' y repeats the 0.36 after their list, and the first rear
    /// point repeats the tail light's x and y, so change these pairs together.
    /// </summary>
    private static VehicleModel RallyHatch() => new(
        "Rally Hatch",
        [
            Box(Dark, V(0, 0.3f, 0), V(1.65f, 0.2f, 3.8f)),
            Box(Paint, V(0, 0.6f, 0), V(1.85f, 0.5f, 3.9f)),
            Wedge(Paint, V(0, 0.9f, 1.4f), V(1.8f, 0.1f, 1.1f)).SlopingForward(),
            Box(Glass, V(0, 1.1f, -0.35f), V(1.62f, 0.5f, 2.2f)),
            Box(Paint, V(0, 1.37f, -0.45f), V(1.64f, 0.07f, 1.9f)),
            Box(Glass, V(0, 1.1f, 0.9f), V(1.6f, 0.04f, 0.58f)).Turned(35, 0, 0),
            Box(Trim, V(0, 1.45f, 0.1f), V(0.5f, 0.1f, 0.4f)),
            Cylinder(HeadLight, V(0.25f, 0.72f, 1.96f), 0.16f, 0.05f).Turned(90, 0, 0).Mirror(),
            Cylinder(HeadLight, V(0.62f, 0.72f, 1.96f), 0.16f, 0.05f).Turned(90, 0, 0).Mirror(),
            Box(Trim, V(0.8f, 0.22f, -1.6f), V(0.3f, 0.25f, 0.02f)).Mirror(),
            Box(Accent, V(0.93f, 0.62f, 0), V(0.02f, 0.32f, 0.5f)).Tinted(White).Mirror(),
            Box(Trim, V(0, 1.38f, -1.45f), V(1.5f, 0.04f, 0.25f)),
            Box(TailLight, V(0.7f, 0.72f, -1.96f), V(0.25f, 0.14f, 0.03f)).Mirror(),
            Box(Trim, V(0, 0.38f, 1.97f), V(1.86f, 0.14f, 0.08f)),
            Box(Trim, V(0, 0.38f, -1.97f), V(1.86f, 0.14f, 0.08f)),
        ],
        [V(0.8f, 0.36f, 1.25f), V(0.8f, 0.36f, -1.2f)], 0.36f, 0.28f,
        [new WheelDesign("Rally", RimStyle.Spokes, White, Rubber, 4)],
        Lime, V(0.7f, 0.72f, -2f), V(0.55f, 0.3f, -2f));

    /// <summary>
    /// The nose wedge spans z −0.9 to 2.1 and the rear box −2.3 to −0.9, both from y 0.25 to 0.75.
    /// SlopingForward turns the wedge so its tall end is at the back, where it meets the box
    /// without a step. Moving or resizing either means adjusting the other. The last point, at x 0,
    /// lies midway between the mirrored chrome pipes at x ±0.3.
    /// </summary>
    private static VehicleModel WedgeRacer() => new(
        "Wedge Racer",
        [
            Box(Dark, V(0, 0.22f, 0), V(1.8f, 0.1f, 4.4f)),
            Wedge(Paint, V(0, 0.5f, 0.6f), V(1.9f, 0.5f, 3f)).SlopingForward(),
            Box(Paint, V(0, 0.5f, -1.6f), V(1.9f, 0.5f, 1.4f)),
            Box(Glass, V(0, 0.88f, -0.3f), V(0.9f, 0.3f, 1.4f)),
            Wedge(Glass, V(0, 0.86f, 0.7f), V(0.9f, 0.24f, 0.6f)).SlopingForward(),
            Box(Paint, V(0.9f, 0.45f, -0.2f), V(0.2f, 0.36f, 2f)).Mirror(),
            Box(Paint, V(0, 1f, -1.9f), V(0.06f, 0.5f, 0.7f)),
            Box(Trim, V(0, 1.2f, -2.1f), V(2f, 0.05f, 0.45f)),
            Box(Trim, V(1f, 1.05f, -2.1f), V(0.04f, 0.35f, 0.5f)).Mirror(),
            Cylinder(Accent, V(1.001f, 0.5f, -1.3f), 0.34f, 0.02f).Turned(0, 0, 90).Tinted(White).Mirror(),
            Box(HeadLight, V(0.6f, 0.3f, 2.11f), V(0.4f, 0.05f, 0.03f)).Mirror(),
            Box(TailLight, V(0.7f, 0.6f, -2.31f), V(0.4f, 0.08f, 0.03f)).Mirror(),
            Cylinder(Chrome, V(0.3f, 0.4f, -2.31f), 0.12f, 0.1f).Turned(90, 0, 0).Mirror(),
        ],
        [V(0.86f, 0.34f, 1.5f), V(0.86f, 0.34f, -1.5f)], 0.34f, 0.36f,
        [new WheelDesign("Slick", RimStyle.Mesh, new Color(0.15f, 0.15f, 0.17f), Rubber, 10)],
        Magenta, V(0.7f, 0.6f, -2.35f), V(0f, 0.4f, -2.35f));

    /// <summary>
    /// The body is 2 wide, so its sides are at x ±1. Side details 0.02 thick and centred at 1.005
    /// span 0.995 to 1.015: the inner face is sunk into the body and the outer one stands clear, so
    /// the two surfaces do not coincide. The roof lamp's underside, 2.2 − 0.05, rests on the body's
    /// top at 2.15.
    /// </summary>
    private static VehicleModel BoxVan() => new(
        "Box Van",
        [
            Box(Dark, V(0, 0.42f, 0), V(1.8f, 0.24f, 4.6f)),
            Box(Paint, V(0, 1.3f, -0.45f), V(2f, 1.7f, 3.9f)),
            Box(Paint, V(0, 0.8f, 1.95f), V(2f, 0.7f, 0.9f)),
            Wedge(Glass, V(0, 1.5f, 1.85f), V(1.9f, 0.7f, 0.7f)).SlopingForward(),
            Box(Glass, V(1.005f, 1.55f, 1.1f), V(0.02f, 0.45f, 0.7f)).Mirror(),
            Box(Accent, V(1.005f, 1.2f, -0.6f), V(0.02f, 0.3f, 3.4f)).Tinted(White).Mirror(),
            Box(Accent, V(1.012f, 1.6f, -0.6f), V(0.02f, 0.45f, 0.45f)).Tinted(Amber).Mirror(),
            Box(Trim, V(0, 0.8f, 2.405f), V(1.2f, 0.25f, 0.02f)),
            Box(Trim, V(0, 0.5f, 2.45f), V(2.02f, 0.18f, 0.12f)),
            Box(Trim, V(0, 0.5f, -2.45f), V(2.02f, 0.18f, 0.12f)),
            Box(HeadLight, V(0.75f, 0.9f, 2.405f), V(0.3f, 0.14f, 0.02f)).Mirror(),
            Box(TailLight, V(0.92f, 0.9f, -2.405f), V(0.12f, 0.4f, 0.02f)).Mirror(),
            Box(Trim, V(0, 1.3f, -2.405f), V(0.03f, 1.5f, 0.02f)),
            Box(Lamp, V(0, 2.2f, 1.2f), V(0.3f, 0.1f, 0.2f)).Tinted(Amber),
        ],
        [V(0.85f, 0.4f, 1.6f), V(0.85f, 0.4f, -1.55f)], 0.4f, 0.32f,
        [new WheelDesign("Steel", RimStyle.Disc, new Color(0.55f, 0.56f, 0.6f), Rubber)],
        Teal, V(0.92f, 0.9f, -2.45f), V(0.6f, 0.4f, -2.5f));

    /// <summary>
    /// A roll of 90 lays the wing cylinders along x. They share x and z with the wheel positions
    /// (0.78 at 1.3 and −1.25), so moving an axle means moving its wings too. The wedges behind the
    /// seats are left unturned, so they are tallest towards the front and fall away to the tail.
    /// </summary>
    private static VehicleModel Roadster() => new(
        "Roadster",
        [
            Box(Dark, V(0, 0.3f, 0), V(1.6f, 0.18f, 3.8f)),
            Box(Paint, V(0, 0.56f, 0), V(1.82f, 0.4f, 4f)),
            Wedge(Paint, V(0, 0.82f, 1.2f), V(1.78f, 0.12f, 1.5f)).SlopingForward(),
            Cylinder(Paint, V(0.78f, 0.62f, 1.3f), 0.85f, 0.36f).Turned(0, 0, 90).WithSides(14).Mirror(),
            Cylinder(Paint, V(0.78f, 0.62f, -1.25f), 0.85f, 0.36f).Turned(0, 0, 90).WithSides(14).Mirror(),
            Box(Glass, V(0, 0.95f, 0.35f), V(1.5f, 0.3f, 0.04f)).Turned(-25, 0, 0),
            Box(Trim, V(0.38f, 0.85f, -0.4f), V(0.5f, 0.4f, 0.12f)).Mirror(),
            Box(Dark, V(0, 0.77f, -0.2f), V(1.5f, 0.02f, 1.1f)),
            Wedge(Paint, V(0.38f, 0.88f, -0.95f), V(0.46f, 0.24f, 0.8f)).Mirror(),
            Box(Paint, V(0, 0.8f, -1.4f), V(1.78f, 0.08f, 1.1f)),
            Cylinder(HeadLight, V(0.6f, 0.7f, 2f), 0.22f, 0.05f).Turned(90, 0, 0).Mirror(),
            Box(Chrome, V(0, 0.55f, 2.01f), V(0.6f, 0.2f, 0.02f)),
            Box(Chrome, V(0, 0.38f, 2.03f), V(1.8f, 0.08f, 0.06f)),
            Box(Chrome, V(0, 0.38f, -2.03f), V(1.8f, 0.08f, 0.06f)),
            Box(TailLight, V(0.65f, 0.66f, -2.01f), V(0.25f, 0.1f, 0.03f)).Mirror(),
            Cylinder(Trim, V(0.38f, 0.95f, 0.05f), 0.3f, 0.04f).Turned(-70, 0, 0),
        ],
        [V(0.78f, 0.35f, 1.3f), V(0.78f, 0.35f, -1.25f)], 0.35f, 0.26f,
        [new WheelDesign("Wire", RimStyle.Mesh, new Color(0.85f, 0.85f, 0.9f), Rubber, 14) { RimShare = 0.7f }],
        Coral, V(0.65f, 0.66f, -2.05f), V(0.45f, 0.32f, -2.05f));

    /// <summary>
    /// The two trim cylinders laid along x share their height of 0.62 and z of ±1.4 with the wheel
    /// positions, so they must move with them. In the chrome front bars, the crosswise ones are
    /// rolled by 90, while the mirrored 0.5 long pair keeps the cylinder's own upright axis,
    /// spanning y 0.85 to 1.35 across both.
    /// </summary>
    private static VehicleModel HillCrawler() => new(
        "Hill Crawler",
        [
            Box(Dark, V(0, 0.75f, 0), V(1.2f, 0.2f, 3.8f)),
            Cylinder(Trim, V(0, 0.62f, 1.4f), 0.14f, 1.7f).Turned(0, 0, 90),
            Cylinder(Trim, V(0, 0.62f, -1.4f), 0.14f, 1.7f).Turned(0, 0, 90),
            Box(Paint, V(0, 1.25f, 0), V(2f, 0.6f, 4.2f)),
            Box(Glass, V(0, 1.85f, -0.3f), V(1.8f, 0.6f, 2.4f)),
            Box(Paint, V(0, 2.18f, -0.35f), V(1.82f, 0.07f, 2.3f)),
            Box(Glass, V(0, 1.85f, 1f), V(1.78f, 0.04f, 0.68f)).Turned(30, 0, 0),
            Box(Paint, V(0, 1.58f, 1.5f), V(1.96f, 0.06f, 1.2f)),
            Box(Trim, V(0, 2.25f, 0.55f), V(1.2f, 0.08f, 0.08f)),
            Box(HeadLight, V(0.2f, 2.25f, 0.6f), V(0.16f, 0.1f, 0.04f)).Mirror(),
            Box(HeadLight, V(0.5f, 2.25f, 0.6f), V(0.16f, 0.1f, 0.04f)).Mirror(),
            Cylinder(Chrome, V(0, 1.2f, 2.15f), 0.08f, 1.6f).Turned(0, 0, 90),
            Cylinder(Chrome, V(0, 0.98f, 2.15f), 0.08f, 1.6f).Turned(0, 0, 90),
            Cylinder(Chrome, V(0.5f, 1.1f, 2.15f), 0.06f, 0.5f).Mirror(),
            Box(HeadLight, V(0.75f, 1.35f, 2.11f), V(0.3f, 0.16f, 0.02f)).Mirror(),
            Box(TailLight, V(0.9f, 1.4f, -2.11f), V(0.12f, 0.3f, 0.02f)).Mirror(),
            Box(Dark, V(1.02f, 1f, 1.4f), V(0.08f, 0.1f, 1.3f)).Mirror(),
            Box(Dark, V(1.02f, 1f, -1.4f), V(0.08f, 0.1f, 1.3f)).Mirror(),
            Cylinder(Trim, V(0, 1.4f, -2.22f), 0.8f, 0.22f).Turned(90, 0, 0).WithSides(14),
            Box(Accent, V(1.005f, 1.3f, 0), V(0.02f, 0.12f, 4f)).Tinted(Amber).Mirror(),
        ],
        [V(0.95f, 0.62f, 1.4f), V(0.95f, 0.62f, -1.4f)], 0.62f, 0.48f,
        [new WheelDesign("Mud", RimStyle.OffRoad, new Color(0.2f, 0.2f, 0.22f), Rubber, 6) { RimShare = 0.5f }],
        Violet, V(0.9f, 1.4f, -2.15f), V(0.7f, 0.8f, -2.15f));
}
