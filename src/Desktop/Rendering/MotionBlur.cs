using System.Numerics;
using Quillbay.Platform.Rendering;
using Raylib_cs;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// The camera's motion blur: every pixel is smeared along the line from the point the camera is
/// flying toward, over as much as the view moved in the frame, so the roadside streaks past while
/// the car ahead (near that point) stays sharp. Up to eight samples (one every three pixels of the
/// smear) with a per-pixel offset blend into a smooth smear (<see cref="ShaderSources.BlurFragment"/>):
/// no copies of a tree side by side, as blending whole frames gives, and the unsmeared middle costs
/// one read a pixel. The smear is made at half the view's resolution (what it smears loses nothing
/// by it, and it is a quarter of the pixels) and laid over the sharp view as both go onto the window
/// (<see cref="ShaderSources.BlurCompositeFragment"/>) where some of the view shows through it; where
/// it hides the view whole, most of the picture at speed, it goes onto the window alone
/// (<see cref="ShaderSources.BlurSmearFragment"/>). A frame whose smear is nowhere a pixel long is
/// copied to the window as it is.
/// </summary>
internal sealed class MotionBlur : IDisposable
{
    /// <summary>Depth in metres at which a pixel's smear matches the camera's move; nearer things smear more in reality, this is the roadside's.</summary>
    public const float TypicalDepth = 12f;

    /// <summary>The longest smear, as a fraction of a pixel's distance from the point of travel.</summary>
    public const float MaxStrength = 0.05f;

    /// <summary>A camera that jumps further than this in a frame was put somewhere, it did not fly there.</summary>
    public const float JumpDistance = 8f;

    private readonly Shader _shader;
    private readonly int _focus, _strength;
    private readonly Shader _composite;
    private readonly int _compositeSmeared;
    private readonly Shader _smearOnly;
    private Vector3? _lastEye;

