using System.Numerics;
using Quillbay.Platform.UI;

namespace Quillbay.Platform.Rendering;

/// <summary>A flat picture in the 3D world (a glow, an arrow, a decal), facing the camera or lying in its object's plane.</summary>
public sealed class WorldSprite : Component, IFadable, IColored
{
    private Color _color = Color.White;

    public Sprite? Sprite { get; set; }

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>Opacity 0…1, the colour's alpha.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color with { A = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f) };
    }

    /// <summary>Width and height in metres, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Turned to face the camera when true; else lying in the object's x-y plane, its picture facing the object's −z side.</summary>
    public bool FaceCamera { get; set; } = true;

    /// <summary>Drawn in its colour alone, untouched by lights and fog.</summary>
    public bool Unlit { get; set; } = true;

    protected override void OnEnabled() => Engine.Rendering.Add(this);
    protected override void OnDisabled() => Engine.Rendering.Remove(this);
}
