using System.Numerics;
using Quillbay.Platform;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Which moving objects step out of sight (with their labels) because they are right at the lens: a
/// car passing under the camera shows it nothing but a roof cut off by the bottom of the picture, a
/// flat sheet sliding along the road, until it is clear. Behind the car it follows the camera rides
/// 7 m up, so the other cars are measured along the ground: a distance in space to a car's root on
/// the road never comes under 7 m. Anything else, and every object when no car is followed (the
/// garage's orbit stands back far enough), counts by its distance in space.
/// </summary>
internal static class NearLens
{
    /// <summary>Metres from the camera within which an object's root hides it.</summary>
    public const float Distance = 6f;

    /// <param name="root">the object's root (all its parts go together)</param>
    /// <param name="eye">the camera's place</param>
    /// <param name="followed">the root of the car the camera follows, or null</param>
    public static bool Hides(SceneObject root, Vector3 eye, SceneObject? followed)
    {
        var at = root.Position;
        if (followed != null && root.Layer == followed.Layer)
        {
            if (root == followed) return false;
            float dx = at.X - eye.X, dz = at.Z - eye.Z;
            return dx * dx + dz * dz < Distance * Distance;
        }
        return Vector3.DistanceSquared(at, eye) < Distance * Distance;
    }

    /// <summary>The root of the car the main camera follows, when it takes its view from a live virtual camera.</summary>
    public static SceneObject? Followed(Platform.Rendering.CameraView camera) =>
        camera.FollowsVirtualCamera && Platform.Cameras.VirtualCamera.Live?.Follow is { IsDestroyed: false } follow ? follow.Root : null;
}
