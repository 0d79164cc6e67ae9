namespace Quillbay.Platform;

/// <summary>Smooth 2D gradient noise with values in 0…1 (about 0.5 on average), the same for the same input everywhere.</summary>
public static class PerlinNoise
{
    private static readonly byte[] Perm = BuildPermutation();

    public static float Sample(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        int xi = (int)MathF.Floor(x);
        int yi = (int)MathF.Floor(y);
        float xf = x - xi;
        float yf = y - yi;
        int X = xi & 255;
        int Y = yi & 255;
        float u = Fade(xf);
        float v = Fade(yf);
        int aa = Perm[Perm[X] + Y];
        int ab = Perm[Perm[X] + Y + 1];
        int ba = Perm[Perm[X + 1] + Y];
        int bb = Perm[Perm[X + 1] + Y + 1];
        float x1 = Lerp(Grad(aa, xf, yf), Grad(ba, xf - 1, yf), u);
        float x2 = Lerp(Grad(ab, xf, yf - 1), Grad(bb, xf - 1, yf - 1), u);
        // The 2D gradient sum lies in about −0.71…0.71; bring it to 0…1.
        float n = Lerp(x1, x2, v) * 0.7071f + 0.5f;
        return Math.Clamp(n, 0f, 1f);
    }

    private static float Fade(float t) => t * t * t * (t * (t * 6 - 15) + 10);
    private static float Lerp(float a, float b, float t) => a + t * (b - a);

    private static float Grad(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    } * 0.7071f;

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle of 0…255 made with our own seeded source, doubled to skip wrapping.
        var rng = new RandomSource(20261223);
        var p = new byte[256];
        for (int i = 0; i < 256; i++) p[i] = (byte)i;
        for (int i = 255; i > 0; i--)
        {
            int j = rng.Range(0, i + 1);
            (p[i], p[j]) = (p[j], p[i]);
        }
        var doubled = new byte[512];
        for (int i = 0; i < 512; i++) doubled[i] = p[i & 255];
        return doubled;
    }
}
