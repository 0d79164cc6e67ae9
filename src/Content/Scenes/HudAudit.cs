using Quillbay.Platform.UI;

namespace Quillbay.Content.Scenes;

/// <summary>Whether a HUD box should be seen now: on screen, out of sight, or on its way (not judged).</summary>
public enum HudBoxState
{
    Shown,
    Hidden,
    Moving,
}

/// <summary>One box of the HUD the audit looks at.</summary>
public readonly record struct HudBox(string Name, UiRect Rect, HudBoxState State);

/// <summary>
/// What went wrong with the HUD's layout on the screens it was shown on: boxes that should be on
/// screen and reach past an edge, boxes that should be out of sight and show, and pairs of shown boxes
/// that overlap. Each finding is kept once, in the order it was first seen, over a whole run.
/// </summary>
public sealed class HudAudit
{
    /// <summary>A box may stick out this many pixels (rounding) before it counts as off screen.</summary>
    private const float Slack = 0.5f;

    private readonly List<string> _offscreen = new();
    private readonly List<string> _peeking = new();
    private readonly List<(string A, string B)> _overlapping = new();
    private readonly List<(string Name, Rect Rect)> _shown = new();

    public IReadOnlyList<string> Offscreen => _offscreen;
    public IReadOnlyList<string> Peeking => _peeking;
    public IReadOnlyList<(string A, string B)> Overlapping => _overlapping;

    /// <summary>Looks at the boxes as they are laid out on a screen of this size.</summary>
    public void Check(IReadOnlyList<HudBox> boxes, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(boxes);
        _shown.Clear();
        for (int b = 0; b < boxes.Count; b++)
        {
            var box = boxes[b];
            if (box.State == HudBoxState.Moving) continue;
            if (box.State == HudBoxState.Hidden)
            {
                // Most hidden boxes are switched off: only a drawn one is placed to see whether it shows.
                if (Drawn(box.Rect) && !_peeking.Contains(box.Name)
                    && Intersect(box.Rect.GetScreenRect(screenWidth, screenHeight), new Rect(0f, 0f, screenWidth, screenHeight))) _peeking.Add(box.Name);
                continue;
            }
            var r = box.Rect.GetScreenRect(screenWidth, screenHeight);
            bool inside = r.X >= -Slack && r.Y >= -Slack && r.X + r.Width <= screenWidth + Slack && r.Y + r.Height <= screenHeight + Slack;
            if (!inside && !_offscreen.Contains(box.Name)) _offscreen.Add(box.Name);
            for (int o = 0; o < _shown.Count; o++)
            {
                var (name, other) = _shown[o];
                if (Intersect(r, other) && !_overlapping.Contains((name, box.Name))) _overlapping.Add((name, box.Name));
            }
            _shown.Add((box.Name, r));
        }
    }

    private static bool Drawn(UiRect rect) => rect.Owner.IsActive && rect.Canvas is { IsActiveAndEnabled: true };

    /// <summary>Two rectangles share some area (touching edges do not count).</summary>
    public static bool Intersect(in Rect a, in Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
}
