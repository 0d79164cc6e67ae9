using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Garage;

/// <summary>
/// The orbit camera eases to the view of the vehicle on show (its distance and aim height), and the lens
/// opens up on a window narrower than the stage was framed for, so the whole vehicle stays in the picture.
/// Where the list card would stand over the vehicle, the view turns so the vehicle shows beside the card,
/// and on a window too upright for that the card goes down to the bottom corner, under the vehicle.
/// </summary>
public sealed class StageViewFollowsVehicle : Component
{
    /// <summary>The window shape the distances were chosen for.</summary>
    public const float FramedAspect = 16f / 9f;

    /// <summary>The widest the lens opens (up and down), however narrow the window: past this the floor and ceiling take over.</summary>
    public const float WidestFieldOfView = 80f;

    /// <summary>
    /// Windows narrower than this (width to height) have no room for the vehicle beside the list card,
    /// which goes to the bottom instead. Decided by the window's shape alone, so the card never jumps
    /// while the view goes round the vehicle.
    /// </summary>
    public const float UprightAspect = 0.8f;

    /// <summary>Room kept between the vehicle and the card, in pixels.</summary>
    private const float Margin = 12f;

    public GarageCamera? orbit;
    public CameraView? view;
    public float baseFieldOfView = 45f;

    /// <summary>The holder of the tabs and item lists, placed at the left middle as laid out, or at the bottom left on an upright window.</summary>
    public UiRect? listCard;
    /// <summary>The list card's place as the screen lays it out (anchored at the left middle).</summary>
    public Vector2 listCardPosition;
    /// <summary>What stands at the top of the screen (the way back): the vehicle shows below it.</summary>
    public UiRect? topBar;
    /// <summary>The vehicles of the stand, by catalogue index.</summary>
    public List<SceneObject?> vehicles = new();

    protected override void OnFrame()
    {
        if (orbit != null)
        {
            int v = global::Quillbay.Garage._index;
            if (v >= 0 && v < orbit.presetDistance.Length) orbit.temp = v;
        }
        if (view != null) view.FieldOfView = FieldOfViewFor(Engine.App.ScreenWidth, Engine.App.ScreenHeight, baseFieldOfView);
    }

    /// <summary>After the orbit camera has placed itself: the card's place for this window, and the turn that keeps the vehicle clear of it.</summary>
    protected override void OnAfterFrame()
    {
        if (view == null || orbit == null || listCard == null) return;
        int w = Engine.App.ScreenWidth, h = Engine.App.ScreenHeight;
        if (w <= 0 || h <= 0) return;
        // The card's place goes by the window's shape alone, whatever the view shows.
        bool beside = (float)w / h >= UprightAspect;
        if (beside) listCard.Place(new Vector2(0f, 0.5f), listCard.SizeDelta, listCardPosition);
        else listCard.Place(Vector2.Zero, listCard.SizeDelta, new Vector2(listCardPosition.X, listCardPosition.X));
        if (!Outline(orbit.temp, w, h, out var min, out var max)) return;
        var card = listCard.GetScreenRect(w, h);
        var shift = Vector2.Zero;
        if (beside)
        {
            // Beside the card: moved right as far as the card asks, and no further than the window's edge.
            shift.X = MathF.Min(MathF.Max(0f, card.X + card.Width + Margin - min.X), MathF.Max(0f, w - Margin - max.X));
        }
        else
        {
            // Too narrow to stand beside it: the card is in the bottom corner and the vehicle rises above
            // it, as far as the top bar lets it.
            float top = (topBar?.GetScreenRect(w, h) is { } bar ? bar.Y + bar.Height : 0f) + Margin;
            shift.Y = MathF.Max(MathF.Min(0f, card.Y - Margin - max.Y), MathF.Min(0f, top - min.Y));
        }
        if (shift == Vector2.Zero) return;
        // The middle of the picture is to show at the middle plus the shift: the view turns the other way.
        float tanHalfV = MathF.Tan(view.FieldOfView * 0.5f * Rotations.Deg2Rad);
        float tanHalfH = tanHalfV * w / h;
        var wanted = new Vector3(shift.X / w * 2f * tanHalfH, -shift.Y / h * 2f * tanHalfV, 1f);
        orbit.Owner.Rotation = orbit.Owner.Rotation * Quaternion.Inverse(Rotations.LookRotation(wanted));
    }

    // Where the vehicle's parts show on the screen, as the view stands: the corners of their boxes.
    private bool Outline(int vehicle, int w, int h, out Vector2 min, out Vector2 max)
    {
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        if (vehicle < 0 || vehicle >= vehicles.Count || vehicles[vehicle] is not { } root) return false;
        if (_partsOf != vehicle)
        {
            _parts.Clear();
            root.GetComponentsInChildren(_parts, includeInactive: true);
            _partsOf = vehicle;
        }
        foreach (var part in _parts)
        {
            if (!part.Owner.IsActive) continue;
            var b = part.WorldBounds;
            for (int c = 0; c < 8; c++)
            {
                var corner = new Vector3((c & 1) == 0 ? b.Min.X : b.Max.X, (c & 2) == 0 ? b.Min.Y : b.Max.Y, (c & 4) == 0 ? b.Min.Z : b.Max.Z);
                var p = view!.WorldToScreen(corner, w, h);
                if (p.Z <= 0f) return false;
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        }
        return min.X <= max.X;
    }

    private readonly List<MeshRenderer> _parts = new();
    private int _partsOf = -1;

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
