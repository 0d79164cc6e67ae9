using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;

namespace Quillbay;

/// <summary>Keeps its object behind and above a target, easing after it and looking a little ahead of it.</summary>
public sealed class SledChaseCamera : Component
{
    public SceneObject? target;
    public Vector3 offset = new(0f, 7.5f, -13f);
    public float damping = 3f;

    /// <summary>Finds the generator's character when no target was given.</summary>
    public TobogganGenerator? generator;

    protected override void OnAfterFrame()
    {
        target ??= generator?.Player;
        if (target == null) return;
        var heading = Rotations.FromEuler(0f, target.EulerAngles.Y, 0f);
        var wanted = target.Position + Vector3.Transform(offset, heading);
        float t = Math.Clamp(Clock.DeltaTime * damping, 0f, 1f);
        Owner.Position = Vector3.Lerp(Owner.Position, wanted, t);
        var look = target.Position + Vector3.Transform(new Vector3(0f, -1f, 10f), heading) - Owner.Position;
        if (look.LengthSquared() > 1e-6f) Owner.Rotation = Rotations.LookRotation(Vector3.Normalize(look));
    }

    /// <summary>Jumps straight to its place behind the target.</summary>
    public void Snap()
    {
        target ??= generator?.Player;
        if (target == null) return;
        var heading = Rotations.FromEuler(0f, target.EulerAngles.Y, 0f);
        Owner.Position = target.Position + Vector3.Transform(offset, heading);
        Owner.Rotation = Rotations.LookRotation(Vector3.Normalize(target.Position - Owner.Position));
    }
}
