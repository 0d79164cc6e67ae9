/*
 * Plays short tap scripts through a whole headless session, then inspects the laid-out interface
 * for overlaps that would spoil the garage's lists. Each test parses its script, runs the session
 * to its end, checks that nothing failed, and only then reads LayOut, whose list is in drawing
 * order. The sessions use an in-memory store, so no saved purchases can unlock the paint under
 * test.
 */
using Quillbay.Content.Session;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Garage;

public sealed class GarageListLookTests : IDisposable
{
    /// <summary>
    /// The garage's selected index is static and would otherwise carry over into the next test.
    /// </summary>
    public void Dispose() => global::Quillbay.Garage._index = 0;

    [Fact]
    public void A_chosen_locked_paint_keeps_its_price_tag_drawn_over_its_highlight_ring()
    {
        var script = UiScript.Parse("wait 6.5\nclick Back\nclick GarageBtn\nwait 0.5\nclick PaintBtnSelect\nclick SelectPaintByIndex 5\nwait 0.2", out var error);
        Assert.Null(error);
        var session = RaceSession.Create(new SessionPlan { Script = script, Seed = 2, Seconds = 9 }, KeyValueStore.InMemory());
        session.Start();
        // The frame cap of 720 turns a session that never finishes into a failure instead of a
        // hang.
        Assert.True(session.RunHeadless(maxFrames: 60 * 12));
        Assert.Null(session.Failure);

        var garage = session.Engine.FindFirst<global::Quillbay.Garage>()!;
        var ring = garage.PaintSelectAll[5]!;
        var tag = garage.PaintLocks[5]!.Children.Single(c => c.Name == "Price");
        Assert.True(ring.IsActive && tag.IsActive, "paint 5 should be chosen and still for sale");
        var drawn = session.Engine.Ui.LayOut();
        // A later position in the list means drawn later, and so on top.
        int ringAt = IndexOf(drawn, ring), tagAt = IndexOf(drawn, tag);
        // Order matters only where the two overlap, so the rectangles are first shown to meet: the
        // tag must reach to within 20 pixels of the ring's bottom edge, or past it, and share some
        // width with it.
        var (r, t) = (drawn[ringAt].ScreenRect, drawn[tagAt].ScreenRect);
        // The tag hangs over the item's lower edge, where the ring runs: drawn after it, it stays readable.
        Assert.True(t.Y + t.Height > r.Y + r.Height - 20f && t.X < r.X + r.Width && r.X < t.X + t.Width, "the tag and the ring should meet");
        Assert.True(tagAt > ringAt, $"the ring (#{ringAt}) is drawn over the price tag (#{tagAt})");
    }

    [Fact]
    public void The_wheel_tabs_tyre_stands_beside_the_list_clear_of_every_tab()
    {
        var script = UiScript.Parse("wait 6.5\nclick Back\nclick GarageBtn\nwait 0.5\nclick WheelBtnSelect\nwait 0.2", out var error);
        Assert.Null(error);
        var session = RaceSession.Create(new SessionPlan { Script = script, Seed = 2, Seconds = 8.5 }, KeyValueStore.InMemory());
        session.Start();
        Assert.True(session.RunHeadless(maxFrames: 60 * 12));
        Assert.Null(session.Failure);

        var engine = session.Engine;
        var tyre = engine.FindFirst<global::Quillbay.Garage>()!.WheelInHand!;
        Assert.True(tyre.IsActive);
        var drawn = engine.Ui.LayOut();
        var t = drawn.Single(e => e.Object == tyre).ScreenRect;
        foreach (string tab in new[] { "CarBtnSelect", "PaintBtnSelect", "WheelBtnSelect" })
        {
            var b = drawn.Single(e => e.Object == ScreenButtons.WiredTo(engine, tab).Single().Button.Owner).ScreenRect;
            // Two rectangles are apart when one lies wholly to one side of the other; touching
            // edges count as apart, so a tab ending at x = 300 is clear of a tyre starting at 300.
            bool apart = t.X >= b.X + b.Width || b.X >= t.X + t.Width || t.Y >= b.Y + b.Height || b.Y >= t.Y + t.Height;
            Assert.True(apart, $"the tyre {t} covers the {tab} tab {b}");
        }
    }

    private static int IndexOf(IReadOnlyList<Quillbay.Platform.UI.UiElement> drawn, SceneObject o)
    {
        for (int i = 0; i < drawn.Count; i++)
            if (drawn[i].Object == o) return i;
        // Throwing matters: a -1 for an undrawn ring would make any drawn tag look as if it came
        // later.
        throw new InvalidOperationException(o.Name + " is not drawn");
    }
}
