using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Garage;

/// <summary>
/// The orbit camera eases to the view of the vehicle on show (its distance and aim height), and the lens
/// opens up on a window narrower than the stage was framed for, so the whole vehicle stays in the picture.
/// </summary>
public sealed class StageViewFollowsVehicle : Component
{
    /// <summary>The window shape the distances were chosen for.</summary>
    public const float FramedAspect = 16f / 9f;

    /// <summary>The widest the lens opens (up and down), however narrow the window: past this the floor and ceiling take over.</summary>
    public const float WidestFieldOfView = 80f;

    public GarageCamera? orbit;
    public CameraView? view;
    public float baseFieldOfView = 45f;

    protected override void OnFrame()
    {
        if (orbit != null)
        {
            int v = global::Quillbay.Garage._index;
            if (v >= 0 && v < orbit.presetDistance.Length) orbit.temp = v;
        }
        if (view != null) view.FieldOfView = FieldOfViewFor(Engine.App.ScreenWidth, Engine.App.ScreenHeight, baseFieldOfView);
    }

    /// <summary>
    /// The vertical field of view that keeps the side-to-side view of a 16:9 window at <paramref name="baseFieldOfView"/>:
    /// the same on that shape and wider ones, opened up on narrower ones (an upright phone cut the car at both sides).
    /// </summary>
    public static float FieldOfViewFor(int width, int height, float baseFieldOfView)
    {
        if (width <= 0 || height <= 0) return baseFieldOfView;
        float aspect = (float)width / height;
        if (aspect >= FramedAspect) return baseFieldOfView;
        float halfTan = MathF.Tan(baseFieldOfView * 0.5f * MathF.PI / 180f) * FramedAspect / aspect;
        float opened = 2f * MathF.Atan(halfTan) * 180f / MathF.PI;
        return MathF.Min(MathF.Max(baseFieldOfView, opened), MathF.Max(baseFieldOfView, WidestFieldOfView));
    }
}
