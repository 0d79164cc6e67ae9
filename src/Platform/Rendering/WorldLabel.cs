using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>A text shown in the 3D view at its object (plus an offset), always facing the camera, such as a name over a car.</summary>
public sealed class WorldLabel : Component
{
    private string _text = string.Empty;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public Color Color { get; set; } = Color.White;
    /// <summary>Height of a line of text in metres.</summary>
    public float Size { get; set; } = 0.5f;
    /// <summary>From the object's position, in world axes (so a label over a car stays above it when the car rolls).</summary>
    public Vector3 Offset { get; set; } = new(0f, 1.5f, 0f);
    public bool Bold { get; set; }

    /// <summary>Where the text's centre is drawn.</summary>
    public Vector3 WorldPosition => Owner.Position + Offset;

    protected override void OnEnabled() => Engine.Rendering.Add(this);
    protected override void OnDisabled() => Engine.Rendering.Remove(this);
}
