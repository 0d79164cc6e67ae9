using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>The panel's line under the place: this race's time, and the level's best or "new best" when it was beaten.</summary>
public sealed partial class GameOverPanelControl
{
    public UiText? BestText;

    /// <summary>What the line said at the last race's end (for tests and the report).</summary>
    public BestResult? LastBest { get; private set; }

    private void ShowBest(bool won)
    {
        LastBest = won ? BestTimes.CommitWin(Engine.Store) : null;
        if (BestText == null) return;
        BestText.Text = LastBest is { } r ? BestLine(r) : string.Empty;
    }

    /// <summary>"1:23.45  new best", or "1:25.10  best 1:23.45 2nd".</summary>
    public static string BestLine(BestResult r)
    {
        string time = BestTimes.Format(r.Run.Milliseconds);
        if (r.IsNewBest && r.Previous != null) return $"{time}  {LocalizationManager.Text("new best")}";
        var best = r.Best;
        return $"{time}  {LocalizationManager.Text("best")} {BestTimes.Format(best.Milliseconds)} {BestTimes.Ordinal(best.Place)}";
    }
}
