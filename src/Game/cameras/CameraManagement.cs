using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Cameras;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// The race camera's director. It sits on the virtual camera that follows the player's car and
/// changes that rig during the race: a wider view with speed, shakes for landings, knocks and
/// nitro, a pulled-back, free-turning view while the car flies, the driving view back on landing,
/// and a view from up and to the side at the finish.
/// </summary>
public sealed partial class CameraManagement : Component
{
    private static readonly Vector3 FlyOffset = new(0f, 8f, -10f);
    private static readonly Vector3 DriveOffset = new(0f, 7f, -10f);

    public float nosShakeIntensity = 0.8f;
    public float normalFOV = 75f;
    public float maxFOV = 95f;
    public float maxCarSpeed = 75f;
    public float lerpSpeed = 40f;
    public float stopThreshold = 1f;

    /// <summary>This frame's target field of view.</summary>
    public static float targetFOV { get; private set; }

    public CameraView? cam;

    private VirtualCamera? _virtualCamera;
    private RigidBody? _playerBody;
    private PooledRoutine _flyOffsetHandle;
    private PooledRoutine _landOffsetHandle;
    private PooledRoutine _nosShake;
    private bool _nosActive;

    /// <summary>The rig this director drives (the virtual camera on the same object).</summary>
    public VirtualCamera? VirtualCamera => _virtualCamera;

    /// <summary>On creation: takes the rig, the player's body and the rendering camera.</summary>
    protected override void OnCreated()
    {
        // The camera's shakes, offsets and flights get their routines' pools now, not at the first of each mid-race.
        StepRoutine<ShakeState>.Prepare(16); // a bump, a landing and the nitro can each shake it at once
        StepRoutine<OffsetState>.Prepare();
        StepRoutine<FlyState>.Prepare();
        _virtualCamera = Owner.GetComponent<VirtualCamera>();
        if (_virtualCamera?.Follow != null)
        {
            // The car's bumpers share its tag; the body is the tagged object that carries the physics body.
            _playerBody = Engine.FindWithTag(Tags.Player).Select(o => o.GetComponentInParent<RigidBody>()).FirstOrDefault(b => b != null);
        }
        else
        {
            Log.Warning("CameraManagement: the virtual camera has no follow target; the field of view will not widen with speed");
        }
        cam = Engine.FindWithTag(Tags.MainCamera).Select(o => o.GetComponent<CameraView>()).FirstOrDefault(c => c != null);
    }

    /// <summary>On the first frame: the driving framing starts.</summary>
    protected override void OnFirstFrame()
    {
        _landOffsetHandle = StartOffset(DriveOffset, 0f);
    }

    /// <summary>Each frame: the view widens with the player's speed.</summary>
    protected override void OnFrame()
    {
        if (_playerBody == null) return;
        var car = PathFollower.Instance;
        if (car == null) return;
        float s = car.speed;
        targetFOV = Lerp(normalFOV, maxFOV, Math.Clamp(s / maxCarSpeed, 0f, 1f));
        Log.Info("Current Speed: ", s, " Max Speed: ", maxCarSpeed);
        if (s < stopThreshold) targetFOV = normalFOV;
        if (cam != null && _virtualCamera != null)
        {
            cam.FieldOfView = Lerp(_virtualCamera.FieldOfView, targetFOV, Math.Clamp(lerpSpeed * Clock.DeltaTime, 0f, 1f));
        }
    }

    public void ShakeCamera(float intensity, float duration) => RunSteps(new ShakeState(this, intensity, duration), _shake);

    /// <summary>The nitro shake: on while the nitro burns, off (and still) the moment it stops.</summary>
    public void SetNOSCameraEffects(bool active)
    {
        if (active == _nosActive) return;
        _nosActive = active;
        if (active)
        {
            _nosShake = RunSteps(new ShakeState(this, nosShakeIntensity, 999f), _shake);
            return;
        }
        StopRoutine(_nosShake);
        _nosShake = default;
        if (_virtualCamera != null) _virtualCamera.NoiseAmplitude = 0f;
    }

    /// <summary>Starts the flying framing (true) or brings the driving framing back after a landing (false).</summary>
    public void PlayerFlyLand(bool fly) => RunSteps(new FlyState(this, fly), _flyLand);

    /// <summary>Starts the finish framing.</summary>
    public void RaceFinish(Vector3 newVal, float startDelay) => StartRoutine(FinishActivity(newVal, startDelay));

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
