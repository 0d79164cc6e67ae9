using System.Globalization;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// The countdown: armed on the first frame after the race start, it shows 3, 2 and 1 with a sound
/// each, about a second apart, then "GO !!", releases every car and hides itself a second later.
/// It never runs twice in one scene.
/// </summary>
public sealed class Timer : Component
{
    public static Timer? Instance { get; private set; }

    /// <summary>False from the race scene's creation until "GO !!"; the cars hold still until then.</summary>
    public static bool IsCountdownFinished { get; set; }

    public AudioSource?[] countDownClip = [];
    public UiText? counter;
    public SceneObject? bg;
    public float time = 4f;
    public bool isStart;
    public bool isFinish;
    public int _lastDisplayedNumber = -1;
    /// <summary>The game time of "GO !!": a race's time runs from here (pauses do not count, slow motion counts as slowed).</summary>
    public float goTime;

    protected override void OnCreated()
    {
        Instance = this;
        IsCountdownFinished = false;
    }

    /// <summary>On the first frame: the counter and its backdrop are hidden until the race starts.</summary>
    protected override void OnFirstFrame()
    {
        isStart = false;
        ShowCounter(false);
        IsCountdownFinished = false;
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Each frame: arms the countdown once the race has started, then counts it down.</summary>
    protected override void OnFrame()
    {
        if (GameplayManager.Instance?.isGameStarted == true && !isStart && !isFinish) Arm();
        if (!isStart) return;
        if (time <= 1f)
        {
            Go();
            return;
        }
        time -= Clock.DeltaTime;
        int n = (int)MathF.Floor(time);
        if (counter != null) counter.Text = n.ToString(CultureInfo.InvariantCulture);
        if (n == _lastDisplayedNumber) return;
        _lastDisplayedNumber = n;
        int clip = n switch { 3 => 0, 2 => 1, 1 => 2, _ => -1 };
        if (clip >= 0 && clip < countDownClip.Length) countDownClip[clip]?.Play();
    }

    private void Arm()
    {
        isStart = true;
        GameManager.Instance?.StartAICountdownPop();
        ShowCounter(true);
        time = 4f;
        _lastDisplayedNumber = -1;
        IsCountdownFinished = false;
    }

    private void Go()
    {
        isStart = false;
        time = 1f;
        if (counter != null) counter.Text = "GO !!";
        // After the three beeps, a fourth clip (when the scene gives one) is the start's own.
        if (countDownClip.Length > 3) countDownClip[3]?.Play();
        isFinish = true;
        IsCountdownFinished = true;
        goTime = Clock.GameTime;
        BestTimes.Forget();
        StartAllCars();
        // Real time, so "GO !!" leaves the screen on time even if the game is paused or in slow motion.
        Engine.Tweens.DelayedCall(1f, () => ShowCounter(false), realTime: true);
    }

    /// <summary>Releases every car: the race runs for it and its tail lights come on.</summary>
    public void StartAllCars()
    {
        foreach (var follower in Engine.FindAll<PathFollower>())
        {
            follower.isStart = true;
            if (follower.backLight1 != null) follower.backLight1.Emitting = true;
            if (follower.backLight2 != null) follower.backLight2.Emitting = true;
        }
        foreach (var opponent in Engine.FindAll<AIPathFollower>())
        {
            opponent.isStart = true;
            if (opponent.backLight1 != null) opponent.backLight1.Emitting = true;
            if (opponent.backLight2 != null) opponent.backLight2.Emitting = true;
        }
    }

    private void ShowCounter(bool show)
    {
        if (counter != null && !counter.IsDestroyed && !counter.Owner.IsDestroyed) counter.Owner.SetActive(show);
        if (bg != null && !bg.IsDestroyed) bg.SetActive(show);
    }
}
