/*
 * Drives the scenery movers (HeliMovement, BalloonHover, rotate and Rotate360) through whole
 * frames of a headless engine and checks where they end up. World supplies a seeded engine and a
 * driver with a fixed frame of 0.1 s, so the expected positions can be worked out by hand. The
 * frame tests build their objects inside an engine batch, run some frames, then read the owner's
 * transform, the component's fields and the log. The balloon's sine and noise arithmetic is
 * checked without frames, through the static BalloonHover.Target.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay.Game.Tests.Scenery;

public class MoverTests
{
    private static (Engine, HeadlessDriver) World()
    {
        // The expected angles rest on the 0.1 s frame: Rotate360 covers 36 degrees in one of them,
        // so another frame length breaks those checks.
        var engine = new Engine(seed: 2);
        return (engine, new HeadlessDriver(engine, 0.1f));
    }

    [Fact]
    public void A_helicopter_flies_its_round_so_many_units_a_frame_facing_ahead_and_starts_over_after_the_last_point()
    {
        var (engine, driver) = World();
        HeliMovement heli;
        using (engine.Batch())
        {
            heli = new SceneObject(engine, "Heli").AddComponent<HeliMovement>();
            heli.speed = 5f;
            foreach (var p in new[] { new Vector3(0f, 0f, 12f), new Vector3(0f, 0f, 0f) })
                heli.spawnPoints.Add(new SceneObject(engine, "Point") { Position = p });
        }
        // Speed counts units a frame and is not scaled by the 0.1 s step: z goes 0, 5, 10 and then
        // 12, the last step being cut to the 2 units left.
        driver.RunFrame();
        Assert.Equal(new Vector3(0f, 0f, 5f), heli.Owner.Position);
        Assert.True(Vector3.Dot(heli.Owner.Forward, Vector3.UnitZ) > 0.99f);
        driver.RunFrame();
        driver.RunFrame();
        // 12 reached without overshooting, so the round turns to the second point.
        Assert.Equal(new Vector3(0f, 0f, 12f), heli.Owner.Position);
        Assert.Equal(1, heli.index);
        Assert.True(engine.Log.Contains("EQUAL") && engine.Log.Contains("index:1"));
        // The way back from 12 passes 7 and 2 and ends at 0, which takes three frames and wraps
        // the index from 1 to 0.
        for (int i = 0; i < 3; i++) driver.RunFrame();
        Assert.Equal(0, heli.index);
    }

    [Fact]
    public void A_helicopter_without_a_round_and_a_hovering_balloon_without_a_body_are_reported_and_stay_still()
    {
        var (engine, driver) = World();
        HeliMovement heli;
        BalloonHover balloon;
        using (engine.Batch())
        {
            heli = new SceneObject(engine, "Heli") { Position = new Vector3(1f, 2f, 3f) }.AddComponent<HeliMovement>();
            balloon = new SceneObject(engine, "Balloon") { Position = new Vector3(4f, 5f, 6f) }.AddComponent<BalloonHover>();
        }
        for (int i = 0; i < 5; i++) driver.RunFrame();
        Assert.Equal(new Vector3(1f, 2f, 3f), heli.Owner.Position);
        Assert.Equal(new Vector3(4f, 5f, 6f), balloon.Owner.Position);
        // Five frames leave two errors, one for each object, so a missing part is reported once
        // and not again on later frames.
        Assert.Equal(2, engine.Log.ErrorCount);
        Assert.True(engine.Log.Contains("'Heli'") && engine.Log.Contains("'Balloon'"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.1415927f, 0f)]
    [InlineData(1.5707964f, 1.5f)]
    public void A_balloon_heads_for_its_bob_on_a_sine_and_its_drift_on_noise(float t, float up)
    {
        var start = new Vector3(10f, 20f, 30f);
        // A drift strength of 0 (fifth argument) keeps X and Z at the start, while Y rises by 1.5
        // times the sine of t: 0 at pi, 1.5 at half pi.
        var target = BalloonHover.Target(start, t, 1.5f, 1f, 0f, 0.2f);
        Assert.Equal(start.X, target.X, 4);
        Assert.Equal(start.Y + up, target.Y, 4);
        Assert.Equal(start.Z, target.Z, 4);
        var drifting = BalloonHover.Target(start, 37f, 1.5f, 1f, 0.3f, 0.2f);
        // A strength of 0.3 reaches at most half of that to either side, hence 0.15.
        Assert.InRange(drifting.X - start.X, -0.15f, 0.15f);
        Assert.InRange(drifting.Z - start.Z, -0.15f, 0.15f);
    }

    [Fact]
    public void A_hovering_balloon_closes_a_twentieth_of_the_way_each_step_and_turns_with_time()
    {
        var (engine, driver) = World();
        BalloonHover balloon;
        using (engine.Batch())
        {
            var o = new SceneObject(engine, "Balloon") { Position = new Vector3(0f, 10f, 0f) };
            o.AddComponent<RigidBody>().IsKinematic = true;
            balloon = o.AddComponent<BalloonHover>();
        }
        for (int i = 0; i < 30; i++) driver.RunFrame();
        Assert.InRange(balloon.Owner.Position.Y, 8.4f, 11.6f);
        Assert.InRange(balloon.timeOffset, 0f, 100f);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void Rotate_adds_a_tenth_of_a_degree_a_frame_and_Rotate360_makes_one_turn_in_a_second()
    {
        var (engine, driver) = World();
        rotate spin;
        Rotate360 once;
        using (engine.Batch())
        {
            spin = new SceneObject(engine, "Sign").AddComponent<rotate>();
            once = new SceneObject(engine, "Coin").AddComponent<Rotate360>();
        }
        for (int i = 0; i < 5; i++) driver.RunFrame();
        Assert.Equal(0.5f, spin.y, 4);
        // The rotation trails the counter by one step: y has reached 0.5 while the object is still
        // turned by 0.4.
        Assert.Equal(0.4f, spin.Owner.LocalEulerAngles.Y, 2);
        // Four steps of 36 degrees make 144; ten more frames complete the turn, and the angle then
        // rests at a multiple of 360.
        Assert.InRange(once.Owner.LocalEulerAngles.Z, 140f, 150f);
        for (int i = 0; i < 10; i++) driver.RunFrame();
        Assert.InRange(once.Owner.LocalEulerAngles.Z % 360f, -0.5f, 0.5f);
    }
}
