using System.Globalization;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// The race-the-clock clock: 30 seconds from the race start (the countdown is paid from them), shown as
/// minutes and seconds, a big warning number over the last five, and at zero the player's car wrecks
/// and the level fails. A continue buys <see cref="extraTime"/> more and puts the car back on the road.
/// The clock runs on scaled time, so slow motion slows it too.
/// </summary>
public sealed class TimeMode : Component
{
    public static TimeMode? Instance { get; private set; }

    public PathFollower? movement;
    public float timeRemaining = 30f;
    public UiText? timerText;
    public bool isGameOver = true;
    public SceneObject? TimerBar;
    public SceneObject? continueButton;
    public float extraTime = 15f;
    public UiText? lowTimeText;

    private static readonly Color Red = new(1f, 0f, 0f, 1f);
    private static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>True from a time-out until the continue; the failed panel offers extra time only then.</summary>
    public bool TimedOut { get; private set; }

    /// <summary>How many continues this race has had.</summary>
    public int Continues { get; private set; }

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        Instance = this;
        isGameOver = true;
        TimerBar?.SetActive(false);
        lowTimeText?.Owner.SetActive(false);
        foreach (var tagged in Engine.FindWithTag(Tags.Player))
        {
            movement = tagged.GetComponentInParent<PathFollower>();
            if (movement != null) break;
        }
    }

    protected override void OnFrame()
    {
        if (isGameOver) return;
        if (RaceEnd.IsOver(Engine))
        {
            // Home or wrecked already: the clock has nothing left to decide.
            StopClock();
            return;
        }
        TimerBar?.SetActive(true);
        if (timeRemaining > 0f)
        {
            timeRemaining -= Clock.DeltaTime;
            UpdateTimerUI(timeRemaining);
        }
        else
        {
            timeRemaining = 0f;
            GameOver();
        }
        if (isGameOver || lowTimeText == null) return;
        if (timeRemaining > 0f && timeRemaining <= 5f)
        {
            lowTimeText.Owner.SetActive(true);
            lowTimeText.Text = _lowShown.Of((int)MathF.Ceiling(timeRemaining));
            lowTimeText.Color = timeRemaining <= 3f ? Red : Yellow;
        }
        else
        {
            lowTimeText.Owner.SetActive(false);
        }
    }

    private NumberText _lowShown;

    /// <summary>The clock's reading: a second is added so the last one reads 00:01 until it is gone.</summary>
    public static string Display(float currentTime)
    {
        float u = currentTime + 1f;
        float minutes = MathF.Floor(u / 60f);
        float seconds = MathF.Floor(u % 60f);
        if (!(minutes >= 0f && minutes < 1000f && seconds >= 0f)) return Format(minutes, seconds);
        // The clock is written every frame and reads the same for a whole second; a race's clock shows a
        // few hundred readings at most, each made once and kept.
        int key = (int)minutes * 60 + (int)seconds;
        var shown = t_readings ??= new Dictionary<int, string>(ReadingsKept);
        if (shown.TryGetValue(key, out var text)) return text;
        if (shown.Count >= ReadingsKept) shown.Clear();
        return shown[key] = Format(minutes, seconds);
    }

    private const int ReadingsKept = 4096;
    [ThreadStatic] private static Dictionary<int, string>? t_readings;

    private static string Format(float minutes, float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);

    public void UpdateTimerUI(float currentTime)
    {
        if (timerText != null) timerText.Text = Display(currentTime);
    }

    /// <summary>The time-out: the car stops and breaks, the camera shakes and the level fails 1.5 s later.</summary>
    public void GameOver()
    {
        isGameOver = true;
        TimedOut = true;
        lowTimeText?.Owner.SetActive(false);
        Log.Info("Game Over! Time Finished.");
        var car = movement;
        if (car != null && !car.IsDestroyed)
        {
            var box = CarWreck.BodyBox(car);
            if (box != null) box.Enabled = false;
            car.flyingSpeed = 0f;
            car.fallSpeed = 0f;
            // The wreck stops follower and steering, puts the flame out, shakes, smokes, breaks the model and rumbles.
            CarWreck.Wreck(car, showSmokeObject: false);
            RaceEnd.End(Engine, GameState.LevelFailed, 1.5f);
        }
        continueButton?.SetActive(false);
    }

    public void StartTimer()
    {
        isGameOver = false;
        continueButton?.SetActive(false);
    }

    /// <summary>
    /// The clock stops for good: the player is home, so a clock running out under the completed panel
    /// cannot turn a won race into a lost one.
    /// </summary>
    public void StopClock()
    {
        isGameOver = true;
        lowTimeText?.Owner.SetActive(false);
    }

    /// <summary>The continue: more time, the panel away, and the car whole and moving again.</summary>
    public void AddExtraTime()
    {
        isGameOver = false;
        TimedOut = false;
        Continues++;
        timeRemaining += extraTime;
        RaceEnd.Reopen(Engine);
        // The time-out stopped the level timer; the race driven on is timed from here to its own end.
        AnalyticsManager.StartLevelTimer();
        var car = movement;
        if (car != null && !car.IsDestroyed)
        {
            var box = CarWreck.BodyBox(car);
            if (box != null) box.Enabled = true;
            car.Enabled = true;
            var steering = car.playerControl ?? car.Owner.GetComponent<Player>();
            if (steering != null) steering.Enabled = true;
            car.flyingSpeed = 10f;
            car.fallSpeed = 10f;
            car.nos?.Owner.SetActive(true);
            car.dead?.Stop();
            // The time-out broke the model; the car that drives on is whole again.
            CarWreck.ShowBroken(car, false);
        }
        Log.Info("Extra Time Added! Game Continues.");
    }
}
