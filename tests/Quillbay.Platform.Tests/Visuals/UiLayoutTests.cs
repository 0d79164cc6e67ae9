/*
 * Checks the arithmetic that turns anchors, offsets and scales into rectangles, for several window
 * shapes. Canvas rectangles are in canvas units with y up, screen rectangles in pixels with y
 * down, and the canvas scale factor links the two. Expected values are worked out by hand from the
 * canvas's default 1080×1920 reference. Image fills are tested as fractions of a rectangle, and
 * the last test compares the engine's whole layout pass with what each rectangle resolves to by
 * itself.
 */
using System.Numerics;
using Quillbay.Platform.UI;

namespace Quillbay.Platform.Tests.Visuals;

public class UiLayoutTests
{
    private static (Engine Engine, SceneObject Canvas) MakeCanvas()
    {
        var engine = new Engine();
        var root = new SceneObject(engine, "Canvas");
        // Left at its defaults, which scale by height alone: a 720 high window gives 720 / 1920 =
        // 0.375. Expected numbers in several tests depend on this.
        root.AddComponent<Canvas>();
        return (engine, root);
    }

    private static UiRect Child(SceneObject parent, string name)
    {
        var o = new SceneObject(parent.Engine, name);
        o.SetParent(parent, keepWorldPlacement: false);
        return o.AddComponent<UiRect>();
    }

    /// <summary>
    /// In the landscape case the size is 200 × 0.375 = 75 by 37.5 and the margin 20 × 0.375 = 7.5,
    /// so x = 1280 − 7.5 − 75 = 1197.5. The y of 7.5 is counted down from the top edge.
    /// </summary>
    [Theory]
    // Landscape window: the portrait layout keeps its height (scale 0.375) and grows wider.
    [InlineData(1280, 720, 1197.5f, 7.5f, 75f, 37.5f)]
    // Portrait window of the reference's shape: everything in proportion (scale 2/3).
    [InlineData(720, 1280, 573.333f, 13.333f, 133.333f, 66.667f)]
    public void A_corner_badge_keeps_its_margin_from_the_corner(int w, int h, float x, float y, float width, float height)
    {
        var (_, canvas) = MakeCanvas();
        var badge = Child(canvas, "Badge");
        // Anchors and pivot all sit in the top right corner, so the badge's own corner is placed
        // relative to the canvas corner and a negative offset moves it inward.
        badge.AnchorMin = badge.AnchorMax = badge.Pivot = Vector2.One;
        badge.AnchoredPosition = new Vector2(-20, -20);
        badge.SizeDelta = new Vector2(200, 100);

        var r = badge.GetScreenRect(w, h);
        Assert.Equal(x, r.X, 2);
        Assert.Equal(y, r.Y, 2);
        Assert.Equal(width, r.Width, 2);
        Assert.Equal(height, r.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(720, 1280)]
    public void A_stretched_panel_keeps_its_margins_and_its_children_follow(int w, int h)
    {
        var (_, canvas) = MakeCanvas();
        var c = canvas.GetComponent<Canvas>()!;
        // The size depends on the window: 1280×720 gives 1280 / 0.375 = 3413.33 by 1920 units,
        // while 720×1280 gives 1080 by 1920.
        var size = c.CanvasSize(w, h);
        var panel = Child(canvas, "Panel");
        panel.Stretch();
        // On a stretched rectangle SizeDelta is added to the parent's size, so −100 leaves a
        // margin of 50 on each side.
        panel.SizeDelta = new Vector2(-100, -100);
        var dot = Child(panel.Owner, "Dot");
        dot.Place(Vector2.Zero, new Vector2(50, 50), new Vector2(10, 10));

        var p = panel.GetCanvasRect(w, h);
        Assert.Equal(new Rect(50, 50, size.X - 100, size.Y - 100), p);
        // The dot is placed from the panel's lower left corner: 50 + 10 = 60 on both axes.
        Assert.Equal(new Rect(60, 60, 50, 50), dot.GetCanvasRect(w, h));

        // Scaling the panel about its centre carries the child with it.
        panel.Owner.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var scaled = panel.GetCanvasRect(w, h);
        Assert.Equal(size.X / 2, scaled.Center.X, 2);
        Assert.Equal((size.X - 100) / 2, scaled.Width, 2);
        var d = dot.GetCanvasRect(w, h);
        // The child's offset of 10 and its size of 50 are both halved with the panel, giving 5 and
        // 25.
        Assert.Equal(scaled.X + 5, d.X, 2);
        Assert.Equal(25f, d.Width, 2);
    }

    [Fact]
    public void Match_blends_width_and_height_scales()
    {
        var (_, canvas) = MakeCanvas();
        var c = canvas.GetComponent<Canvas>()!;
        c.MatchWidthOrHeight = 0f;
        Assert.Equal(1280f / 1080f, c.ScaleFactor(1280, 720), 4);
        c.MatchWidthOrHeight = 0.5f;
        // Half way is the geometric mean of the two scales, √(1.1852 × 0.375) = 0.6667; a plain
        // average would give 0.78.
        Assert.Equal(MathF.Sqrt(1280f / 1080f * (720f / 1920f)), c.ScaleFactor(1280, 720), 4);
        // Going to the screen and back must return the same point, or drawing and hit testing
        // would disagree. It is done at a mixed scale, where the canvas matches the reference on
        // neither axis.
        var back = c.ScreenToCanvas(c.CanvasToScreen(new Vector2(300, 400), 1280, 720), 1280, 720);
        Assert.Equal(300f, back.X, 3);
        Assert.Equal(400f, back.Y, 3);
    }

    /// <summary>
    /// The fraction is measured from the top left with y down. A vertical fill from origin 0 keeps
    /// the bottom, so 0.4 starts at y = 0.6, and a horizontal one from origin 1 keeps the right, so
    /// 0.25 starts at x = 0.75. Radial and unfilled images keep their whole rectangle.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 0f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 0.75f, 0f, 0.25f, 1f)]
    [InlineData(FillMethod.Vertical, 0, 0.4f, 0f, 0.6f, 1f, 0.4f)]
    [InlineData(FillMethod.Vertical, 1, 0.4f, 0f, 0f, 1f, 0.4f)]
    [InlineData(FillMethod.Radial360, 0, 0.4f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.None, 0, 0.1f, 0f, 0f, 1f, 1f)]
    public void Linear_fills_keep_the_part_next_to_their_origin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var engine = new Engine();
        var image = new SceneObject(engine).AddComponent<UiImage>();
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var f = image.FillFraction;
        Assert.Equal(x, f.X, 4);
        Assert.Equal(y, f.Y, 4);
        Assert.Equal(w, f.Width, 4);
        Assert.Equal(h, f.Height, 4);
        // The fraction is applied to a rectangle away from zero, so a missing offset would show: x
        // = 0.75 becomes 100 + 0.75 × 50 = 137.5.
        var shown = image.GetFilledScreenRect(new Rect(100, 200, 50, 20));
        Assert.Equal(100 + x * 50, shown.X, 3);
        Assert.Equal(200 + y * 20, shown.Y, 3);
    }

