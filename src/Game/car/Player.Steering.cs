using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>The per-frame steering: the pointer's drag to the car's lateral place.</summary>
public sealed partial class Player
{
    /// <summary>Every frame, before the car's frame step: reads the finger and writes the car's deviation.</summary>
    protected override void OnFrame()
    {
        var input = Engine.Input;
        bool gameStarted = GameplayManager.Instance.LiveIn(Engine)?.isGameStarted == true;
        var finger = ReadFinger(input, gameStarted);
        var pointer = new Vector2(finger.X, input.PointerPosition.Y);
        var car = _movements;

        // A finger that went down before the start does not steer until it is lifted and pressed again.
        if (finger.Pressed && gameStarted) TouchDown(pointer, car);
        if (finger.Released && gameStarted)
        {
            touched = false;
            inputHistory.Clear();
            // The car is never left heading for the edge it was dragged to.
            lastValidDeviation = KeptInside(targetDeviation);
        }

        if (car == null) return;
        float dt = Clock.DeltaTime;
        if (car.isfinish) SteerAfterFinish(car, pointer.X, dt);
        else if (car.isStart && Timer.IsCountdownFinished) SteerWhileRacing(car, pointer.X, dt);
    }

    private void TouchDown(Vector2 pointer, PathFollower? car)
    {
        LastMouseX = pointer.X;
        touched = true;
        touchStartPosition = pointer;
        deviationVelocity = 0f;
        currentSwipeOffset = 0f;
        laneSwitchDelayTimer = 0f;
        swipeDirection = 0f;
        // A press in the air or out at an edge starts from inside the road, not from where the car hangs.
        float d = KeptInside(car?.deviation ?? 0f);
        lastTargetDeviation = smoothedSwipeOffset = lastValidDeviation = deviationAtTouchStart = smoothedTargetDeviation = d;
        inputHistory.Clear();
        smoothedDifference = lastSmoothedDifference = 0f;
    }

    private void SteerWhileRacing(PathFollower car, float pointerX, float dt)
    {
        if (touched)
        {
            difference = pointerX - LastMouseX;
            currentMouseX = LastMouseX = pointerX;
            smoothedDifference = useMobileOptimization ? SmoothInput(difference) : difference;
        }
        else
        {
            difference = 0f;
            smoothedDifference = 0f;
        }

        if (laneSwitchDelayTimer > 0f) laneSwitchDelayTimer -= dt;
        if (!permitControl) return;

        float drag = pointerX - touchStartPosition.X;
        if (touched && MathF.Abs(drag) < minDragThreshold)
        {
            HoldTouchDownLane(car, dt);
        }
        else if (touched)
        {
            float t = SwipeTarget(drag);
            if (car.onPath) SwipeOnTrack(car, t, dt);
            else
            {
                smoothedSwipeOffset = Lerp(smoothedSwipeOffset, t, swipeSmoothingFactor * dt);
                smoothedTargetDeviation = SmoothDamp(smoothedTargetDeviation, smoothedSwipeOffset, laneSwitchSmoothTime, dt);
                car.deviation = smoothedTargetDeviation;
                FlyRotation(useMobileOptimization ? smoothedDifference : difference);
            }
        }
        else
        {
            targetDeviation = lastValidDeviation;
            if (car.onPath)
            {
                // Without a finger the car settles on the last target, half as slowly again.
                smoothedTargetDeviation = SmoothDamp(smoothedTargetDeviation, lastValidDeviation, 1.5f * laneSwitchSmoothTime, dt);
                car.deviation = smoothedTargetDeviation;
            }
            else
            {
                car.deviation = lastValidDeviation;
            }
        }
    }

    private void HoldTouchDownLane(PathFollower car, float dt)
    {
        targetDeviation = deviationAtTouchStart;
        smoothedSwipeOffset = Lerp(smoothedSwipeOffset, deviationAtTouchStart, swipeSmoothingFactor * dt);
        smoothedTargetDeviation = SmoothDamp(smoothedTargetDeviation, deviationAtTouchStart, laneSwitchSmoothTime, dt);
        car.deviation = smoothedTargetDeviation;
    }

    private float SwipeTarget(float drag)
    {
        float t = Math.Clamp(deviationAtTouchStart + drag * swipeSensitivity, -maxDeviation, maxDeviation);
        currentSwipeOffset = targetDeviation = lastValidDeviation = t;
        return t;
    }

