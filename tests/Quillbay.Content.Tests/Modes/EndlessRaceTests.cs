using Quillbay.Content.Session;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Modes;

public class EndlessRaceTests
{
    [Fact]
    public void On_the_endless_track_the_cars_drive_on_past_every_patch_as_the_path_grows_ahead_of_them()
    {
        var store = KeyValueStore.InMemory();
        var session = RaceSession.Create(new SessionPlan { Level = 47, Autoplay = true, Seed = 2, Seconds = 90 }, store);
        var engine = session.Engine;
        session.Start();
        int laidAtStart = 0;
        int roadlessBehind = 0, opponentsOffRoad = 0;
        session.RunHeadless(maxFrames: 90 * 60, afterFrame: () =>
        {
            if (laidAtStart == 0) laidAtStart = engine.FindAll<PatchPickups>().SelectMany(p => p.lines).Sum(l => l.coinCount);
            // A stretch leaps ahead only once it is well behind: the road stays under the camera, ten
            // metres behind the car, and under the cars just behind it.
            var player = PathFollower.Instance.LiveIn(engine);
            var path = player?.pathHolder?.Path;
            if (player == null || path == null || player.distanceTravelled < 100f) return;
            if (!OnRoad(engine, path.GetPointAtDistance(player.distanceTravelled - 90f))) roadlessBehind++;
            foreach (var ai in engine.FindAll<AIPathFollower>())
            {
                bool close = ai.distanceTravelled > player.distanceTravelled - 90f;
                if (close && ai.onPath && !ai.istransation && !OnRoad(engine, ai.EvaluatedPosition)) opponentsOffRoad++;
            }
        });
        Assert.Equal((0, 0), (roadlessBehind, opponentsOffRoad));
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
        // The road pays as it goes: more coins picked than the five stretches held at the start, so
        // the coins that travelled with a stretch and the lines laid again there were picked too.
        Assert.True(laidAtStart > 0);
        Assert.True(summary.Player.Tally.Coins > laidAtStart, $"{summary.Player.Tally.Coins} coins picked, {laidAtStart} laid at the start");
        Assert.Equal(summary.Player.Tally.Coins, store.GetInt(SaveKeys.TotalCoins, 0));
    }

    private static bool OnRoad(Engine engine, System.Numerics.Vector3 point) =>
        engine.Physics.Raycast(point + System.Numerics.Vector3.UnitY, -System.Numerics.Vector3.UnitY, 5f, Layers.DrivableMask, out _);

    [Fact]
    public void A_stretch_moved_to_the_front_takes_its_standing_coins_along_and_lays_its_picked_lines_again_there()
    {
        var session = RaceSession.Create(new SessionPlan { Level = 47, Seed = 2, Frames = 600 }, KeyValueStore.InMemory());
        var engine = session.Engine;
        session.Start();
        session.RunHeadless(maxFrames: 30);
        var coins = engine.FindAll<PatchPickups>().Single(p => p.Owner.Name == "Patch 0");
        Assert.True(coins.lines.Count >= 2, $"{coins.lines.Count} lines on the first stretch");
        var taken = CoinsOf(coins, 0);
        var kept = CoinsOf(coins, 1);
        var keptAt = kept.Select(c => c.Position).ToList();
        Assert.Equal(coins.lines[0].coinCount, taken.Count);
        taken[0].Destroy();
        taken[^1].Destroy();
        session.RunHeadless(maxFrames: 1);
        Assert.Equal(coins.lines[0].coinCount - 2, coins.Standing(0));

        var manager = engine.FindAll<EndlessPatchManager>().Single();
        manager.RepositionPatch(0);
        var shift = coins.Owner.Position.X;
        Assert.Equal(5 * manager.patchDistance, shift, 2);
        session.RunHeadless(maxFrames: 2);

        // The untouched line is the same coins, one row of stretches further on.
        Assert.Equal(kept, CoinsOf(coins, 1));
        for (int i = 0; i < kept.Count; i++) Assert.Equal(keptAt[i].X + shift, kept[i].Position.X, 2);
        // The line the player took from is whole again, at the stretch's new place.
        var relaid = CoinsOf(coins, 0);
        Assert.Equal(coins.lines[0].coinCount, relaid.Count);
        Assert.All(relaid, c => Assert.False(c.IsDestroyed));
        // The two destroyed outright are made anew; the line's other coins are laid again themselves.
        Assert.Equal(taken.Count - 2, relaid.Intersect(taken).Count());
        Assert.All(relaid, c => Assert.InRange(c.Position.X, shift - manager.patchDistance / 2f, shift + manager.patchDistance / 2f));
        Assert.Equal(1, coins.linesRelaid);
        Assert.Empty(coins.shields);
    }