    /// <summary>
    /// The start angles step down by 90 for each origin from 90 and wrap to stay positive, so
    /// origin 2 gives −90, which is 270. The sweep is the amount times 360, negative when
    /// counter-clockwise.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.25f, 90f, 90f)]
    [InlineData(1, true, 0.5f, 0f, 180f)]
    [InlineData(2, false, 1f, 270f, -360f)]
    [InlineData(3, true, 0f, 180f, 0f)]
    public void Radial_fill_starts_at_its_origin_and_sweeps_its_share(int origin, bool clockwise, float amount, float start, float sweep)
    {
        var engine = new Engine();
        var image = new SceneObject(engine).AddComponent<UiImage>();
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        Assert.Equal(start, image.RadialStartDegrees);
        Assert.Equal(sweep, image.RadialSweepDegrees, 3);
    }

    [Fact]
    public void Fill_amount_and_alpha_stay_in_range()
    {
        var engine = new Engine();
        var image = new SceneObject(engine).AddComponent<UiImage>();
        image.FillAmount = 1.7f;
        Assert.Equal(1f, image.FillAmount);
        // NaN fails each comparison, so an ordinary clamp would let it through; it has to end up
        // as 0.
        image.FillAmount = float.NaN;
        Assert.Equal(0f, image.FillAmount);
        image.Color = Color.Red;
        image.Alpha = 0.25f;
        Assert.Equal(new Color(1, 0, 0, 0.25f), image.Color);
    }

    [Fact]
    public void The_layout_pass_lists_rectangles_in_drawing_order_where_each_one_resolves()
    {
        var (engine, canvas) = MakeCanvas();
        var panel = Child(canvas, "Panel");
        // Uneven scaling makes a pass that ignored a parent's scale, or mixed up the axes,
        // disagree with GetScreenRect below.
        panel.Owner.LocalScale = new Vector3(0.8f, 1.2f, 1f);
        // The group has no rectangle of its own. It is left out of the list, but the pass must go
        // through it to reach Deep.
        var group = new SceneObject(engine, "Group");
        group.SetParent(panel.Owner, keepWorldPlacement: false);
        var deep = Child(group, "Deep");
        deep.Place(Vector2.One, new Vector2(30, 40), new Vector2(-5, -5));
        var hidden = Child(canvas, "Hidden");
        hidden.Owner.SetActive(false);
        Child(canvas, "Last");
        var overlay = new SceneObject(engine, "Overlay");
        // Made last but sorted below the other canvas, so it has to come first in the list.
        overlay.AddComponent<Canvas>().SortOrder = -3;

        var elements = engine.Ui.LayOut();
        // Canvases come by sort order; within one, a parent precedes its children and siblings
        // keep the order they were added. The inactive child is absent.
        Assert.Equal(["Overlay", "Canvas", "Panel", "Deep", "Last"], elements.Select(e => e.Object.Name));
        // Entries without a rectangle are passed over. The size is given outright here, so the
        // pass must have used the same 1280×720 screen.
        foreach (var e in elements.Where(e => e.Rect != null))
            Assert.Equal(e.Rect!.GetScreenRect(1280, 720), e.ScreenRect);
        Assert.Equal(new Rect(0, 0, 1280, 720), elements[1].ScreenRect);
    }
}
