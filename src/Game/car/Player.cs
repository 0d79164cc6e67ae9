using System.Collections;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Audio;

namespace Quillbay;

/// <summary>
/// The finger on the screen: a press accelerates the car, a sideways drag since the press moves its
/// target lane, and two smoothing stages carry the car there. In the air the drag also turns the car.
/// After the finish the car drifts to its finish lane unless the player steers.
/// </summary>
public sealed partial class Player : Component
{
    /// <summary>The race scene's steering.</summary>
    public static Player? instance;

    public PathFollower? _movements;
    public bool permitControl = true;
    public bool touched;
    public bool allowHurdleHit = true;
    public AudioSource? coinpickupSound;
    public float finishDeviation;

    // Pointer tracking, in pixels.
    public float LastMouseX;
    public float currentMouseX;
    public float difference;
    public Vector2 touchStartPosition;

    // Input smoothing.
    public Queue<float> inputHistory = new();
    public int inputHistorySize = 5;
    public float smoothedDifference;
    public float lastSmoothedDifference;
    public float inputSmoothingFactor = 0.3f;
    public bool useMobileOptimization = true;

    // Swipe mapping.
    public float swipeSensitivity = 0.001f;
    public float maxDeviation = 0.2f;
    public float minDragThreshold = 20f;
    /// <summary>
    /// Where a lifted finger leaves the car at most, in half track widths: a target dragged past the
    /// edge comes back inside the road on release, so only a finger still dragging outward throws the car off.
    /// </summary>
    public float releaseDeviationLimit = 0.6f;

    // Smoothing stages.
    public float swipeSmoothingFactor = 12f;
    public float laneSwitchSmoothTime = 0.08f;
    public float lateralFollowSpeed = 15f;
    public float releaseFollowSpeed = 12f;
    public float releaseHardness = 1f;

    // The short pause when a swipe changes direction.
    public float laneSwitchDelay = 0.05f;
    public float laneSwitchDelayTimer;
    public float lastTargetDeviation;
    public float swipeDirection;

    // Steering state.
    public float targetDeviation;
    public float deviationAtTouchStart;
    public float currentSwipeOffset;
    public float smoothedSwipeOffset;
    public float smoothedTargetDeviation;
    public float lastValidDeviation;
    public float deviationVelocity;

    // Air control.
    public float leftRightRotation = 9f;
    public float targetRotation;

    public SceneObject? WheelFrontLeft;
    public SceneObject? WheelFrontRight;
    public SceneObject? WheelBackLeft;
    public SceneObject? WheelBackRight;

    /// <summary>True while a finger is down.</summary>
    public bool IsTouching => touched;

    /// <summary>On creation: becomes the scene's steering and finds its car on the same object when the scene did not wire it.</summary>
    protected override void OnCreated()
    {
        instance = this;
        StepRoutine<Steering>.Prepare();
        _movements ??= Owner.GetComponent<PathFollower>();
    }

    /// <summary>When the steering is removed it stops being the scene's steering.</summary>
    protected override void OnDestroyed()
    {
        if (instance == this) instance = null;
    }

    /// <summary>No steering for 0.35 real seconds (slow motion does not stretch it).</summary>
    public void DisallowControl()
    {
        permitControl = false;
        RunSteps(new Steering(this), _permitControlLater);
    }

    // Every take-off takes the steering away for a moment: steps from a pool, not a new iterator, through
    // a delegate made with the steering (the compiler's cache of a method group is filled at its first use, mid-race).
    private readonly StepRoutine<Steering>.Steps _permitControlLater = PermitControlLater;

    private readonly struct Steering(Player player)
    {
        public readonly Player Player = player;
    }

    private static int PermitControlLater(ref Steering s, int step, out object? wait)
    {
        wait = null;
        if (step == 0)
        {
            wait = Wait.RealSeconds(0.35f);
            return 1;
        }
        s.Player.permitControl = true;
        return -1;
    }

    /// <summary>
    /// After a landing the steering starts afresh from the lane the car came down in: a finger still
    /// down drags on from where it is now, a lifted one leaves the car there.
    /// </summary>
    public void TakeOverLanding(float landingDeviation)
    {
        float d = KeptInside(landingDeviation);
        targetDeviation = lastValidDeviation = lastTargetDeviation = d;
        smoothedSwipeOffset = smoothedTargetDeviation = deviationAtTouchStart = currentSwipeOffset = d;
        deviationVelocity = 0f;
        swipeDirection = 0f;
        laneSwitchDelayTimer = 0f;
        targetRotation = 0f;
        if (touched) touchStartPosition = new Vector2(LastMouseX, touchStartPosition.Y);
    }

    private float KeptInside(float d) => Math.Clamp(d, -releaseDeviationLimit, releaseDeviationLimit);

    /// <summary>Spins the four wheels about their own axles with the car's speed.</summary>
    public void RotateWheel()
    {
        if (_movements == null) return;
        float degrees = _movements.speed * 20f * Clock.DeltaTime;
        Spin(WheelFrontLeft, degrees);
        Spin(WheelFrontRight, degrees);
        Spin(WheelBackLeft, degrees);
        Spin(WheelBackRight, degrees);
    }

    private static void Spin(SceneObject? wheel, float degrees) => wheel?.Rotate(new Vector3(degrees, 0f, 0f));
}
