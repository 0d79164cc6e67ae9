using Quillbay.Platform;

namespace Quillbay;

/// <summary>Ranks the six cars by distance every frame until the player crosses the line, labelling each with its place while the race runs.</summary>
public sealed class RaceManager : Component
{
    private static readonly string[] PlaceLabels = ["1st", "2nd", "3rd", "4th", "5th", "6th"];

    public DistanceCounter[] allDistance = [];
    public bool canSort;

    protected override void OnFirstFrame() => canSort = true;

    protected override void OnFrame()
    {
        if (canSort) BubbleSort(allDistance);
        ShowLabels(LabelsBelong());
    }

    /// <summary>
    /// Places are the race's: none over the cars standing behind the menu or the garage, none once the
    /// player is over the line (the leaderboard and the end-of-race panel take over) and none through
    /// the pause panel.
    /// </summary>
    private bool LabelsBelong()
    {
        if (GameplayManager.Instance.LiveIn(Engine) is not { isGameStarted: true }) return false;
        if (RaceEnd.IsOver(Engine)) return false;
        return GameCanvasControl.Instance.LiveIn(Engine)?.gameplayPanelControl?.PausePanel is not { IsActive: true };
    }

    private void ShowLabels(bool shown)
    {
        foreach (var record in allDistance)
        {
            if (record?.text is { } label && label.Enabled != shown) label.Enabled = shown;
        }
    }

    /// <summary>
    /// Freezes the places when the player crosses the line: the cars over it hold the places they
    /// arrived in, the player's the next, and those still racing follow by distance. Distance alone
    /// can rank a car that has not crossed yet (one flying wide of the line) above the player who has.
    /// </summary>
    public void FreezeAtArrival(IReadOnlyList<SceneObject> arrivals)
    {
        canSort = false;
        if (allDistance == null) return;
        BubbleSort(allDistance);
        var ordered = new List<DistanceCounter>(allDistance.Length);
        foreach (var arrival in arrivals)
        {
            foreach (var record in allDistance)
            {
                if (record != null && record.Owner.Root == arrival && !ordered.Contains(record)) ordered.Add(record);
            }
        }
        foreach (var record in allDistance)
        {
            if (!ordered.Contains(record)) ordered.Add(record);
        }
        ordered.CopyTo(allDistance);
        WritePlaces(allDistance);
    }

    /// <summary>
    /// Sorts in place, farthest first. Equal distances are never swapped, so a tie keeps the order of
    /// the frame before. Places and labels are written for as many records as there are (six in a race).
    /// </summary>
    public void BubbleSort(DistanceCounter[] dis)
    {
        if (dis == null) return;
        for (int k = dis.Length - 2; k >= 0; k--)
        {
            for (int j = 0; j <= k; j++)
            {
                if (dis[j].distance < dis[j + 1].distance) (dis[j], dis[j + 1]) = (dis[j + 1], dis[j]);
            }
        }
        WritePlaces(dis);
    }

    private static void WritePlaces(DistanceCounter[] dis)
    {
        for (int i = 0; i < dis.Length && i < PlaceLabels.Length; i++)
        {
            if (dis[i].text is { } label) label.Text = PlaceLabels[i];
            dis[i].rank = i + 1;
        }
    }
}
