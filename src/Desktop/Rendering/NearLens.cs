using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Which moving objects step out of sight (with their labels and streaks) because they are right at
/// the lens: a car passing under the camera shows it nothing but a roof cut off by the bottom of the
/// picture, a flat sheet sliding along the road, until it is clear. Behind the car it follows the
/// camera rides 7 m up, so the other cars are measured along the ground, by where their parts are
/// drawn (a car thrown off the road flies away from the root it left on the road): a distance in
/// space to a car's root on the road never comes under 7 m. Anything else, and every object when no
/// car is followed (the garage's orbit stands back far enough), counts by its root's distance in space.
/// </summary>
internal sealed class NearLens
{
    /// <summary>Metres from the camera within which an object steps out of sight.</summary>
    public const float Distance = 6f;

    private readonly HashSet<SceneObject> _hidden = new();
    private SceneObject? _followed;
    private Vector3 _eye;

    /// <summary>Starts a frame: finds the cars whose drawn parts are under the lens of a camera at <paramref name="eye"/> following <paramref name="followed"/>.</summary>
    public void Begin(IReadOnlyList<MeshRenderer> renderers, Vector3 eye, SceneObject? followed)
    {
        _hidden.Clear();
        _eye = eye;
        _followed = followed;
        if (followed == null) return;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (r.IsStatic || r.Mesh == null) continue;
            var root = r.Owner.Root;
            if (root == followed || root.Layer != followed.Layer || _hidden.Contains(root)) continue;
            if (r.Mesh.PieceCentres is { } pieces)
            {
                var toWorld = r.Owner.LocalToWorld;
                foreach (var piece in pieces)
                {
                    if (!AlongTheGround(Vector3.Transform(piece, toWorld), eye)) continue;
                    _hidden.Add(root);
                    break;
                }
            }
            else if (AlongTheGround(r.WorldBounds.Center, eye)) _hidden.Add(root);
        }
    }

    /// <summary>Whether the object under <paramref name="root"/> is out of sight this frame.</summary>
    public bool Hides(SceneObject root)
    {
        if (_hidden.Contains(root)) return true;
        if (_followed != null && root.Layer == _followed.Layer) return false;
        return Vector3.DistanceSquared(root.Position, _eye) < Distance * Distance;
    }

    /// <summary>True when <paramref name="at"/> is within reach of the lens measured along the ground.</summary>
    public static bool AlongTheGround(Vector3 at, Vector3 eye)
    {
        float dx = at.X - eye.X, dz = at.Z - eye.Z;
        return dx * dx + dz * dz < Distance * Distance;
    }

    /// <summary>The root of the car the main camera follows, when it takes its view from a live virtual camera.</summary>
    public static SceneObject? Followed(CameraView camera) =>
        camera.FollowsVirtualCamera && Platform.Cameras.VirtualCamera.Live?.Follow is { IsDestroyed: false } follow ? follow.Root : null;
}
