using Quillbay.Content.Session;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Modes;

public class EndlessRaceTests
{
    [Fact]
    public void On_the_endless_track_the_cars_drive_on_past_every_patch_as_the_path_grows_ahead_of_them()
    {
        var session = RaceSession.Create(new SessionPlan { Level = 47, Autoplay = true, Seed = 2, Seconds = 90 }, KeyValueStore.InMemory());
        var engine = session.Engine;
        session.Start();
        session.RunHeadless(maxFrames: 90 * 60);
        var summary = session.Summary();
        var endless = summary.Endless!;
        // Ninety seconds at racing speed is well past the five patches laid at the start.
        Assert.True(summary.Player!.Distance > 5 * 202.3229f, $"the car drove {summary.Player.Distance}");
        Assert.True(endless.PatchesMoved >= 5, $"{endless.PatchesMoved} patches moved");
        Assert.True(endless.PathLength > summary.Player.Distance + 2 * 202.3229f, "the path stays well ahead of the car");
        Assert.Equal("unfinished", summary.Result);
        Assert.Equal(0, summary.Errors);
        // The car kept to the road the whole way: no fall, no wreck.
        Assert.Equal(0, summary.Player.Tally.Respawns);
        var car = PathFollower.Instance.LiveIn(engine)!;
        Assert.InRange(car.Owner.Position.Y, -1f, 3f);
        // No finish line, so no progress bar under the place: it could only ever read empty.
        Assert.False(ProgressTrack(engine).ActiveSelf);
    }

    [Fact]
    public void A_track_with_a_finish_line_keeps_its_progress_bar()
    {
        var session = RaceSession.Create(new SessionPlan { Level = 1, Seed = 2, Frames = 30 }, KeyValueStore.InMemory());
        session.Start();
        session.RunHeadless(maxFrames: 30);
        Assert.True(ProgressTrack(session.Engine).ActiveSelf);
    }

    private static SceneObject ProgressTrack(Engine engine) =>
        engine.FindAll<Quillbay.Platform.UI.UiImage>(includeInactive: true).Single(i => i.Owner.Name == "Progress Track").Owner;
}
