using System.Collections;
using System.Globalization;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// The daily-challenge button: pressed once per <see cref="cooldownHours"/> on the wall clock (so the
/// wait runs on while the game is closed), it starts the next challenge race through the boot scene
/// and the menu's automatic start. While it cools down it is greyed out and shows the time left.
/// </summary>
public sealed class RealTimeButtonTimer : Component
{
    public float cooldownHours = 24f;
    public UiButton? timerButton;
    public UiText? timerText;
    public AudioSource? ClickSound;
    public string saveKey = SaveKeys.LastButtonClickTime;

    /// <summary>The last press; <see cref="DateTime.MinValue"/> when never pressed.</summary>
    public DateTime lastClickTime = DateTime.MinValue;
    public bool isOnCooldown;

    private RoutineHandle? _countdown;
    private bool _started;

    private TimeSpan Cooldown => TimeSpan.FromHours(Math.Max(0f, cooldownHours));

    protected override void OnFirstFrame()
    {
        LoadLastClickTime();
        timerButton?.OnClick.AddListener(OnButtonClick);
        _started = true;
        CheckButtonState();
    }

    /// <summary>Hiding the menu stops the countdown with its object; shown again, the button reads the clock afresh.</summary>
    protected override void OnEnabled()
    {
        if (_started) CheckButtonState();
    }

    public void LoadLastClickTime()
    {
        string text = Engine.Store.GetText(saveKey, string.Empty);
        lastClickTime = text.Length > 0 && KeyValueStore.TryParseDate(text, out var when) ? when : DateTime.MinValue;
        if (text.Length > 0 && lastClickTime == DateTime.MinValue)
            Log.Warning($"Saved \"{saveKey}\" '{(text.Length > 40 ? text[..40] + "…" : text)}' is no date and time; the challenge is ready");
    }

    public void CheckButtonState()
    {
        if (lastClickTime == DateTime.MinValue)
        {
            SetButtonReady();
            return;
        }
        var remaining = Remaining();
        if (remaining <= TimeSpan.Zero) SetButtonReady();
        else StartCooldown(remaining);
    }

    public void SetButtonReady()
    {
        isOnCooldown = false;
        if (timerButton != null) timerButton.Interactable = true;
        if (timerText != null) timerText.Text = "00:00";
        StopRoutine(_countdown);
        _countdown = null;
    }

    public void StartCooldown(TimeSpan initialTimeRemaining)
    {
        isOnCooldown = true;
        if (timerButton != null) timerButton.Interactable = false;
        StopRoutine(_countdown);
        _countdown = IsActiveAndEnabled ? StartRoutine(Countdown(initialTimeRemaining)) : null;
    }

    private IEnumerator Countdown(TimeSpan remaining)
    {
        while (true)
        {
            if (remaining <= TimeSpan.Zero)
            {
                SetButtonReady();
                yield break;
            }
            if (timerText != null) timerText.Text = FormatTime(remaining);
            yield return Wait.Seconds(1f);
            remaining = Remaining();
        }
    }

    /// <summary>From an hour up: whole hours, minutes, seconds (30:00:00); below: minutes and seconds (59:59).</summary>
    public static string FormatTime(TimeSpan timeSpan) => WaitClock.Countdown(timeSpan);

    public void OnButtonClick()
    {
        if (isOnCooldown) return;
        ClickSound?.Play();
        lastClickTime = Clock.Now;
        SaveLastClickTime();
        StartCooldown(Remaining());
        Log.Info("Button clicked! Reward claimed at: " + KeyValueStore.FormatDate(Clock.Now));
        GiveReward();
        AnalyticsManager.TrackDailyChallengePanel();
    }

    /// <summary>Asks for the next challenge, makes it the level to race and goes through the boot scene to the menu, which starts it.</summary>
    public void GiveReward()
    {
        ChallengeLevelController.enableChallenge = true;
        // A challenge left by Home earlier must not stand in for the one chosen now.
        ChallengeLevelController.RequestedLevel = null;
        var bookkeeper = ChallengeLevelController.Instance.LiveIn(Engine);
        int level = bookkeeper?.GetChallengeLevel() ?? ChallengeLevelController.NextChallenge(Engine.Store);
        Log.Info("Challenge level " + level.ToString(CultureInfo.InvariantCulture));
        int again = bookkeeper?.GetChallengeLevel() ?? level;
        Engine.Store.SetInt(SaveKeys.CurrentLevel, again);
        Engine.Scenes.Load(SceneNames.InitIndex, LoadMode.Alone);
        AnalyticsManager.TrackModeSelect("daily_challenge");
    }

    public void SaveLastClickTime()
    {
        Engine.Store.WriteDate(saveKey, lastClickTime);
        Engine.Store.Save();
    }

    /// <summary>For testers: as if never pressed.</summary>
    public void ResetTimer()
    {
        lastClickTime = DateTime.MinValue;
        Engine.Store.Delete(saveKey);
        Engine.Store.Save();
        CheckButtonState();
        Log.Info("Timer reset!");
    }

    /// <summary>For testers: as if the last press were <paramref name="hours"/> ago.</summary>
    public void SimulateTimePassage(float hours)
    {
        lastClickTime = Clock.Now - TimeSpan.FromHours(hours);
        SaveLastClickTime();
        CheckButtonState();
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Simulated {0} hours passed!", hours));
    }

    protected override void OnAppPause(bool paused)
    {
        if (paused) Engine.Store.Save();
        else CheckButtonState();
    }

    protected override void OnAppQuit() => Engine.Store.Save();

    /// <summary>The cooldown left now; a press saved in the future (a clock since put right) counts as a press now.</summary>
    private TimeSpan Remaining()
    {
        var left = WaitClock.Remaining(lastClickTime, Cooldown, Clock.Now, out bool future);
        if (future)
        {
            Log.Warning($"Saved \"{saveKey}\" {KeyValueStore.FormatDate(lastClickTime)} is later than now; the cooldown runs from now");
            lastClickTime = Clock.Now;
            SaveLastClickTime();
        }
        return left;
    }
}
