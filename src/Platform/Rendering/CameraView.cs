using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>
/// The camera the scene is drawn through, looking along its object's forward (+z) with its up (+y).
/// Screen positions are in pixels from the top-left corner, as the pointer's are.
/// </summary>
public sealed class CameraView : Component
{
    /// <summary>The tag of the camera the game draws through.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    /// <summary>Half the height of the orthographic view, in metres.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>What the screen is cleared to where no sky is drawn.</summary>
    public Color ClearColor { get; set; } = new(0.19f, 0.3f, 0.47f);
    /// <summary>Cameras with a larger depth draw later, over the ones below.</summary>
    public float Depth { get; set; }
    /// <summary>False for a camera placed by a component of its own: the live virtual camera leaves it alone.</summary>
    public bool FollowsVirtualCamera { get; set; } = true;

    /// <summary>
    /// The camera the window draws through: of the live ones tagged "MainCamera", the one of the largest
    /// depth (the first of equals, in the order they went live), else the first live camera, in the
    /// current engine; null when none is live. A screen of its own (a showroom) draws over the race
    /// waiting behind it by a larger depth.
    /// </summary>
    public static CameraView? Main
    {
        get
        {
            var cams = Engine.Current?.Rendering.Cameras;
            if (cams == null || cams.Count == 0) return null;
            CameraView? main = null;
            for (int i = 0; i < cams.Count; i++)
                if (cams[i].Owner.CompareTag(MainCameraTag) && (main == null || cams[i].Depth > main.Depth)) main = cams[i];
            return main ?? cams[0];
        }
    }

    /// <summary>
    /// Where a world point shows on a screen of this size: x, y in pixels from the top-left and z the
    /// distance in front of the camera along its forward (negative when the point is behind it).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, int screenWidth, int screenHeight)
    {
        var local = Vector3.Transform(world - Owner.Position, Quaternion.Inverse(Owner.Rotation));
        float aspect = Aspect(screenWidth, screenHeight);
        float ndcX, ndcY;
        if (Orthographic)
        {
            ndcX = local.X / (OrthographicSize * aspect);
            ndcY = local.Y / OrthographicSize;
        }
        else
        {
            float tanHalf = TanHalfFov;
            float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            ndcX = local.X / (z * tanHalf * aspect);
            ndcY = local.Y / (z * tanHalf);
        }
        return new Vector3((ndcX + 1f) * 0.5f * screenWidth, (1f - ndcY) * 0.5f * screenHeight, local.Z);
    }

    /// <summary>The ray through a screen pixel, starting on the near clip plane.</summary>
    public Ray ScreenToRay(Vector2 screen, int screenWidth, int screenHeight)
    {
        float aspect = Aspect(screenWidth, screenHeight);
        float ndcX = 2f * screen.X / Math.Max(1, screenWidth) - 1f;
        float ndcY = 1f - 2f * screen.Y / Math.Max(1, screenHeight);
        var rotation = Owner.Rotation;
        var position = Owner.Position;
        if (Orthographic)
        {
            var offset = new Vector3(ndcX * OrthographicSize * aspect, ndcY * OrthographicSize, NearClip);
            return new Ray(position + Vector3.Transform(offset, rotation), Vector3.Transform(Vector3.UnitZ, rotation));
        }
        float tanHalf = TanHalfFov;
        var dir = new Vector3(ndcX * tanHalf * aspect, ndcY * tanHalf, 1f);
        return new Ray(position + Vector3.Transform(dir * NearClip, rotation), Vector3.Transform(dir, rotation));
    }

    private float TanHalfFov => MathF.Tan(Math.Clamp(FieldOfView, 1e-3f, 179f) * 0.5f * MathF.PI / 180f);

    private static float Aspect(int w, int h) => h <= 0 ? 1f : (float)w / h;

    protected override void OnEnabled() => Engine.Rendering.Add(this);
    protected override void OnDisabled() => Engine.Rendering.Remove(this);
}
