using System.Numerics;
using Quillbay.Platform;

namespace Quillbay.Platform.Tests.Tweening;

/// <summary>A UI element the tweens can move, fade and colour; it notes any write made after its object died.</summary>
internal sealed class Panel : Component, IAnchoredRect, IFadable, IColored
{
    private Vector2 _anchored;
    private float _alpha = 1f;
    private Color _color = Color.White;

    public int WritesAfterDestroy { get; private set; }

    public Vector2 AnchoredPosition
    {
        get => _anchored;
        set { Note(); _anchored = value; }
    }

    public float Alpha
    {
        get => _alpha;
        set { Note(); _alpha = value; }
    }

    public Color Color
    {
        get => _color;
        set { Note(); _color = value; }
    }

    private void Note()
    {
        if (Owner.IsDestroyed) WritesAfterDestroy++;
    }
}

internal static class TweenTestKit
{
    public static (Engine Engine, HeadlessDriver Driver) Start(float frameSeconds = 0.02f)
    {
        var engine = new Engine(seed: 7);
        return (engine, new HeadlessDriver(engine, frameSeconds));
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>The roll (z) of an object's local rotation, in −180…180.</summary>
    public static float Roll(SceneObject o) => Maths.Rotations.Wrap180(o.LocalEulerAngles.Z);
}