    [Fact]
    public void A_shield_the_car_takes_on_a_stretch_is_kept_and_placed_again_when_the_stretch_moves_to_the_front()
    {
        var session = RaceSession.Create(new SessionPlan { Level = 47, Seed = 2, Frames = 600 }, KeyValueStore.InMemory());
        var engine = session.Engine;
        session.Start();
        session.RunHeadless(maxFrames: 400); // past the countdown: the car picks things up
        var pickups = engine.FindAll<PatchPickups>().Single(p => p.Owner.Name == "Patch 1");
        var spawner = Assert.Single(pickups.shields);
        var shield = Assert.Single(pickups.ShieldsLaid(0));
        Assert.InRange(shield.Position.X, 0.5f * 202.3229f, 1.5f * 202.3229f);
        var manager = engine.FindAll<EndlessPatchManager>().Single();
        var path = manager.pathHolder!.Path!;
        var ahead = new Quillbay.Content.Race.TrackAhead(engine, path, 5f);
        float at = path.GetClosestDistanceAlongPath(shield.Position);
        Assert.NotNull(ahead.ShieldAhead(path, 5f, at - 20f, 40f));
        var car = PathFollower.Instance.LiveIn(engine)!.Owner;
        var pickup = shield.GetComponent<PickupParticle>()!;
        var sound = pickup.audioSource!.Owner;
        int colliders = engine.Physics.ColliderCount;

        for (int round = 1; round <= 2; round++)
        {
            // Taken by the car (put in its way): switched off at the end of the frame, and kept.
            int shields = CarTally.Of(car)!.shields;
            shield.Position = car.Position;
            session.RunHeadless(maxFrames: 1);
            Assert.Equal(shields + 1, CarTally.Of(car)!.shields);
            Assert.Equal(0, PatchPickups.ShieldsStanding(spawner));
            Assert.Null(sound.Parent); // its sound plays on where it was taken
            Assert.False(shield.IsDestroyed);
            Assert.False(shield.ActiveSelf);
            Assert.False(sound.IsDestroyed);
            Assert.Equal(colliders - 1, engine.Physics.ColliderCount);

            manager.RepositionPatch(1);
            session.RunHeadless(maxFrames: 10); // the path grows over the moved stretch a moment later
            Assert.Equal(round, pickups.shieldsRelaid);
            Assert.Same(shield, Assert.Single(pickups.ShieldsLaid(0)));
            Assert.Equal(1, PatchPickups.ShieldsStanding(spawner));
            Assert.Same(spawner.Owner, shield.Parent);
            Assert.Same(shield, sound.Parent);
            Assert.False(pickup._collected);
            // On the moved stretch, which now leads the row.
            float lead = pickups.Owner.Position.X;
            Assert.Equal(engine.FindAll<PatchPickups>().Max(p => p.Owner.Position.X), lead);
            Assert.InRange(shield.Position.X - lead, -0.5f * 202.3229f, 0.5f * 202.3229f);
            // Its ball is back in the physics world as the trigger it was made.
            var ball = shield.GetComponent<Quillbay.Platform.Physics.SphereCollider>()!;
            Assert.True(ball.IsTrigger);
            Assert.Equal(1.2f, ball.Radius);
            Assert.Equal(colliders, engine.Physics.ColliderCount);
            // The driver keeps to the shields it saw as it first looked: one laid again is not among them.
            at = path.GetClosestDistanceAlongPath(shield.Position);
            Assert.True(at > lead - 202.3229f, $"the path reaches the moved stretch ({at})");
            Assert.Null(ahead.ShieldAhead(path, 5f, at - 20f, 40f));
        }
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void A_shield_taken_off_a_stretch_some_other_way_is_made_anew_when_the_stretch_moves()
    {
        var session = RaceSession.Create(new SessionPlan { Level = 47, Seed = 2, Frames = 600 }, KeyValueStore.InMemory());
        var engine = session.Engine;
        session.Start();
        session.RunHeadless(maxFrames: 30);
        var pickups = engine.FindAll<PatchPickups>().Single(p => p.Owner.Name == "Patch 1");
        var spawner = Assert.Single(pickups.shields);
        var shield = Assert.Single(pickups.ShieldsLaid(0));
        shield.Destroy();
        session.RunHeadless(maxFrames: 1);
        Assert.Equal(0, PatchPickups.ShieldsStanding(spawner));

        engine.FindAll<EndlessPatchManager>().Single().RepositionPatch(1);
        session.RunHeadless(maxFrames: 2);
        Assert.Equal(1, PatchPickups.ShieldsStanding(spawner));
        var again = Assert.Single(pickups.ShieldsLaid(0));
        Assert.NotSame(shield, again);
        Assert.True(again.GetComponent<PickupParticle>()!.keptWhenTaken);
        Assert.InRange(again.Position.X, 4.5f * 202.3229f, 5.5f * 202.3229f);
        Assert.Equal(1, pickups.shieldsRelaid);
        Assert.Equal(0, engine.Log.WarningCount);
    }

    /// <summary>The coins standing under a stretch that belong to one of its lines, nearest its start first.</summary>
    private static List<SceneObject> CoinsOf(PatchPickups coins, int line)
    {
        var start = coins.lines[line].startPoint!.Position;
        var end = coins.lines[line].endPoint!.Position;
        return coins.Owner.Children
            .Where(c => c.CompareTag(Tags.Coin) && !c.IsDestroyed && c.Position.X >= start.X - 0.01f && c.Position.X <= end.X + 0.01f)
            .OrderBy(c => c.Position.X).ToList();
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
