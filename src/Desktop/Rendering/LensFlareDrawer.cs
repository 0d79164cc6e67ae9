using System.Numerics;
using Quillbay.Platform.Rendering;
using Raylib_cs;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Lens flares over the finished view: a soft glare where the sun shows and a few tinted ghost discs
/// strung along the line from it through the middle of the picture. Added light, not painted over.
/// A flare fades in and out over a few frames as it comes out from behind a hill or a car, rather than popping.
/// </summary>
internal sealed class LensFlareDrawer : IDisposable
{
    /// <summary>Place along the sun-to-centre line (0 the sun, 1 the middle, 2 the mirror point), size and strength of each ghost.</summary>
    private static readonly (float Along, float Size, float Alpha, Vector3 Tint)[] Ghosts =
    [
        (0.45f, 0.22f, 0.45f, new Vector3(1f, 0.85f, 0.55f)),
        (0.85f, 0.10f, 0.6f, new Vector3(0.6f, 1f, 0.7f)),
        (1.25f, 0.32f, 0.3f, new Vector3(0.55f, 0.7f, 1f)),
        (1.6f, 0.07f, 0.7f, new Vector3(1f, 0.6f, 0.9f)),
        (2.05f, 0.45f, 0.22f, new Vector3(1f, 0.9f, 0.75f)),
    ];

    /// <summary>How much of its full strength a flare reaches per second of fading in or out.</summary>
    private const float FadeRate = 6f;

    private readonly Texture2D _disc = SoftDisc.Load(128);
    private readonly Dictionary<LensFlare, (float Shown, Vector2 Point)> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly List<LensFlare> _gone = new();

    public int FlaresDrawn { get; private set; }

    public void Draw(IReadOnlyList<LensFlare> flares, CameraView? camera, int width, int height, float realDeltaTime)
    {
        FlaresDrawn = 0;
        if (camera == null || (flares.Count == 0 && _seen.Count == 0)) return;
        float step = Math.Clamp(realDeltaTime, 0f, 0.1f) * FadeRate;
        Raylib.BeginBlendMode(BlendMode.Additive);
        foreach (var flare in flares)
        {
            var point = flare.ScreenPoint(camera, width, height);
            _seen.TryGetValue(flare, out var was);
            float shown = Math.Clamp(was.Shown + (point.HasValue ? step : -step), 0f, 1f);
            var at = point ?? was.Point;
            _seen[flare] = (shown, at);
            if (shown <= 0f) continue;
            Glare(flare, at, shown, width, height);
            FlaresDrawn++;
        }
        Raylib.EndBlendMode();
        // Forget flares that went out of the scenes.
        _gone.Clear();
        foreach (var f in _seen.Keys)
        {
            if (!f.IsActiveAndEnabled) _gone.Add(f);
        }
        foreach (var f in _gone) _seen.Remove(f);
    }

    private void Glare(LensFlare flare, Vector2 sun, float shown, int width, int height)
    {
        float strength = Math.Clamp(flare.Brightness, 0f, 4f) * shown;
        var tint = new Vector3(flare.Color.R, flare.Color.G, flare.Color.B);
        float radius = MathF.Max(1f, flare.Size * height * (0.6f + 0.4f * MathF.Min(strength, 1f)));
        Disc(sun, radius * 1.8f, tint, 0.35f * strength);
        Disc(sun, radius * 0.55f, Vector3.One, 0.8f * strength);
        var centre = new Vector2(width * 0.5f, height * 0.5f);
        foreach (var (along, size, alpha, ghostTint) in Ghosts)
        {
            Disc(Vector2.Lerp(sun, centre, along), flare.Size * height * size, tint * ghostTint, alpha * strength);
        }
    }

    private void Disc(Vector2 centre, float radius, Vector3 rgb, float alpha)
    {
        if (alpha <= 0.002f || radius < 0.5f) return;
        var colour = new Raylib_cs.Color(ColorConvert.Byte(rgb.X), ColorConvert.Byte(rgb.Y), ColorConvert.Byte(rgb.Z), ColorConvert.Byte(Math.Min(alpha, 1f)));
        Raylib.DrawTexturePro(_disc, new Rectangle(0, 0, _disc.Width, _disc.Height),
            new Rectangle(centre.X - radius, centre.Y - radius, radius * 2f, radius * 2f), Vector2.Zero, 0f, colour);
    }

    public void Dispose() => Raylib.UnloadTexture(_disc);
}
