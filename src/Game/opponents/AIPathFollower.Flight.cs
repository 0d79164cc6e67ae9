using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Tweening;

namespace Quillbay;

/// <summary>Ejection over the track edge, the ramp jump and the landing back on the spline.</summary>
public sealed partial class AIPathFollower
{
    /// <summary>Times the car was thrown off the track (over the edge or by a bump) since it was created; the run report reads it.</summary>
    public int EjectionCount { get; private set; }

    /// <summary>The rush of air as the car leaves the road and the thud as it comes back.</summary>
    public AudioSource? flightSound;
    public AudioSource? landingSound;

    /// <summary>Throws the car off the track edge on the side it was drifting to.</summary>
    public void StartFly()
    {
        EjectionCount++;
        float side = deviation < 0f ? -1f : 1f;
        Launch(body => body + (Owner.Right * (2f * side) + Vector3.UnitY / 1.35f + Owner.Forward * 6f) * ejectionForce, burning: true);
        Engine.Tweens.DelayedCall(3f, () =>
        {
            if (fire is { IsDestroyed: false }) fire.SetActive(false);
        }, realTime: true).SetId(this);
    }

    /// <summary>A jump straight ahead off a ramp: no sideways part and no fire.</summary>
    public void StartFlyRamp() =>
        Launch(body => body + (Vector3.UnitY / 1.35f + Owner.Forward * 4f) * ejectionForce, burning: false);

    private void Launch(Func<Vector3, Vector3> target, bool burning)
    {
        var e = Owner.EulerAngles;
        Owner.EulerAngles = new Vector3(0f, e.Y, 0f);
        SetTrails(false);
        dust?.Stop();
        fire?.SetActive(burning);
        onPath = false;
        istransation = true;
        flightSound?.Play();
        if (Car == null)
        {
            istransation = false;
            return;
        }
        var body = Car;
        Engine.Tweens.Move(body, target(body.Position), 1.25f).SetEase(Easing.Default).OnComplete(() =>
        {
            Owner.Position = body.Position;
            body.LocalPosition = new Vector3(0f, 0f, 0.74f);
            Engine.Tweens.RotateLocal(body, Vector3.Zero, 0.75f).SetEase(Easing.Default);
            istransation = false;
        });
    }

    /// <summary>
    /// In the air the standings see the car where its body flies, not where it took off (the
    /// landing then puts it on the spline there).
    /// </summary>
    private void FollowFlightDistance(Platform.Paths.BezierPath path)
    {
        float d = path.GetClosestDistanceAlongPath((Car ?? Owner).Position);
        if (isfinish) d = MathF.Min(d, finishDistanceTravelled);
        if (d <= distanceTravelled) return;
        distanceTravelled = d;
        distanceCovered = d - startDistance;
    }

    /// <summary>Puts an airborne car back on the spline at its distance, on the centre line.</summary>
    public void Land()
    {
        fallSpeed = 0f;
        landBoost = true;
        landingSound?.Play();
        if (Path is { } path)
        {
            var point = path.GetPointAtDistance(distanceTravelled, endOfPathInstruction);
            var euler = Rotations.ToEuler(path.GetRotationAtDistance(distanceTravelled, endOfPathInstruction));
            rot1 = Rotations.FromEuler(euler.X, euler.Y, 0f);
            Engine.Tweens.Move(Owner, point, 0.05f).SetEase(Ease.Linear);
            Engine.Tweens.RotateLocal(Owner, new Vector3(euler.X, euler.Y, 0f), 0.1f).SetEase(Ease.Linear);
        }
        deviation = 0f;
        istransation = true;
        nos?.SetActive(true);
        fire?.SetActive(false);
        Engine.Tweens.DelayedCall(0.051f, () =>
        {
            if (Owner.IsDestroyed) return;
            onPath = true;
            istransation = false;
            SetTrails(true);
            dropspark?.Play();
            ApplySuspensionBounce(landingSuspensionIntensity, landingSuspensionDuration);
        }, realTime: true).SetId(this);
        Engine.Tweens.DelayedCall(1.5f, () =>
        {
            if (Owner.IsDestroyed) return;
            nos?.SetActive(false);
            dropspark?.Stop();
            landBoost = false;
        }, realTime: true).SetId(this);
    }
}
