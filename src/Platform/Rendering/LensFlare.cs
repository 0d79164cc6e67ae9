using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>A glare drawn over the view where its object (a sun or a lamp) shows on screen, when nothing hides it.</summary>
public sealed class LensFlare : Component
{
    /// <summary>How far ahead a directional flare's rays look for something in the way, in metres.</summary>
    public const float SightRange = 1000f;

    /// <summary>0 draws nothing; 1 is the flare at its full strength.</summary>
    public float Brightness { get; set; } = 1f;
    public Color Color { get; set; } = new(1f, 0.95f, 0.8f);
    /// <summary>Radius of the glare as a share of the screen height at brightness 1.</summary>
    public float Size { get; set; } = 0.15f;
    /// <summary>A directional flare sits infinitely far along the object's backward direction (the sun); otherwise at the object.</summary>
    public bool Directional { get; set; }

    /// <summary>
    /// What can stand in the way that has no collider (the drawn ground), asked with a ray's start, unit
    /// direction and length; true when it hides the flare. Colliders are looked for by the flare itself.
    /// </summary>
    public Func<Vector3, Vector3, float, bool>? Occluder { get; set; }

    /// <summary>
    /// Where the flare shows through <paramref name="camera"/> on a screen of this size, in pixels from
    /// the top-left corner, or null when it is behind the camera, off the screen, hidden by a solid
    /// collider or the <see cref="Occluder"/> on the line from the camera to it, or seen through a camera
    /// of another scene (a showroom drawn over the race does not look out at the race's sun).
    /// </summary>
    public Vector2? ScreenPoint(CameraView camera, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(camera);
        if (screenWidth <= 0 || screenHeight <= 0 || !(Brightness > 0f) || camera.Owner.Scene != Owner.Scene) return null;
        var eye = camera.Owner.Position;
        Vector3 toFlare;
        float reach;
        if (Directional)
        {
            toFlare = -Owner.Forward;
            reach = SightRange;
        }
        else
        {
            toFlare = Owner.Position - eye;
            reach = toFlare.Length();
            if (reach < 1e-4f) return null;
            toFlare /= reach;
        }
        if (toFlare.LengthSquared() < 1e-8f) return null;
        toFlare = Vector3.Normalize(toFlare);
        var screen = camera.WorldToScreen(eye + toFlare * MathF.Min(reach, camera.FarClip * 0.5f), screenWidth, screenHeight);
        if (screen.Z <= 0f || screen.X < 0f || screen.Y < 0f || screen.X > screenWidth || screen.Y > screenHeight) return null;
        // A lamp's own collider would hide it from every side: the ray stops just short of it.
        float length = Directional ? reach : MathF.Max(0f, reach - 0.5f);
        if (length > 0f && Engine.Physics.Raycast(eye, toFlare, length, ~0, out _)) return null;
        if (Occluder != null && Occluder(eye, toFlare, length)) return null;
        return new Vector2(screen.X, screen.Y);
    }

    protected override void OnEnabled() => Engine.Rendering.Add(this);
    protected override void OnDisabled() => Engine.Rendering.Remove(this);
}
