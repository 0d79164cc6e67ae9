using System.Collections;
using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

public sealed partial class CameraManagement
{
    /// <summary>A shake that starts at <paramref name="intensity"/> and fades to nothing over <paramref name="duration"/> game seconds.</summary>
    public IEnumerator Shake(float intensity, float duration)
    {
        SetNoise(intensity);
        float timer = 0f;
        while (timer < duration)
        {
            timer += Clock.DeltaTime;
            // The last step can overshoot the duration; the shake ends at rest, not reversed.
            SetNoise(MathF.Max(0f, 1f - timer / duration) * intensity);
            yield return Wait.NextFrame;
        }
        SetNoise(0f);
    }

    /// <summary>Eases the follow offset to <paramref name="newVal"/> over three game seconds, after <paramref name="startDelay"/>.</summary>
    public IEnumerator ChangeCamOffset(Vector3 newVal, float startDelay)
    {
        if (startDelay > 0f) yield return Wait.Seconds(startDelay);
        float t = 0f;
        while (true)
        {
            t += Clock.DeltaTime / 3f;
            if (VirtualCamera != null) VirtualCamera.FollowOffset = Vector3.Lerp(VirtualCamera.FollowOffset, newVal, Math.Clamp(t, 0f, 1f));
            yield return Wait.NextFrame;
            if (t >= 1f) break;
        }
        if (VirtualCamera != null) VirtualCamera.FollowOffset = newVal;
    }

    private IEnumerator FlyLand(bool fly)
    {
        if (fly)
        {
            Engine.App.MotionBlur = false;
            _flyOffset = ChangeCamOffset(FlyOffset, 0.3f);
            StopRoutine(_landOffsetHandle);
            _flyOffsetHandle = StartRoutine(_flyOffset);
            if (VirtualCamera != null) VirtualCamera.FarClip = 500f;
            float t = 0f;
            while (t < 1f)
            {
                t += Clock.DeltaTime / 0.4f;
                if (VirtualCamera != null) VirtualCamera.YawDamping = Lerp(VirtualCamera.YawDamping, 0f, Math.Clamp(t, 0f, 1f));
                yield return Wait.NextFrame;
            }
            yield break;
        }
        _landOffset = ChangeCamOffset(DriveOffset, 0f);
        StopRoutine(_flyOffsetHandle);
        _landOffsetHandle = StartRoutine(_landOffset);
        if (VirtualCamera != null)
        {
            VirtualCamera.FarClip = 250f;
            VirtualCamera.YawDamping = 1.5f;
        }
        Engine.App.MotionBlur = true;
    }

    /// <summary>The finish framing: up and to the side in about a second of game time.</summary>
    public IEnumerator FinishActivity(Vector3 newVal, float startDelay)
    {
        if (startDelay > 0f) yield return Wait.Seconds(startDelay);
        StopRoutine(_flyOffsetHandle);
        StopRoutine(_landOffsetHandle);
        Engine.App.MotionBlur = false;
        float t = 0f;
        while (true)
        {
            t += Clock.DeltaTime;
            if (VirtualCamera != null) VirtualCamera.FollowOffset = Vector3.Lerp(VirtualCamera.FollowOffset, newVal, Math.Clamp(t, 0f, 1f));
            yield return Wait.NextFrame;
            if (t >= 1f) break;
        }
        if (VirtualCamera != null) VirtualCamera.FollowOffset = newVal;
    }

    private void SetNoise(float amplitude)
    {
        if (VirtualCamera != null) VirtualCamera.NoiseAmplitude = amplitude;
    }
}
