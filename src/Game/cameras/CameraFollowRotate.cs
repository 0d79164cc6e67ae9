using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Paths;

namespace Quillbay;

/// <summary>Looks down on the target from an offset turned to the road's heading at the target's place along the path.</summary>
public sealed class CameraFollowRotate : Component
{
    public SceneObject? target;
    public Vector3 offsetPosition;
    public PathHolder? midPath;
    public float moveHardness = 1f;
    public float lookHardness = 1f;

    protected override void OnAfterFrame()
    {
        if (target == null || midPath?.Path is not { } path) return;
        float d = path.GetClosestDistanceAlongPath(target.Position);
        float yaw = Rotations.ToEuler(path.GetRotationAtDistance(d, PathEnd.Loop)).Y;
        Owner.Position = target.Position + Vector3.Transform(offsetPosition, Rotations.FromEuler(0f, yaw, 0f));
        Owner.Rotation = Rotations.FromEuler(50f, yaw, 0f);
    }
}
