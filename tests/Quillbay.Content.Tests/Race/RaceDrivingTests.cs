using System.Numerics;
using Quillbay.Content.Race;
using Quillbay.Content.Scenes;
using Quillbay.Platform.Cameras;

namespace Quillbay.Content.Tests.Race;

/// <summary>Whole autoplayed races that look at how the cars move: flights, the camera and cars in one lane.</summary>
public class RaceDrivingTests
{
    [Theory]
    [InlineData(1, 3)]
    [InlineData(12, 8)]
    [InlineData(28, 2)]
    public void Opponents_in_one_lane_never_sit_inside_each_other(int level, int seed)
    {
        var race = new AutoplayRace(level, seed);
        int overlaps = 0;
        race.AfterFrame = () =>
        {
            var field = race.Engine.FindAll<AIPathFollower>();
            for (int i = 0; i < field.Count; i++)
                for (int j = i + 1; j < field.Count; j++)
                {
                    AIPathFollower a = field[i], b = field[j];
                    if (!a.onPath || !b.onPath || a.istransation || b.istransation || a.isfinish || b.isfinish || !Timer.IsCountdownFinished) continue;
                    // A bump's push and speed factor, and a landing's boost, move a car on their own for a while: the cars touched.
                    if (Bumped(a) || Bumped(b)) continue;
                    float along = MathF.Abs(a.distanceTravelled - b.distanceTravelled);
                    float across = MathF.Abs(a.deviation - b.deviation) * a.tobogganWidth * 0.5f;
                    if (along < 4.2f && across < 1.9f) overlaps++; // the bodies' boxes meet
                }
        };
        race.Run(); // a race lost to a crash runs on to the frame budget here: the cars still drive
        Assert.Equal(0, overlaps);
    }

    private static bool Bumped(AIPathFollower f) => !f.deviationModifAuthorization || f.speedMultiplicator != 1f || f.landBoost;

    [Fact]
    public void Flights_off_the_edges_land_on_the_road_with_the_camera_above_the_surface()
    {
        var race = new AutoplayRace(level: 5, seed: 2);
        race.Session.Autoplay!.Driver.EdgeJumpChance = 1f;
        float lowest = float.MaxValue;
        race.AfterFrame = () =>
        {
            var car = PathFollower.Instance!;
            if (!car.onPath || !Timer.IsCountdownFinished) return;
            var path = car.pathHolder!.Path!;
            lowest = MathF.Min(lowest, car.Owner.Position.Y - path.GetPointAtDistance(car.distanceTravelled, Platform.Paths.PathEnd.Stop).Y);
        };
        Assert.True(race.Run());
        var player = PathFollower.Instance!;
        Assert.True(player.LandingCount >= 3, $"{player.LandingCount} landings");
        Assert.Equal(0, race.Recorder.CameraBelowSurfaceFrames);
        Assert.True(lowest > -0.5f, $"the car's root went {lowest} under the road");
    }

    [Theory]
    [InlineData(-20f, true)]  // a rig allowed under the ground is seen there and counted
    [InlineData(1.5f, false)] // the race camera's own clearance keeps it above
    public void A_car_dropped_under_the_ground_is_put_back_at_once_and_framed(float clearance, bool seenBelow)
    {
        var race = new AutoplayRace(level: 1, seed: 1);
        race.Run(maxFrames: 60 * 8);
        var rig = race.Engine.FindFirst<CameraManagement>()!.VirtualCamera!;
        rig.FloorClearance = clearance;
        var car = PathFollower.Instance!;
        var right = car.Owner.Right;
        car.onPath = false;
        car.istransation = false;
        car.Owner.Position += right * 30f - Vector3.UnitY * 12f; // well beside the road and under the ground
        int frames = 0;
        race.AfterFrame = () => frames++;
        race.Run(maxFrames: 1);
        Assert.True(car.onPath); // put back on the road in the same frame
        race.Run(maxFrames: 60);
        Assert.Equal(seenBelow, race.Recorder.CameraBelowSurfaceFrames > 0);
    }
}
