/*
 * Moves its object first and turns it second, so the turn aims from the position just reached; a
 * null target stops both.
 */
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using System.Numerics;

namespace Quillbay;

/// <summary>Eases toward a place holder while turning to look at the target.</summary>
public sealed class CameraFollow : Component
{
    public SceneObject? target;
    public SceneObject? placeHolder;
    public float moveHardness = 1f;
    public float lookHardness = 1f;

    protected override void OnAfterFrame()
    {
        if (target == null) return;
        float dt = Clock.DeltaTime;
        // At moveHardness 5, a 0.1 s frame closes half the remaining gap; the clamp keeps long
        // frames from overshooting.
        if (placeHolder != null) Owner.Position = Vector3.Lerp(Owner.Position, placeHolder.Position, Math.Clamp(moveHardness * dt, 0f, 1f));
        var look = target.Position - Owner.Position;
        if (look.LengthSquared() > 1e-8f) Owner.Rotation = Rotations.Slerp(Owner.Rotation, Rotations.LookRotation(look), lookHardness * dt);
    }
}