    public MotionBlur()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.BlurVertex, ShaderSources.BlurFragment);
        _focus = Raylib.GetShaderLocation(_shader, "focus");
        _strength = Raylib.GetShaderLocation(_shader, "strength");
        _composite = Raylib.LoadShaderFromMemory(ShaderSources.BlurVertex, ShaderSources.BlurCompositeFragment);
        _compositeSmeared = Raylib.GetShaderLocation(_composite, "smeared");
        _smearOnly = Raylib.LoadShaderFromMemory(ShaderSources.BlurVertex, ShaderSources.BlurSmearFragment);
    }

    public Shader Shader => _shader;

    /// <summary>The pass that lays the smear over the sharp view; <see cref="SetComposite"/> gives it the smear.</summary>
    public Shader Composite => _composite;

    /// <summary>Puts the smear on the window where it hides the view whole.</summary>
    public Shader SmearOnly => _smearOnly;

    /// <summary>Gives the laying-over pass the smear to lay over the view.</summary>
    public void SetComposite(Texture2D smeared) => Raylib.SetShaderValueTexture(_composite, _compositeSmeared, smeared);

    /// <summary>Where the camera is heading on screen (0…1, y down) and how long the smear is, from its move since the last frame.</summary>
    public (Vector2 Focus, float Strength) Measure(CameraView camera, int width, int height)
    {
        var eye = camera.Owner.Position;
        var smear = Smear(_lastEye, camera, width, height);
        _lastEye = eye;
        return smear;
    }

    /// <summary>The smear for a camera now where it is, that stood at <paramref name="lastEye"/> a frame ago (none the first frame).</summary>
    public static (Vector2 Focus, float Strength) Smear(Vector3? lastEye, CameraView camera, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var none = (new Vector2(0.5f), 0f);
        var eye = camera.Owner.Position;
        if (lastEye is not Vector3 before) return none;
        var move = eye - before;
        float length = move.Length();
        if (length < 1e-4f || length > JumpDistance) return none;
        float forward = Vector3.Dot(move, camera.Owner.Forward);
        if (forward <= 0f) return none;
        var toward = camera.WorldToScreen(eye + move / length * 100f, width, height);
        if (toward.Z <= 0f) return none;
        var focus = new Vector2(Math.Clamp(toward.X / width, -1f, 2f), Math.Clamp(toward.Y / height, -1f, 2f));
        return (focus, MathF.Min(forward / TypicalDepth, MaxStrength));
    }

    /// <summary>Forgets the last place of the camera (a new scene, blur switched off), so the next frame is not smeared.</summary>
    public void Reset() => _lastEye = null;

    /// <summary>Sets the smear for the next draw with the shader; <paramref name="focusTexCoord"/> is in the source texture's coordinates.</summary>
    public void Set(Vector2 focusTexCoord, float strength)
    {
        Raylib.SetShaderValue(_shader, _focus, focusTexCoord, ShaderUniformDataType.Vec2);
        Raylib.SetShaderValue(_shader, _strength, strength, ShaderUniformDataType.Float);
    }

    /// <summary>
    /// The longest smear anywhere in a picture of this size, in its pixels, as the smear pass works it
    /// out (<see cref="ShaderSources.BlurFragment"/>): it grows with the distance from the focus on each
    /// axis, so the corner farthest from the focus on both holds it.
    /// </summary>
    public static float LongestSmear(Vector2 focus, float strength, int width, int height)
    {
        // Every corner is half the picture or more across from the focus, where the middle's falloff is done.
        return SmearAt(new Vector2(focus.X < 0.5f ? 1f : 0f, focus.Y < 0.5f ? 1f : 0f), focus, strength, width, height);
    }

    /// <summary>Under this many pixels a smear does not show (the smear pass leaves such pixels as they are).</summary>
    public const float VisibleSmear = 1f;

    /// <summary>From this many pixels on a smear hides the sharp view under it (the smear pass weighs it in whole).</summary>
    public const float FullSmear = 4f;

    /// <summary>The smear's length at one point of the picture (0…1 across and down), in its pixels, as the smear pass works it out.</summary>
    public static float SmearAt(Vector2 point, Vector2 focus, float strength, int width, int height)
    {
        var toFocus = point - focus;
        // The sharp middle reaches twice as far down, where the followed car is.
        var reach = new Vector2(toFocus.X, toFocus.Y > 0f ? toFocus.Y * 0.5f : toFocus.Y);
        float t = Math.Clamp((reach.Length() - 0.12f) / (0.4f - 0.12f), 0f, 1f);
        return (toFocus * (t * t * (3f - 2f * t) * strength) * new Vector2(width, height)).Length();
    }

    /// <summary>
    /// Across a band of the picture (from <paramref name="top"/> to <paramref name="bottom"/>, 0…1 down),
    /// the columns (0…1 across) outside which the smear is at least <paramref name="pixels"/> long on
    /// every row of the band; null when it is that long all across the band. The smear grows with the
    /// distance from the focus on each axis, so the band's row nearest the focus holds its widest stretch
    /// of shorter smear, and on that row each edge is found by halving.
    /// </summary>
    public static (float Left, float Right)? ShortSmearSpan(Vector2 focus, float strength, int width, int height, float top, float bottom, float pixels)
    {
        var nearest = new Vector2(Math.Clamp(focus.X, 0f, 1f), Math.Clamp(focus.Y, top, bottom));
        if (SmearAt(nearest, focus, strength, width, height) >= pixels) return null;
        return (Edge(0f), Edge(1f));

        // The column between the picture's edge and the nearest point where the smear reaches the length.
        float Edge(float side)
        {
            if (SmearAt(new Vector2(side, nearest.Y), focus, strength, width, height) < pixels) return side;
            float inside = nearest.X, outside = side;
            for (int i = 0; i < 20; i++)
            {
                float mid = (inside + outside) * 0.5f;
                if (SmearAt(new Vector2(mid, nearest.Y), focus, strength, width, height) < pixels) inside = mid;
                else outside = mid;
            }
            return outside;
        }
    }

    public void Dispose()
    {
        Raylib.UnloadShader(_shader);
        Raylib.UnloadShader(_composite);
        Raylib.UnloadShader(_smearOnly);
    }
}
