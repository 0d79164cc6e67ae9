using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// The nitro meter: it fills with the distance the car covers; when full, holding the nitro button
/// boosts the car (more acceleration, a higher top speed, a flame) while the meter drains.
/// </summary>
public sealed class NOSSystem : Component
{
    /// <summary>The race scene's meter.</summary>
    public static NOSSystem? Instance;

    public float distanceToFillNOS = 200f;
    public float nosAccelerationBoost = 20f;
    public float nosDrainRate = 0.5f;
    public PathFollower? pathFollower;
    public UiImage? nosFillImage;
    public UiButton? nosButton;
    public float currentNOSAmount;
    public bool isNOSActive;
    /// <summary>Played as the boost fires.</summary>
    public Quillbay.Platform.Audio.AudioSource? boostSound;
    public bool isNOSButtonPressed;
    public float lastDistanceTravelled;
    public SceneObject? NOSEffect;

    /// <summary>Boosts started since the meter was created (the run report reads it).</summary>
    public int BoostCount { get; private set; }

    private UiButton? _hookedButton;
    private bool _spaceHeld;

    /// <summary>On creation: becomes the scene's meter and finds its car and its button when the scene did not wire them.</summary>
    protected override void OnCreated()
    {
        Instance = this;
        pathFollower ??= Owner.GetComponent<PathFollower>() ?? LivePathFollower();
        if (nosButton != null && nosFillImage != null) return;
        var tagged = Engine.FindWithTag(Tags.NOS);
        if (tagged.Count == 0) return;
        nosButton ??= tagged[0].GetComponent<UiButton>();
        nosFillImage ??= tagged[0].GetComponent<UiImage>();
    }

    private PathFollower? LivePathFollower() => PathFollower.Instance.LiveIn(Engine);

    /// <summary>On the first frame: an empty meter and a button that only works when it is full.</summary>
    protected override void OnFirstFrame()
    {
        currentNOSAmount = 0f;
        UpdateNOSUI();
        if (nosButton == null) return;
        if (_hookedButton != nosButton)
        {
            nosButton.OnPointerDown.AddListener(OnButtonDown);
            nosButton.OnPointerUp.AddListener(OnButtonUp);
            _hookedButton = nosButton;
        }
        nosButton.Interactable = false;
    }

    /// <summary>When the meter is removed it lets go of its button and stops being the scene's meter.</summary>
    protected override void OnDestroyed()
    {
        if (_hookedButton != null)
        {
            _hookedButton.OnPointerDown.RemoveListener(OnButtonDown);
            _hookedButton.OnPointerUp.RemoveListener(OnButtonUp);
            _hookedButton = null;
        }
        if (Instance == this) Instance = null;
    }

    private void OnButtonDown() => OnPointerDown(null);
    private void OnButtonUp() => OnPointerUp(null);

    /// <summary>The nitro button went down: it holds only when the meter is full.</summary>
    public void OnPointerDown(object? data)
    {
        if (currentNOSAmount >= 1f) isNOSButtonPressed = true;
    }

    /// <summary>The nitro button came up.</summary>
    public void OnPointerUp(object? data) => isNOSButtonPressed = false;

    /// <summary>Every frame, before the car's frame step: fill, boost and drain.</summary>
    protected override void OnFrame()
    {
        var car = pathFollower;
        if (car == null || car.IsDestroyed) return;

        // Space (or the pad's left face button) is the nitro button: pressing and letting go act as on the button.
        bool spaceHeld = Engine.Input.IsKeyHeld(Key.Space) || Engine.Input.IsPadHeld(PadButton.West);
        if (spaceHeld && !_spaceHeld) OnPointerDown(null);
        else if (!spaceHeld && _spaceHeld) OnPointerUp(null);
        _spaceHeld = spaceHeld;

        if (!isNOSActive && !isNOSButtonPressed)
        {
            if (car.isStart)
            {
                // Only forward travel fills the meter: a car put back after a crash gains nothing.
                float gain = car.distanceTravelled - lastDistanceTravelled;
                if (gain > 0f)
                {
                    currentNOSAmount = Math.Clamp(currentNOSAmount + gain / distanceToFillNOS, 0f, 1f);
                    UpdateNOSUI();
                }
                lastDistanceTravelled = car.distanceTravelled;
            }
            else
            {
                // Where the car waits is no travel: counting from 0 would hand out the start distance.
                lastDistanceTravelled = car.distanceTravelled;
            }
        }
        else
        {
            lastDistanceTravelled = car.distanceTravelled;
        }

        if (isNOSButtonPressed)
        {
            if (currentNOSAmount >= 1f && !isNOSActive) ActivateNOS();
        }
        else if (isNOSActive)
        {
            DeactivateNOS();
        }

        if (isNOSActive)
        {
            currentNOSAmount = Math.Clamp(currentNOSAmount - nosDrainRate * Clock.DeltaTime, 0f, 1f);
            UpdateNOSUI();
            if (currentNOSAmount <= 0f)
            {
                DeactivateNOS();
                isNOSButtonPressed = false;
            }
        }

        if (nosButton != null) nosButton.Interactable = currentNOSAmount >= 1f;
    }

    /// <summary>Starts the boost when the meter is full: the flame shows and the top speed rises by 15.</summary>
    public void ActivateNOS()
    {
        if (isNOSActive || currentNOSAmount < 1f) return;
        isNOSActive = true;
        BoostCount++;
        boostSound?.Play();
        if (pathFollower != null)
        {
            pathFollower.nos?.Owner.SetActive(true);
            pathFollower.MaxSpeed += 15f;
        }
        NOSEffect?.SetActive(true);
    }

    /// <summary>Ends the boost; the top speed goes back to 50 whatever it was before.</summary>
    public void DeactivateNOS()
    {
        if (!isNOSActive) return;
        isNOSActive = false;
        isNOSButtonPressed = false;
        if (pathFollower != null)
        {
            pathFollower.nos?.Owner.SetActive(false);
            pathFollower.MaxSpeed = 50f;
        }
        NOSEffect?.SetActive(false);
    }

    /// <summary>Shows the meter on the button's fill image.</summary>
    public void UpdateNOSUI()
    {
        if (nosFillImage != null) nosFillImage.FillAmount = currentNOSAmount;
    }

    public bool IsNOSActive() => isNOSActive;
    public float GetNOSAmount() => currentNOSAmount;
    public float GetNOSAccelerationBoost() => isNOSActive ? nosAccelerationBoost : 0f;
    public float GetNOSMaxSpeedBoost() => 65f;
}