    private void SwipeOnTrack(PathFollower car, float t, float dt)
    {
        targetRotation = 0f;
        float dir = t < lastTargetDeviation ? -1f : 1f;
        if (MathF.Abs(t - lastTargetDeviation) > 0.01f)
        {
            // A swipe that turns back pauses the follow briefly, so a flick does not wobble the car.
            float previous = swipeDirection < 0f ? -1f : 1f;
            if (previous != dir) laneSwitchDelayTimer = laneSwitchDelay;
            else if (swipeDirection == 0f) laneSwitchDelayTimer = 0.5f * laneSwitchDelay;
        }
        lastTargetDeviation = t;
        swipeDirection = dir;
        smoothedSwipeOffset = Lerp(smoothedSwipeOffset, t, swipeSmoothingFactor * dt);
        smoothedTargetDeviation = laneSwitchDelayTimer > 0f
            ? Lerp(smoothedTargetDeviation, car.deviation, 10f * dt)
            : SmoothDamp(smoothedTargetDeviation, smoothedSwipeOffset, laneSwitchSmoothTime, dt);
        car.deviation = smoothedTargetDeviation;
    }

    private void SteerAfterFinish(PathFollower car, float pointerX, float dt)
    {
        if (permitControl && touched && car.onPath)
        {
            float drag = pointerX - touchStartPosition.X;
            if (MathF.Abs(drag) < minDragThreshold)
            {
                HoldTouchDownLane(car, dt);
                return;
            }
            float t = SwipeTarget(drag);
            smoothedSwipeOffset = Lerp(smoothedSwipeOffset, t, swipeSmoothingFactor * dt);
            smoothedTargetDeviation = SmoothDamp(smoothedTargetDeviation, smoothedSwipeOffset, laneSwitchSmoothTime, dt);
            car.deviation = smoothedTargetDeviation;
            return;
        }
        targetDeviation = Lerp(targetDeviation, finishDeviation, 0.5f * releaseHardness * dt);
        car.deviation = MoveTowards(car.deviation, targetDeviation, releaseFollowSpeed * dt);
        lastValidDeviation = car.deviation;
    }

    /// <summary>Averages the last five pointer motions and eases toward the average.</summary>
    public float SmoothInput(float rawInput)
    {
        inputHistory.Enqueue(rawInput);
        while (inputHistory.Count > Math.Max(1, inputHistorySize)) inputHistory.Dequeue();
        float sum = 0f;
        foreach (float v in inputHistory) sum += v;
        float smoothed = Lerp(lastSmoothedDifference, sum / inputHistory.Count, inputSmoothingFactor);
        smoothedDifference = lastSmoothedDifference = smoothed;
        return smoothed;
    }

    /// <summary>In the air, a sideways drag turns the car and rolls its body against the turn.</summary>
    public void FlyRotation(float mouseX)
    {
        var car = _movements;
        if (car == null) return;
        float dt = Clock.DeltaTime;
        Owner.Rotate(new Vector3(0f, leftRightRotation * mouseX * dt, 0f));
        if (car.istransation) return;
        targetRotation = mouseX != 0f
            ? targetRotation + releaseHardness * mouseX * dt
            : Lerp(targetRotation, 0f, releaseHardness * dt);
        targetRotation = Math.Clamp(targetRotation, -30f, 30f);
        var body = car.Car;
        if (body == null) return;
        var euler = body.LocalEulerAngles;
        body.LocalEulerAngles = new Vector3(euler.X, euler.Y, -targetRotation);
    }

    /// <summary>
    /// Critically damped smoothing toward <paramref name="target"/> with the lateral velocity
    /// <see cref="deviationVelocity"/>, never faster than <see cref="lateralFollowSpeed"/> and never past the target.
    /// </summary>
    internal float SmoothDamp(float current, float target, float smoothTime, float dt)
    {
        // A paused frame moves nothing (and would divide by zero below).
        if (dt <= 0f) return current;
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float e = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float maxChange = lateralFollowSpeed * smoothTime;
        float change = Math.Clamp(current - target, -maxChange, maxChange);
        float clampedTarget = current - change;
        float temp = (deviationVelocity + omega * change) * dt;
        deviationVelocity = (deviationVelocity - omega * temp) * e;
        float output = clampedTarget + (change + temp) * e;
        if (target - current > 0f == output > target)
        {
            output = target;
            deviationVelocity = (output - target) / dt;
        }
        return output;
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.Sign(target - current) * maxStep;
}
