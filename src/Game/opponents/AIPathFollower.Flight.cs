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
        Launch(side, burning: true);
        Engine.Tweens.PooledDelayedCall(3f, _putOutFire ??= PutOutFire, realTime: true).SetId(this);
    }

    /// <summary>A jump straight ahead off a ramp: no sideways part and no fire.</summary>
    public void StartFlyRamp() => Launch(0f, burning: false);

    /// <summary>Where the body flies to from <paramref name="body"/>: sideways to <paramref name="side"/> when ejected, straight ahead off a ramp.</summary>
    private Vector3 FlightTarget(Vector3 body, float side, bool burning) => burning
        ? body + (Owner.Right * (2f * side) + Vector3.UnitY / 1.35f + Owner.Forward * 6f) * ejectionForce
        : body + (Vector3.UnitY / 1.35f + Owner.Forward * 4f) * ejectionForce;

    private void Launch(float side, bool burning)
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
        _flownBody = body;
        Engine.Tweens.PooledMove(body, FlightTarget(body.Position, side, burning), 1.25f).SetEase(Easing.Default).OnComplete(_endFlight ??= EndFlight);
    }

    // The body in flight and the call that ends the flight, kept so an ejection makes no closure.
    private SceneObject? _flownBody;
    private Action? _endFlight;

    private void EndFlight()
    {
        var body = _flownBody!;
        Owner.Position = body.Position;
        body.LocalPosition = new Vector3(0f, 0f, 0.74f);
        Engine.Tweens.PooledRotateLocal(body, Vector3.Zero, 0.75f).SetEase(Easing.Default);
        istransation = false;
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
            Engine.Tweens.PooledMove(Owner, point, 0.05f).SetEase(Ease.Linear);
            Engine.Tweens.PooledRotateLocal(Owner, new Vector3(euler.X, euler.Y, 0f), 0.1f).SetEase(Ease.Linear);
        }
        deviation = 0f;
        istransation = true;
        nos?.SetActive(true);
        fire?.SetActive(false);
        Engine.Tweens.PooledDelayedCall(0.051f, _backOnPath ??= BackOnPath, realTime: true).SetId(this);
        Engine.Tweens.PooledDelayedCall(1.5f, _endLandBoost ??= EndLandBoost, realTime: true).SetId(this);
    }

    // The landing's and the ejection's timers, made once per car.
    private Action? _putOutFire;
    private Action? _backOnPath;
    private Action? _endLandBoost;

    private void PutOutFire()
    {
        if (fire is { IsDestroyed: false }) fire.SetActive(false);
    }

    private void BackOnPath()
    {
        if (Owner.IsDestroyed) return;
        onPath = true;
        istransation = false;
        SetTrails(true);
        dropspark?.Play();
        ApplySuspensionBounce(landingSuspensionIntensity, landingSuspensionDuration);
    }

    private void EndLandBoost()
    {
        if (Owner.IsDestroyed) return;
        nos?.SetActive(false);
        dropspark?.Stop();
        landBoost = false;
    }
}
