using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// A fading streak behind a moving UI rectangle: the places it passed in the last <see cref="lifetime"/>
/// seconds of real time, drawn as a row of soft dots that shrink and fade from head to tail.
/// </summary>
public sealed class UiTrail : Component
{
    public const int DotCount = 14;

    public float lifetime = 1f;
    public Color head = Color.White;
    public Color tail = Color.Clear;
    public float dotSize = 70f;

    private readonly List<(Vector2 At, float Time)> _points = new();
    private readonly List<UiImage> _dots = new();

    /// <summary>Forgets where the carrier has been.</summary>
    public void Clear()
    {
        _points.Clear();
        foreach (var d in _dots) d.Owner.SetActive(false);
    }

    /// <summary>After the tweens moved the carrier: record its place, then lay the dots along the recent path.</summary>
    protected override void OnAfterFrame()
    {
        var rect = Owner.GetComponent<UiRect>();
        if (rect == null || Owner.Parent == null) return;
        float now = Clock.RealTime;
        if (_points.Count == 0 || Vector2.DistanceSquared(_points[^1].At, rect.AnchoredPosition) > 1f) _points.Add((rect.AnchoredPosition, now));
        _points.RemoveAll(p => now - p.Time > lifetime);
        while (_dots.Count < DotCount) _dots.Add(NewDot());
        for (int i = 0; i < _dots.Count; i++)
        {
            var dot = _dots[i];
            if (_points.Count < 2)
            {
                dot.Owner.SetActive(false);
                continue;
            }
            // Dot 0 sits at the newest point, the last one at the oldest still alive.
            float k = i / (float)(_dots.Count - 1);
            int index = (int)MathF.Round((_points.Count - 1) * (1f - k));
            var dotRect = dot.Owner.GetComponent<UiRect>()!;
            dotRect.AnchoredPosition = _points[index].At;
            float size = dotSize * (1f - 0.7f * k);
            dotRect.SizeDelta = new Vector2(size, size);
            dot.Color = Color.Lerp(head, tail, k);
            dot.Owner.SetActive(true);
        }
    }

    private UiImage NewDot()
    {
        var o = new SceneObject(Engine, "Trail Dot");
        o.SetParent(Owner.Parent!, keepWorldPlacement: false);
        var rect = o.AddComponent<UiRect>();
        var mine = Owner.GetComponent<UiRect>();
        if (mine != null)
        {
            rect.AnchorMin = mine.AnchorMin;
            rect.AnchorMax = mine.AnchorMax;
        }
        var image = o.AddComponent<UiImage>();
        image.Sprite = Sprite.Circle;
        image.RaycastTarget = false;
        o.SetActive(false);
        return image;
    }
}
