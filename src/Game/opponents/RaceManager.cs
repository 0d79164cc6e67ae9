using Quillbay.Platform;

namespace Quillbay;

/// <summary>Ranks the six cars by distance every frame until the player crosses the line, labelling each with its place.</summary>
public sealed class RaceManager : Component
{
    private static readonly string[] PlaceLabels = ["1st", "2nd", "3rd", "4th", "5th", "6th"];

    public DistanceCounter[] allDistance = [];
    public bool canSort;

    protected override void OnFirstFrame() => canSort = true;

    protected override void OnFrame()
    {
        if (canSort) BubbleSort(allDistance);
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
        for (int i = 0; i < dis.Length && i < PlaceLabels.Length; i++)
        {
            if (dis[i].text is { } label) label.Text = PlaceLabels[i];
            dis[i].rank = i + 1;
        }
    }
}
