/*
 * Checks the finish line: the order of arrival decides each car's final speed, lane and stop
 * place, and the player's arrival also ends the race. Rig puts the opponents just before the line
 * and gives the player's car a body that can set off a trigger; BuildLine adds the trigger, the
 * stop places, the standings, the particle and a panel that records calls. Both are set up before
 * the first frame, then the race starts and cars drive or are placed into the trigger. The arrival
 * counter in Finish is what links the separate arrivals.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Game.Tests.Opponents;

public class FinishTests
{
    /// <summary>
    /// Stands in for the end-of-race panel and keeps each call, so a test can check the arguments
    /// and that there was just one call. BuildLine assigns it to no field of the finish.
    /// </summary>
    private sealed class PanelProbe : Component, IEndOfRacePanel
    {
        public readonly List<(GameState State, float Delay)> Calls = new();
        public void EnablePanel(GameState gameState, float appearDelay) => Calls.Add((gameState, appearDelay));
    }

    private sealed class Line
    {
        public required Finish Finish;
        public required RaceManager Standings;
        public required PanelProbe Panel;
        public required ParticleEffect Particle;
        public required SceneObject[] Stops;
    }

    /// <summary>A finish trigger across the road at z = 150 and six stop places beyond it.</summary>
    private static Line BuildLine(RaceRig rig)
    {
        var e = rig.Engine;
        using var _ = e.Batch();
        var line = new SceneObject(e, "Finish") { Tag = Tags.Finish, Position = new Vector3(0f, 1f, 150f) };
        var box = line.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Two deep around z = 150, the trigger spans 149 to 151, and its width of 40 catches cars
        // in any lane.
        box.Size = new Vector3(40f, 6f, 2f);
        var finish = line.AddComponent<Finish>();
        var stops = Enumerable.Range(0, 6).Select(i => new SceneObject(e, $"stop{i}") { Position = new Vector3(i % 2 == 0 ? 2f : -2f, 0f, 200f + 10f * i) }).ToArray();
        finish.finishLineFinishPositions = stops;
        var particle = new SceneObject(e, "confetti").AddComponent<ParticleEffect>();
        // Switched off so that any playing seen later was started by the finish.
        particle.PlayOnCreated = false;
        finish.finishParticle = particle;
        var standings = new SceneObject(e, "race").AddComponent<RaceManager>();
        standings.allDistance = [rig.PlayerRecord, .. rig.Records];
        finish.raceManager = standings;
        var panel = new SceneObject(e, "panel").AddComponent<PanelProbe>();
        return new Line { Finish = finish, Standings = standings, Panel = panel, Particle = particle, Stops = stops };
    }

    private static RaceRig Rig(int opponents, float playerStart)
    {
        var rig = new RaceRig(opponents, playerStart, (f, ai, i) =>
        {
            ai.Enabled = false;
            // Five opponents start at 140 down to 132. At about 30 a second they cover some 45
            // units in 90 frames, enough for the last one to cross.
            f.startDistance = 140f - 2f * i; // opponents start just before the line, the first nearest
            f.speed = 30f;
        });
        rig.Player.Car!.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.2f, 4f);
        // The player's car is placed by the game and not by forces, hence a kinematic body; with
        // its box it can still enter the trigger.
        rig.Player.Car.AddComponent<RigidBody>().IsKinematic = true;
        return rig;
    }

    [Fact]
    public void Arrivals_get_37_to_22_alternating_lanes_and_their_own_stop_places()
    {
        var rig = Rig(opponents: 5, playerStart: 20f);
        var line = BuildLine(rig);
        rig.Frames(1);
        rig.Go();
        rig.Frames(90); // all five opponents cross; the player stands far behind
        var arrived = rig.Followers.Where(f => f.isfinish).ToList();
        Assert.Equal(5, arrived.Count);
        Assert.Equal(5, line.Finish.playerCount);
        // Sorted, so the test holds whichever car crosses first. Cars are then identified by
        // speed, and their drivers found by the index that both lists share.
        var speeds = rig.Followers.Select(f => f.MaxSpeed).OrderByDescending(s => s).ToArray();
        Assert.Equal([37f, 34f, 31f, 28f, 25f], speeds);
        var first = rig.Followers.Single(f => f.MaxSpeed == 37f);
        Assert.Equal(0.3f, rig.Drivers[rig.Followers.IndexOf(first)].finishDeviation);
        var second = rig.Followers.Single(f => f.MaxSpeed == 34f);
        Assert.Equal(-0.3f, rig.Drivers[rig.Followers.IndexOf(second)].finishDeviation);
        // A stop place is a point in space; the car stores it as the closest distance along the
        // path, picked by arrival number.
        Assert.Equal(rig.Holder.Path!.GetClosestDistanceAlongPath(line.Stops[0].Position), first.finishDistanceTravelled, 0.01f);
        Assert.True(line.Standings.canSort); // opponents do not freeze the standings
        Assert.Empty(line.Panel.Calls);

        // The player arrives sixth: speed 22, lane -0.3, the sixth stop place, and still a completed race.
        rig.Player.Owner.Position = new Vector3(0f, 0f, 140f);
        rig.Player.Car!.Position = new Vector3(0f, 0.5f, 140f);
        rig.Player.distanceTravelled = 140f;
        // The car now stands inside the trigger while the follower is still at 140. No frame runs
        // between these writes, so the jump is seen as one, and two frames give the physics time
        // to report the entry.
        rig.Player.Car.Position = new Vector3(0f, 0.5f, 150f);
        rig.Frames(2);
        Assert.True(rig.Player.isfinish);
        Assert.Equal(22f, rig.Player.MaxSpeed);
        Assert.Equal(-0.3f, rig.Steering.finishDeviation);
        Assert.Equal(rig.Holder.Path!.GetClosestDistanceAlongPath(line.Stops[5].Position), rig.Player.finishDistanceTravelled, 0.01f);
        // Only the player's arrival freezes the standings and opens the panel, once, with a delay
        // of 3.
        Assert.False(line.Standings.canSort);
        Assert.Equal([(GameState.LevelCompleted, 3f)], line.Panel.Calls);
        Assert.Equal(HapticPreset.Success, rig.Engine.Haptics.LastPlayed);
        Assert.False(rig.Player.Car.GetComponent<BoxCollider>()!.Enabled); // cannot trigger twice
    }

    [Fact]
    public void The_finish_particle_plays_for_the_first_arrival_only()
    {
        var rig = Rig(opponents: 2, playerStart: 20f);
        var line = BuildLine(rig);
        int plays = 0;
        rig.Frames(1);
        rig.Go();
        for (int i = 0; i < 90; i++)
        {
            bool before = line.Particle.IsPlaying;
            rig.Frames(1);
            // Counts changes from silent to playing, one look per frame. The arrival count below
            // proves that both cars crossed, so a single start is not due to a missing second car.
            if (!before && line.Particle.IsPlaying) plays++;
        }
        Assert.Equal(2, line.Finish.playerCount);
        Assert.Equal(1, plays);
    }

    /// <summary>
    /// Odd arrivals take lane 0.3 and even ones -0.3; speed falls by 3 a place, so the sixth gets
    /// 37 - 3 * 5 = 22.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f, 37f)]
    [InlineData(2, -0.3f, 34f)]
    [InlineData(6, -0.3f, 22f)]
    public void Lanes_and_speeds_by_arrival(int n, float lane, float speed)
    {
        Assert.Equal(lane, Finish.FinishLane(n));
        Assert.Equal(speed, Finish.ArrivalSpeed(n));
    }
}
