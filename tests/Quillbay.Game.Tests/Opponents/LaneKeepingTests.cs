namespace Quillbay.Game.Tests.Opponents;

public class LaneKeepingTests
{
    [Theory]
    [InlineData(0f)]    // mid-road: passes on either side
    [InlineData(0.6f)]  // near the right edge: passes on the left
    [InlineData(-0.6f)] // near the left edge: passes on the right
    public void A_quicker_car_behind_in_the_same_lane_holds_back_and_passes_beside(float lane)
    {
        // Opponent 1 starts 10 behind opponent 0 and is much quicker.
        var rig = new RaceRig(opponents: 2, playerStart: 1000f, setup: (f, ai, i) =>
        {
            f.MaxSpeed = i == 0 ? 30f : 45f;
            f.acclearionRate = 100f;
            f.tobogganWidth = 15f;
            ai._marginFromEjection = 0.25f;
        });
        rig.Go();
        rig.Frames(1);
        for (int i = 0; i < 2; i++)
        {
            // One lane for both, and no new lane or pace decisions during the test.
            rig.Followers[i].deviation = lane;
            rig.Drivers[i]._targetDeviation = lane;
            rig.Drivers[i]._currentDeviationDuration = 1000f;
        }
        AIPathFollower front = rig.Followers[0], back = rig.Followers[1];
        float closest = float.MaxValue;
        for (int frame = 0; frame < 60 * 8; frame++)
        {
            rig.Frames(1);
            float across = MathF.Abs(front.deviation - back.deviation) * 7.5f;
            if (across < 1.9f) closest = MathF.Min(closest, MathF.Abs(front.distanceTravelled - back.distanceTravelled));
        }
        Assert.True(closest >= 4.2f, $"the cars came within {closest} of each other in one lane");
        Assert.True(back.distanceTravelled > front.distanceTravelled + 10f, "the quicker car never got past");
        Assert.InRange(back.deviation, -0.65f, 0.65f);
    }
}
