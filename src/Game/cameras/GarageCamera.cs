using System.Collections;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// The garage's orbit camera: it spins slowly round the vehicle on show, a drag turns it (and stops the
/// spin until the finger lifts), the pitch stays within its limits, and presets ease it to set views.
/// It also draws the vehicle's stand to <see cref="bikePosition"/>. One per stage: it lives and goes
/// with the menu scene that holds it, so a reloaded menu's camera is never the stale one.
/// </summary>
public sealed class GarageCamera : Component
{
    public static GarageCamera? Instance { get; private set; }

    public SceneObject? target;
    public Vector3 bikePosition;

    public bool autoRotateOn;
    public bool autoRotateReverse;
    public bool clampCam;
    public bool clampchar;
    public bool map;

    public float autoRotateSpeed = 1f;
    public float autoRotateValue = 2f;
    public float distance = 1.5f;
    public float yMinLimit = -20f;
    public float yMaxLimit = 80f;
    /// <summary>The rate of all the easing, per second.</summary>
    public float smoothTime = 2f;
    public float rotationXAxis;
    public float rotationYAxis;
    public float rotationZAxis;
    public float velocityX;
    public float velocityY;
    public float xSpeed = 1f;
    public float ySpeed = 1f;
    public float pointer_x;
    public float pointer_y;
    public Vector3 lookAt;
    public Vector3 lookAtCHAR;

    public Vector2[] presets = [];
    public float[] presetDistance = [];
    public Vector3[] lookAtOffset = [];
    public float[] presetXLimitMin = [];
    public float[] presetXLimitMax = [];
    public Vector3[] bodyparts = [];

    public int temp;
    public float rot;
    public float rotateTime;

    public CameraView? cam1;
    public CameraView? cam2;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame() => StartRoutine(AimWhenTargeted());

    private IEnumerator AimWhenTargeted()
    {
        while (target == null) yield return null;
        Owner.Rotation = target.Rotation * Rotations.FromEuler(20.151f, -76.214f, -1.869f);
        autoRotateValue = 1f;
    }

    /// <summary>Each frame: the idle spin, the drag, the orbit and the easing.</summary>
    protected override void OnFrame()
    {
        float dt = Clock.DeltaTime;
        if (autoRotateOn) velocityX += autoRotateSpeed * autoRotateValue * dt;
        autoRotateValue = autoRotateReverse ? -1f : 1f;
        if (!map) Move(dt);
        SetOrthographic();
    }

    private void Move(float dt)
    {
        if (target == null) return;
        var input = Engine.Input;
        bool touching = input.TouchCount > 0;
        bool held = input.PointerHeld || touching;
        if (held)
        {
            // A drag that starts on a panel or a button is the screen's, not the camera's.
            bool overUi = IsPointerOverUIObject();
            pointer_x = overUi ? 0f : 0.25f * input.PointerDelta.X;
            pointer_y = overUi ? 0f : 0.25f * input.PointerDelta.Y;
            autoRotateOn = false;
            velocityX += xSpeed * pointer_x * 0.05f;
            velocityY += ySpeed * pointer_y * 0.02f;
        }
        else if (!autoRotateOn && !clampCam && !clampchar)
        {
            autoRotateOn = true;
        }

        rotationYAxis += velocityX;
        float pitch = rotationXAxis - velocityY;
        rotationXAxis = pitch;
        if (MathF.Abs(rotationYAxis) >= 360f) rotationYAxis = 0f;
        if (clampCam)
        {
            PresetRotation(temp);
            rotationXAxis = ClampAngle(rotationXAxis, yMinLimit, yMaxLimit);
        }
        else
        {
            rotationXAxis = ClampAngle(pitch, yMinLimit, yMaxLimit);
            if (clampchar) PresetRotation(temp);
            else DefaultPresetRotation(temp);
        }

        target.Position = Vector3.Lerp(target.Position, bikePosition, Math.Clamp(4f * dt, 0f, 1f));
        var r = Rotations.FromEuler(rotationXAxis, rotationYAxis, rotationZAxis);
        Owner.Rotation = r;
        Owner.Position = Vector3.Transform(new Vector3(0f, 0f, -distance), r) + target.Position + (clampchar ? lookAtCHAR : lookAt);
        float ease = Math.Clamp(smoothTime * dt, 0f, 1f);
        velocityX = Lerp(velocityX, 0f, ease);
        velocityY = Lerp(velocityY, 0f, ease);
    }

    public void DefaultPresetRotation(int index)
    {
        float k = 0.5f * smoothTime * Clock.DeltaTime;
        if (At(presetDistance, index) is float d) distance = Lerp(distance, d, k);
        if (At(lookAtOffset, index) is Vector3 o) lookAt = new Vector3(Lerp(lookAt.X, o.X, k), Lerp(lookAt.Y, o.Y, k), Lerp(lookAt.Z, o.Z, k));
    }

    public void PresetRotation(int index)
    {
        temp = index;
        float k = smoothTime * Clock.DeltaTime;
        if (At(presets, index) is Vector2 p)
        {
            rotationXAxis = Lerp(rotationXAxis, p.X, k);
            rotationYAxis = Lerp(rotationYAxis, p.Y, k);
        }
        DefaultPresetRotation(index);
    }

    public void PresetClamp(int index)
    {
        rotationXAxis = ClampAngle(rotationXAxis, yMinLimit, yMaxLimit);
        if (At(presetXLimitMin, index) is not float min || At(presetXLimitMax, index) is not float max) return;
        float yaw = ClampAngle(rotationYAxis, min, max);
        rotationYAxis = Lerp(rotationYAxis, yaw, Clock.DeltaTime);
        rot = rotationYAxis;
    }

    public void PresetRotationChar(int index)
    {
        temp = index;
        float k = smoothTime * Clock.DeltaTime;
        if (target != null && At(bodyparts, index) is Vector3 part) target.Position = Vector3.Lerp(target.Position, part, Math.Clamp(k, 0f, 1f));
        rotationYAxis = Lerp(rotationYAxis, 28f, smoothTime > 0f ? Clock.DeltaTime / smoothTime : 1f);
    }

    /// <summary>Counts the idle time; after five seconds the spin starts again.</summary>
    public void Timer()
    {
        rotateTime += Clock.DeltaTime;
        if (rotateTime < 5f) return;
        rotateTime = 0f;
        autoRotateOn = true;
    }

    /// <summary>On the map scene (build index 1) the second camera draws flat and the first only while the map is off.</summary>
    public void SetOrthographic()
    {
        if (Engine.Scenes.ActiveScene.BuildIndex != 1) return;
        if (cam2 != null) cam2.Orthographic = true;
        if (cam1 != null) cam1.Enabled = !map;
    }

    public bool IsPointerOverUIObject() => Engine.Ui.HitTest(Engine.Input.PointerPosition) != null;

    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * Math.Clamp(t, 0f, 1f);

    private static T? At<T>(T[] array, int i) where T : struct => i >= 0 && i < array.Length ? array[i] : null;
}
