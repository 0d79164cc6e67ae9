/*
 * Scales float channels to bytes for raylib, while the vector forms pass them on unclamped, so
 * values above 1 survive there.
 */
using System.Numerics;
using PColor = Quillbay.Platform.Color;
using RColor = Raylib_cs.Color;

namespace Quillbay.Desktop.Rendering;

/// <summary>The game's float colours as raylib's bytes and as shader vectors.</summary>
internal static class ColorConvert
{
    public static RColor ToRaylib(PColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RColor ToRaylib(PColor c, float alphaScale) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaScale));

    public static Vector3 Rgb(PColor c) => new(c.R, c.G, c.B);

    public static Vector4 Rgba(PColor c) => new(c.R, c.G, c.B, c.A);

    /// <summary>
    /// Rounds, then clamps, so out-of-range input cannot wrap: 1.2 becomes 306, then 255.
    /// </summary>
    public static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
