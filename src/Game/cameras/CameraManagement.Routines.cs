using System.Collections;
using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

public sealed partial class CameraManagement
{
    // The shakes, the flights' framing and the offsets come with every bump, boost and take-off: they
    // are steps run from a pool, not new iterators, and the offsets are held by tickets.
    private struct ShakeState(CameraManagement cam, float intensity, float duration)
    {
        public readonly CameraManagement Cam = cam;
        public readonly float Intensity = intensity;
        public readonly float Duration = duration;
        public float Timer;
    }

    /// <summary>Shakes the view at <c>intensity</c>, fading to still over <c>duration</c> game seconds.</summary>
    private static int Shake(ref ShakeState s, int step, out object? wait)
    {
        if (step == 0)
        {
            s.Cam.SetNoise(s.Intensity);
            s.Timer = 0f;
        }
        if (s.Timer < s.Duration)
        {
            s.Timer += s.Cam.Clock.DeltaTime;
            // The last step can overshoot the duration; the shake ends at rest, not reversed.
            s.Cam.SetNoise(MathF.Max(0f, 1f - s.Timer / s.Duration) * s.Intensity);
            wait = Wait.NextFrame;
            return 1;
        }
        s.Cam.SetNoise(0f);
        wait = null;
        return -1;
    }

    private struct OffsetState(CameraManagement cam, Vector3 to, float delay)
    {
        public readonly CameraManagement Cam = cam;
        public readonly Vector3 To = to;
        public readonly float Delay = delay;
        public float T;
    }

    /// <summary>Eases the follow offset to <c>To</c> over three game seconds, after <c>Delay</c>.</summary>
    private static int ChangeCamOffset(ref OffsetState s, int step, out object? wait)
    {
        var cam = s.Cam.VirtualCamera;
        switch (step)
        {
            case 0 when s.Delay > 0f:
                wait = Wait.Seconds(s.Delay);
                return 1;
            case 0:
            case 1:
                s.T = 0f;
                break;
            default:
                if (s.T >= 1f)
                {
                    if (cam != null) cam.FollowOffset = s.To;
                    wait = null;
                    return -1;
                }
                break;
        }
        s.T += s.Cam.Clock.DeltaTime / 3f;
        if (cam != null) cam.FollowOffset = Vector3.Lerp(cam.FollowOffset, s.To, Math.Clamp(s.T, 0f, 1f));
        wait = Wait.NextFrame;
        return 2;
    }

    private PooledRoutine StartOffset(Vector3 to, float delay) => RunSteps(new OffsetState(this, to, delay), _changeCamOffset);

    // The steps' delegates, made with the camera: written at the call, each would be made by the
    // compiler's cache at its first use in the process, the first take-off's in the middle of a race.
    private readonly StepRoutine<ShakeState>.Steps _shake = Shake;
    private readonly StepRoutine<OffsetState>.Steps _changeCamOffset = ChangeCamOffset;
    private readonly StepRoutine<FlyState>.Steps _flyLand = FlyLand;

    private struct FlyState(CameraManagement cam, bool fly)
    {
        public readonly CameraManagement Cam = cam;
        public readonly bool Fly = fly;
        public float T;
    }

    private static int FlyLand(ref FlyState f, int step, out object? wait)
    {
        var c = f.Cam;
        wait = null;
        if (!f.Fly)
        {
            c.StopRoutine(c._flyOffsetHandle);
            c._landOffsetHandle = c.StartOffset(DriveOffset, 0f);
            if (c.VirtualCamera != null)
            {
                c.VirtualCamera.FarClip = 250f;
                c.VirtualCamera.YawDamping = 1.5f;
            }
            c.Engine.App.MotionBlur = true;
            return -1;
        }
        if (step == 0)
        {
            c.Engine.App.MotionBlur = false;
            c.StopRoutine(c._landOffsetHandle);
            c._flyOffsetHandle = c.StartOffset(FlyOffset, 0.3f);
            if (c.VirtualCamera != null) c.VirtualCamera.FarClip = 500f;
            f.T = 0f;
        }
        if (f.T < 1f)
        {
            f.T += c.Clock.DeltaTime / 0.4f;
            if (c.VirtualCamera != null) c.VirtualCamera.YawDamping = Lerp(c.VirtualCamera.YawDamping, 0f, Math.Clamp(f.T, 0f, 1f));
            wait = Wait.NextFrame;
            return 1;
        }
        return -1;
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
