using Quillbay.Platform;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// Mirrors the player's place into the race HUD, fills the progress bar and, once the player has
/// crossed the line, builds the leaderboard: the player's row, shuffled opponent names, the victory
/// image and a trophy for a podium place, the rows sliding in.
/// </summary>
public sealed class UiManager : Component
{
    public static UiManager? instance;

    public UiText? playerPos;
    public UiImage? fillBar;
    public DistanceCounter? playerDistanceCounter;
    public WorldLabel? playerText;
    public Finish? finish;
    public PathFollower? playerPath;
    public UiImage[] leaders = [];
    public Sprite? GreenBg;
    public SceneObject? victoryImage;
    public List<string> NameList = new();
    public bool finishOnce;
    public SceneObject[] trophies = [];

    /// <summary>
    /// The player's place as the standings hold it now: the label over the car, which the finish line
    /// writes the moment the player arrives. The HUD's copy is a frame behind, so a car passed on the
    /// line would show the place held before the pass.
    /// </summary>
    public string PlayerPlace => playerText?.Text ?? playerPos?.Text ?? string.Empty;

    protected override void OnCreated()
    {
        var player = Engine.FindFirst<Player>();
        if (player != null) playerDistanceCounter = player.Owner.GetComponent<DistanceCounter>();
        var finishObject = Engine.FindWithTag(Tags.Finish).FirstOrDefault();
        if (finishObject != null) finish = finishObject.GetComponent<Finish>();
        if (playerDistanceCounter != null)
        {
            playerText = playerDistanceCounter.text;
            playerPath = playerDistanceCounter.Owner.GetComponent<PathFollower>();
        }
        finishOnce = false;
        instance = this;
    }

    protected override void OnFrame()
    {
        if (playerPos != null && playerText != null) playerPos.Text = playerText.Text;
        if (playerPath == null) return;
        if (fillBar != null && finish != null && playerPath.pathHolder?.Path is { } path)
        {
            float toFinish = ToFinish(path, finish.Owner.Position);
            fillBar.FillAmount = toFinish > 0f ? Math.Clamp(playerPath.distanceTravelled / toFinish, 0f, 1f) : 0f;
        }
        if (playerPath.isfinish && !finishOnce)
        {
            finishOnce = true;
            SetLeaderBoard();
        }
    }

    private Platform.Paths.BezierPath? _finishPath;
    private System.Numerics.Vector3 _finishAt;
    private float _toFinish, _finishPathLength;

    /// <summary>The finish line's distance along the track: it stands still, so it is looked up again only when it or the track changes.</summary>
    private float ToFinish(Platform.Paths.BezierPath path, System.Numerics.Vector3 finishAt)
    {
        // A track that grows (points appended) is longer: its answer is looked up again.
        if (!ReferenceEquals(path, _finishPath) || finishAt != _finishAt || path.Length != _finishPathLength)
        {
            _finishPath = path;
            _finishPathLength = path.Length;
            _finishAt = finishAt;
            _toFinish = path.GetClosestDistanceAlongPath(finishAt);
        }
        return _toFinish;
    }

    /// <summary>Fills and animates the leaderboard once, after the player's finish.</summary>
    public void SetLeaderBoard()
    {
        if (playerDistanceCounter == null || leaders.Length == 0) return;
        int playerRow = Math.Clamp(playerDistanceCounter.rank, 1, leaders.Length) - 1;
        var row = leaders[playerRow];
        if (GreenBg != null) row.Sprite = GreenBg;
        SetRowName(row, "Player");

        bool podium = playerRow < 3;
        victoryImage?.SetActive(podium);
        if (podium && playerRow < trophies.Length) trophies[playerRow].SetActive(true);

        var names = Shuffled(NameList);
        for (int i = 0; i < leaders.Length; i++)
        {
            // A pool shorter than the board reuses names rather than leaving rows blank.
            if (i != playerRow && names.Count > 0) SetRowName(leaders[i], names[i % names.Count]);
            SlideIn(leaders[i], i);
        }
    }

    private void SlideIn(UiImage row, int index)
    {
        float duration = (index + 0.5f) * 0.15f;
        var rect = row.Owner.GetComponent<UiRect>();
        var tween = rect != null
            ? Engine.Tweens.MoveAnchoredX(rect, 0f, duration)
            : Engine.Tweens.MoveLocalX(row.Owner, 0f, duration);
        tween.SetDelay(3.75f).SetEase(Platform.Tweening.Ease.OutBack);
    }

    private static void SetRowName(UiImage row, string name)
    {
        if (row.Owner.ChildCount < 2) return;
        var text = row.Owner.GetChild(1).GetComponent<UiText>();
        if (text != null) text.Text = name;
    }

    /// <summary>A shuffled copy of the name pool: each place in turn swaps with a uniformly drawn later one.</summary>
    private List<string> Shuffled(List<string> pool)
    {
        var copy = new List<string>(pool ?? new List<string>());
        for (int i = 0; i < copy.Count - 1; i++)
        {
            int j = Engine.Random.Range(i, copy.Count);
            (copy[i], copy[j]) = (copy[j], copy[i]);
        }
        return copy;
    }
}
