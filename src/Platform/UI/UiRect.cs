using System.Numerics;

namespace Quillbay.Platform.UI;

/// <summary>
/// A rectangle laid out inside its parent's: the anchors pick points of the parent's rectangle
/// (0,0 its bottom-left, 1,1 its top-right), the pivot is the point of this rectangle placed at the
/// anchors plus <see cref="AnchoredPosition"/>, and <see cref="SizeDelta"/> is the size beyond the
/// anchors' spread. Canvas units have y up. The object's local scale scales the rectangle and its
/// children about the pivot (pop-in effects). An object with a <see cref="Canvas"/> covers the whole canvas.
/// </summary>
public sealed class UiRect : Component, IAnchoredRect
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>Anchors at both corners of the parent with no margin: the rectangle fills its parent.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        AnchoredPosition = Vector2.Zero;
        SizeDelta = Vector2.Zero;
    }

    /// <summary>Both anchors and the pivot at one point of the parent, with a fixed size.</summary>
    public void Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        AnchorMin = AnchorMax = Pivot = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>The canvas this rectangle belongs to, or null when it hangs under none.</summary>
    public Canvas? Canvas => Owner.GetComponentInParent<Canvas>();

    /// <summary>The rectangle in canvas units (bottom-left corner, y up) on a screen of this size.</summary>
    public Rect GetCanvasRect(int screenWidth, int screenHeight)
    {
        var canvas = Canvas;
        Resolve(canvas, screenWidth, screenHeight, out var layout, out var scale, out var offset);
        return ToCanvas(layout, scale, offset);
    }

    /// <summary>The rectangle in screen pixels (top-left corner, y down) on a screen of this size.</summary>
    public Rect GetScreenRect(int screenWidth, int screenHeight)
    {
        var canvas = Canvas;
        Resolve(canvas, screenWidth, screenHeight, out var layout, out var scale, out var offset);
        return ToScreen(ToCanvas(layout, scale, offset), canvas?.ScaleFactor(screenWidth, screenHeight) ?? 1f, screenHeight);
    }

    /// <summary>
    /// This rectangle before its own and its parents' scales (layout) and the map from that layout to
    /// canvas units (point × scale + offset) that the scales make.
    /// </summary>
    private void Resolve(Canvas? canvas, int sw, int sh, out Rect layout, out Vector2 scale, out Vector2 offset)
    {
        if (Owner.GetComponent<Canvas>() is { } own)
        {
            var size = own.CanvasSize(sw, sh);
            layout = new Rect(0f, 0f, size.X, size.Y);
            scale = Vector2.One;
            offset = Vector2.Zero;
            return;
        }
        ParentLayout(canvas, sw, sh, out var parent, out var parentScale, out var parentOffset);
        LayOut(parent, parentScale, parentOffset, out layout, out scale, out offset);
    }

    /// <summary>Lays this rectangle out in its parent's layout rectangle and map (the UI pass walks the tree with it).</summary>
    internal void LayOut(in Rect parent, Vector2 parentScale, Vector2 parentOffset, out Rect layout, out Vector2 scale, out Vector2 offset)
    {
        var min = parent.Min + AnchorMin * parent.Size;
        var max = parent.Min + AnchorMax * parent.Size;
        var size = max - min + SizeDelta;
        var pivotPoint = min + (max - min) * Pivot + AnchoredPosition;
        var corner = pivotPoint - size * Pivot;
        layout = new Rect(corner.X, corner.Y, size.X, size.Y);
        var own = new Vector2(Owner.LocalScale.X, Owner.LocalScale.Y);
        scale = parentScale * own;
        offset = parentScale * (pivotPoint - own * pivotPoint) + parentOffset;
    }

    /// <summary>A layout rectangle through its map, in canvas units.</summary>
    internal static Rect ToCanvas(in Rect layout, Vector2 scale, Vector2 offset)
    {
        var a = layout.Min * scale + offset;
        var b = layout.Max * scale + offset;
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>Canvas units (y up) to screen pixels (y down) at this scale factor.</summary>
    internal static Rect ToScreen(in Rect canvasRect, float canvasScale, int screenHeight) =>
        new(canvasRect.X * canvasScale, screenHeight - (canvasRect.Y + canvasRect.Height) * canvasScale, canvasRect.Width * canvasScale, canvasRect.Height * canvasScale);

    private void ParentLayout(Canvas? canvas, int sw, int sh, out Rect layout, out Vector2 scale, out Vector2 offset)
    {
        for (var p = Owner.Parent; p != null; p = p.Parent)
        {
            if (p.GetComponent<UiRect>() is { } rect)
            {
                rect.Resolve(canvas, sw, sh, out layout, out scale, out offset);
                return;
            }
            if (p.GetComponent<Canvas>() != null) break;
        }
        // Under a canvas without a rectangle, or under none: the canvas (or the screen, 1 unit a pixel).
        var size = canvas?.CanvasSize(sw, sh) ?? new Vector2(sw, sh);
        layout = new Rect(0f, 0f, size.X, size.Y);
        scale = Vector2.One;
        offset = Vector2.Zero;
    }
}
