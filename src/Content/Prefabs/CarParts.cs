using System.Numerics;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Prefabs;

/// <summary>
/// A car as the prefabs assemble it: the root that sits on the spline, the body (the root's first child,
/// carrying the collider) with the vehicle models under it, the effects, the place label and, on the
/// player's car, the camera's aim point.
/// </summary>
public sealed record CarParts(
    SceneObject Root,
    SceneObject Body,
    BoxCollider Collider,
    RigidBody RigidBody,
    IReadOnlyList<BuiltVehicle> Vehicles,
    CarEffects Effects,
    WorldLabel PlaceLabel)
{
    public SceneObject? CameraLookAt { get; init; }

    /// <summary>The vehicle the effects and collider are fitted to.</summary>
    public int FittedVehicle { get; private set; }

    /// <summary>
    /// Moves the lights' trails, the skid marks, the nitro flame and the wing trails to vehicle
    /// <paramref name="index"/>'s anchors and sizes the collider and label to it (after a garage change).
    /// </summary>
    public void FitTo(int index)
    {
        if (index < 0 || index >= Vehicles.Count) return;
        FittedVehicle = index;
        var v = Vehicles[index];
        var fx = Effects;
        fx.BackLight1.Owner.LocalPosition = v.TailLightLeft.LocalPosition + new Vector3(0f, 0f, -0.05f);
        fx.BackLight2.Owner.LocalPosition = v.TailLightRight.LocalPosition + new Vector3(0f, 0f, -0.05f);
        if (fx.SkidMark1 != null) fx.SkidMark1.Owner.LocalPosition = v.SkidLeft;
        if (fx.SkidMark2 != null) fx.SkidMark2.Owner.LocalPosition = v.SkidRight;
        fx.Nos.Owner.LocalPosition = v.Exhaust.LocalPosition;
        if (v.Model.Wing != null)
        {
            var tip = VehicleMeshes.WingTip(v.Model.Wing);
            Attach(fx.LeftWingTrail, v.WingLeft, tip with { X = -tip.X });
            Attach(fx.RightWingTrail, v.WingRight, tip);
        }
        var e = v.Extent;
        // Sparks spray from under the rear bumper, where they are not hidden by the body.
        fx.Spark.Owner.LocalPosition = new Vector3(0f, 0.15f, e.Min.Z + 0.2f);
        fx.DropSpark.Owner.LocalPosition = new Vector3(0f, 0.1f, v.SkidLeft.Z);
        // Lifted off the ground a little so the body never touches the road it rides on.
        float bottom = MathF.Max(e.Min.Y, 0.15f);
        Collider.Center = new Vector3(e.Center.X, (bottom + e.Max.Y) * 0.5f, e.Center.Z);
        Collider.Size = new Vector3(e.Size.X, e.Max.Y - bottom, e.Size.Z);
        PlaceLabel.Offset = new Vector3(0f, e.Max.Y + 0.9f, 0f);
    }

    private static void Attach(TrailRenderer? trail, SceneObject? wing, Vector3 at)
    {
        if (trail == null || wing == null) return;
        trail.Owner.SetParent(wing, keepWorldPlacement: false);
        trail.Owner.LocalPosition = at;
    }
}
