/*
 * Turns an icon name into a texture by evaluating a distance function at the centre of each pixel.
 * Paint hands Texture.Painted a callback, PaintInto asks Shape for the icon's function once and
 * then loops over the pixels. The icon functions are built from a few primitives (Circle, Ring,
 * Box, Segment, Polygon), joined with Min, intersected with Max and pierced with Cut. Nothing is
 * kept between calls; Sprite.Icon holds on to the finished picture.
 */
using System.Numerics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Platform.UI;

/// <summary>
/// Paints the icons as signed distance shapes (negative inside) on a square from −1 to 1 with y up,
/// then samples them into a white picture whose alpha is the coverage, smoothed over about a pixel.
/// </summary>
internal static class IconPainter
{
    /// <summary>
    /// Side of the picture in pixels. The shapes use the −1 to 1 square instead, so one pixel is 2
    /// / 96, about 0.021 units.
    /// </summary>
    public const int Size = 96;

    public static Texture Paint(SpriteIcon icon) => Texture.Painted(Size, Size, $"Icon {icon}", pixels => PaintInto(icon, pixels));

    /// <summary>
    /// Fills the array row by row from the top, so it must hold Size × Size entries.
    /// </summary>
    private static void PaintInto(SpriteIcon icon, Color[] pixels)
    {
        Func<Vector2, float> shape = Shape(icon);
        float pixel = 2f / Size;
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                // Samples at the pixel's centre, hence the half. Row 0 is the top of the picture
                // while y points up in shape space, so y is flipped: the first pixel lands at
                // about (−0.99, 0.99).
                var p = new Vector2((x + 0.5f) * pixel - 1f, 1f - (y + 0.5f) * pixel);
                // Distance in pixels becomes alpha: exactly on the edge gives 0.5, half a pixel
                // inside gives 1 and half a pixel outside gives 0.
                float coverage = Math.Clamp(0.5f - shape(p) / pixel, 0f, 1f);
                pixels[y * Size + x] = new Color(1f, 1f, 1f, coverage);
            }
        }
    }

    /// <summary>
    /// Min joins two shapes, Max keeps only their overlap, and subtracting an offset from p moves a
    /// shape by that offset. Lock, for instance, keeps the part of its ring above y = 0.1, which is
    /// where the top of its box lies (−0.3 + 0.4). An icon without a case of its own becomes a
    /// plain disc.
    /// </summary>
    private static Func<Vector2, float> Shape(SpriteIcon icon) => icon switch
    {
        SpriteIcon.Play => p => Polygon(p, new(-0.45f, 0.6f), new(0.65f, 0f), new(-0.45f, -0.6f)),
        SpriteIcon.Pause => p => MathF.Min(Box(p, new(-0.3f, 0f), new(0.14f, 0.6f)), Box(p, new(0.3f, 0f), new(0.14f, 0.6f))),
        SpriteIcon.Home => p => Cut(MathF.Min(Polygon(p, new(-0.8f, 0.05f), new(0f, 0.8f), new(0.8f, 0.05f)), Box(p, new(0f, -0.35f), new(0.55f, 0.42f))), Box(p, new(0f, -0.5f), new(0.15f, 0.28f))),
        SpriteIcon.Restart => p => MathF.Min(Cut(Ring(p, 0.55f, 0.12f), Polygon(p, new(0f, 0f), new(0.1f, 1f), new(1f, 1f), new(1f, 0.2f))), Polygon(p, new(0.02f, 0.9f), new(0.02f, 0.2f), new(0.42f, 0.55f))),
        SpriteIcon.Settings => p => Cut(MathF.Min(Circle(p, 0.52f), Teeth(p)), Circle(p, 0.2f)),
        SpriteIcon.Close => p => MathF.Min(Segment(p, new(-0.55f, -0.55f), new(0.55f, 0.55f), 0.13f), Segment(p, new(-0.55f, 0.55f), new(0.55f, -0.55f), 0.13f)),
        SpriteIcon.Check => p => MathF.Min(Segment(p, new(-0.6f, 0f), new(-0.2f, -0.45f), 0.13f), Segment(p, new(-0.2f, -0.45f), new(0.65f, 0.5f), 0.13f)),
        SpriteIcon.Lock => p => MathF.Min(Box(p, new(0f, -0.3f), new(0.55f, 0.4f)), MathF.Max(Ring(p - new Vector2(0f, 0.15f), 0.35f, 0.1f), -p.Y + 0.1f)),
        SpriteIcon.Star => p => Polygon(p, StarPoints()),
        SpriteIcon.Coin => p => Cut(Circle(p, 0.8f), Ring(p, 0.58f, 0.06f)),
        SpriteIcon.SoundOn => p => MathF.Min(Speaker(p), MathF.Max(MathF.Min(Ring(p + new Vector2(0.1f, 0f), 0.42f, 0.07f), Ring(p + new Vector2(0.1f, 0f), 0.72f, 0.07f)), Polygon(p, new(-0.1f, 0f), new(1f, 1.1f), new(1f, -1.1f)))),
        SpriteIcon.SoundOff => p => MathF.Min(Speaker(p), MathF.Min(Segment(p, new(0.35f, 0.3f), new(0.85f, -0.3f), 0.08f), Segment(p, new(0.35f, -0.3f), new(0.85f, 0.3f), 0.08f))),
        SpriteIcon.ArrowLeft => p => MathF.Min(Segment(p, new(-0.55f, 0f), new(0.6f, 0f), 0.12f), MathF.Min(Segment(p, new(-0.55f, 0f), new(-0.1f, 0.45f), 0.12f), Segment(p, new(-0.55f, 0f), new(-0.1f, -0.45f), 0.12f))),
        SpriteIcon.ArrowRight => p => MathF.Min(Segment(p, new(0.55f, 0f), new(-0.6f, 0f), 0.12f), MathF.Min(Segment(p, new(0.55f, 0f), new(0.1f, 0.45f), 0.12f), Segment(p, new(0.55f, 0f), new(0.1f, -0.45f), 0.12f))),
        SpriteIcon.Plus => p => MathF.Min(Segment(p, new(-0.6f, 0f), new(0.6f, 0f), 0.13f), Segment(p, new(0f, -0.6f), new(0f, 0.6f), 0.13f)),
        SpriteIcon.Shield => p => Polygon(p, new(0f, 0.8f), new(0.65f, 0.55f), new(0.6f, -0.1f), new(0f, -0.8f), new(-0.6f, -0.1f), new(-0.65f, 0.55f)),
        SpriteIcon.Trophy => p => MathF.Min(MathF.Min(Cup(p), Box(p, new(0f, -0.42f), new(0.09f, 0.16f))), Box(p, new(0f, -0.68f), new(0.38f, 0.1f))),
        SpriteIcon.Crown => p => Polygon(p, new(-0.75f, -0.45f), new(-0.8f, 0.45f), new(-0.38f, 0.05f), new(0f, 0.6f), new(0.38f, 0.05f), new(0.8f, 0.45f), new(0.75f, -0.45f)),
        SpriteIcon.Flag => p => MathF.Min(Box(p, new(-0.55f, 0f), new(0.07f, 0.8f)), Polygon(p, new(-0.48f, 0.75f), new(0.7f, 0.48f), new(-0.48f, 0.15f))),
        SpriteIcon.Car => Car,
        SpriteIcon.Gift => Gift,
        SpriteIcon.Banknote => Banknote,
        _ => p => Circle(p, 0.7f),
    };

    /// <summary>Body, cabin with two windows, and two wheels standing clear of the wheel arches.</summary>
    private static float Car(Vector2 p)
    {
        // Subtracting 0.07 grows the box by that much all round and rounds its corners, so the
        // body reaches 0.83 to each side, not 0.76.
        float body = Box(p, new(0f, -0.12f), new(0.76f, 0.15f)) - 0.07f;
        float cabin = Polygon(p, new(-0.5f, 0f), new(-0.3f, 0.48f), new(0.24f, 0.48f), new(0.52f, 0f));
        float windows = MathF.Min(
            Polygon(p, new(-0.36f, 0.08f), new(-0.23f, 0.38f), new(-0.04f, 0.38f), new(-0.04f, 0.08f)),
            Polygon(p, new(0.05f, 0.08f), new(0.05f, 0.38f), new(0.19f, 0.38f), new(0.38f, 0.08f)));
        var back = new Vector2(-0.46f, -0.34f);
        var front = new Vector2(0.46f, -0.34f);
        // Arches and wheels share their centres, so the radii 0.29 and 0.22 leave a clear ring
        // 0.07 wide around each wheel.
        float arches = MathF.Min(Circle(p - back, 0.29f), Circle(p - front, 0.29f));
        float shell = Cut(Cut(MathF.Min(body, cabin), windows), arches);
        float wheels = Cut(MathF.Min(Circle(p - back, 0.22f), Circle(p - front, 0.22f)), MathF.Min(Circle(p - back, 0.07f), Circle(p - front, 0.07f)));
        // The wheels join after the arches are cut; joined earlier, they would be cut away with
        // them.
        return MathF.Min(shell, wheels);
    }

    /// <summary>A box and its lid split by a thin gap, a ribbon down the middle and two loops of the bow on top.</summary>
    private static float Gift(Vector2 p)
    {
        // The box ends at y = 0.06 and the lid starts at 0.11, which leaves the gap between them.
        float box = MathF.Min(Box(p, new(0f, -0.33f), new(0.58f, 0.39f)), Box(p, new(0f, 0.23f), new(0.7f, 0.12f)));
        var ribbonCentre = new Vector2(0f, -0.13f);
        // The slot is wider than the ribbon laid in it (0.14 against 0.08 either side of the
        // middle). The 0.06 left clear on each side keeps the ribbon visible, since everything is
        // the same white.
        float wrapped = Cut(box, Box(p, ribbonCentre, new(0.14f, 0.6f)));
        float ribbon = Box(p, ribbonCentre, new(0.08f, 0.6f));
        float bow = MathF.Min(Ring(p - new Vector2(-0.2f, 0.52f), 0.14f, 0.055f), Ring(p - new Vector2(0.2f, 0.52f), 0.14f, 0.055f));
        return MathF.Min(MathF.Min(wrapped, ribbon), bow);
    }

    /// <summary>
    /// A note with a frame inset from its edge, a round emblem in the middle and a dot either side. It fills
    /// the square from side to side, because the picture is stretched to a wide note on screen.
    /// </summary>
    private static float Banknote(Vector2 p)
    {
        float note = Box(p, Vector2.Zero, new(0.84f, 0.7f)) - 0.1f;
        // The absolute value turns the filled box into its outline, and 0.05 makes that a band 0.1
        // wide.
        float frame = MathF.Abs(Box(p, Vector2.Zero, new(0.7f, 0.56f))) - 0.05f;
        float emblem = Ring(p, 0.3f, 0.09f);
        float dots = MathF.Min(Circle(p - new Vector2(-0.5f, 0f), 0.1f), Circle(p - new Vector2(0.5f, 0f), 0.1f));
        // Frame, emblem and dots are holes in the note, so they show as clear lines, not as a
        // second colour.
        return Cut(note, MathF.Min(MathF.Min(frame, emblem), dots));
    }

    /// <summary>A bowl with two handles: the cup of a trophy.</summary>
    private static float Cup(Vector2 p)
    {
        // The second term is a half plane that slices the disc off flat at y = 0.75, forming the
        // rim.
        float bowl = MathF.Max(Circle(p - new Vector2(0f, 0.35f), 0.5f), p.Y - 0.75f);
        float handles = MathF.Min(Ring(p - new Vector2(-0.5f, 0.45f), 0.2f, 0.06f), Ring(p - new Vector2(0.5f, 0.45f), 0.2f, 0.06f));
        return MathF.Min(bowl, handles);
    }

    private static float Speaker(Vector2 p) =>
        Polygon(p, new(-0.75f, 0.2f), new(-0.45f, 0.2f), new(-0.05f, 0.55f), new(-0.05f, -0.55f), new(-0.45f, -0.2f), new(-0.75f, -0.2f));

    /// <summary>
    /// The eight teeth of the gear, 45° apart, as one shape.
    /// </summary>
    private static float Teeth(Vector2 p)
    {
        float d = float.MaxValue;
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            // Turns the point back by the tooth's angle instead of turning the box forward, so one
            // box on the x axis serves every tooth. With a = 90°, the point (0, 0.6) becomes (0.6,
            // 0), the box's centre.
            var q = new Vector2(p.X * MathF.Cos(a) + p.Y * MathF.Sin(a), -p.X * MathF.Sin(a) + p.Y * MathF.Cos(a));
            // Each tooth starts at 0.38 from the centre, inside the 0.52 disc it is joined to, so
            // no gap opens between them.
            d = MathF.Min(d, Box(q, new(0.6f, 0f), new(0.22f, 0.14f)));
        }
        return d;
    }

    /// <summary>
    /// Ten corners 36° apart, starting at the top and alternating between the outer radius 0.85 and
    /// the inner 0.36. Moving them down by 0.05 puts the top at 0.80 and the lowest tips near
    /// −0.74, almost even about the middle.
    /// </summary>
    private static Vector2[] StarPoints()
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? 0.85f : 0.36f;
            pts[i] = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r - 0.05f);
        }
        return pts;
    }

    /// <summary>
    /// Inside the hole −hole is positive, which makes the result positive and so outside. The order
    /// of the arguments matters.
    /// </summary>
    private static float Cut(float shape, float hole) => MathF.Max(shape, -hole);

    private static float Circle(Vector2 p, float r) => p.Length() - r;

    /// <summary>
    /// Covers radii from r − halfWidth to r + halfWidth: 0.55 and 0.12 give a band from 0.43 to
    /// 0.67.
    /// </summary>
    private static float Ring(Vector2 p, float r, float halfWidth) => MathF.Abs(p.Length() - r) - halfWidth;

    private static float Box(Vector2 p, Vector2 c, Vector2 half)
    {
        var d = Vector2.Abs(p - c) - half;
        // The first term measures outside the box and the second inside; one of them is always
        // zero. A point 0.3 right of and 0.4 above a corner is 0.5 away.
        return Vector2.Max(d, Vector2.Zero).Length() + MathF.Min(MathF.Max(d.X, d.Y), 0f);
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b, float r)
    {
        var pa = p - a;
        var ba = b - a;
        // Position of the nearest point along the line, clamped so that the ends come out round.
        // The two ends must differ, as their squared distance is the divisor.
        float h = Math.Clamp(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba), 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    /// <summary>Signed distance to a closed polygon (any winding, convex or not).</summary>
    private static float Polygon(Vector2 p, params Vector2[] v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        // j trails i and starts at the last corner, so the closing edge is included. Neighbouring
        // corners must differ, because each edge's squared length is a divisor.
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Flips the sign for each edge that a ray from p towards +x crosses; an odd number
            // means inside. Using >= at one end and < at the other counts a corner shared by two
            // edges once.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
