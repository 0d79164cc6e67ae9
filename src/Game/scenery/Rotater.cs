using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>Turns its object about its own switched-on axes at <see cref="speed"/> degrees a second of game time (coins, pickups).</summary>
public sealed class Rotater : Component
{
    public float speed = 90f;
    public bool rotateX;
    public bool rotateY = true;
    public bool rotateZ;

    protected override void OnFrame()
    {
        // Only the picture shows the turn; a run without a window leaves it out.
        if (Engine.App.Headless) return;
        float a = speed * Clock.DeltaTime * MathF.PI / 180f;
        var q = Quaternion.CreateFromYawPitchRoll(rotateY ? a : 0f, rotateX ? a : 0f, rotateZ ? a : 0f);
        Owner.LocalRotation = Quaternion.Normalize(Owner.LocalRotation * q);
    }
}
