/*
 * Eases its owner towards a point behind and above the target, then aims it at a spot 5 ahead of
 * the target; without a target it stays put.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;

namespace Quillbay.Content.Showroom;

/// <summary>Follows a car from behind and above, easing into place, with a slow swing from side to side.</summary>
public sealed class ShowroomChaseCamera : Component
{
    public SceneObject? Target { get; set; }
    public float Back { get; set; } = 9f;
    public float Height { get; set; } = 3.4f;

    protected override void OnAfterFrame()
    {
        if (Target == null) return;
        var t = Target.Position;
        var f = Target.Forward;
        var right = new Vector3(f.Z, 0f, -f.X);
        float swing = 2.2f * MathF.Sin(Clock.GameTime * 0.25f);
        var want = t - f * Back + Vector3.UnitY * Height + right * swing;
        // Exponential easing keeps the pace independent of frame rate: k is about 0.095 at 60 fps,
        // and two such steps equal one at 30 fps.
        float k = 1f - MathF.Exp(-6f * Clock.DeltaTime);
        Owner.Position = Clock.FrameCount <= 1 ? want : Vector3.Lerp(Owner.Position, want, k);
        Owner.Rotation = Rotations.LookRotation(t + f * 5f + Vector3.UnitY * 0.8f - Owner.Position);
    }
}
