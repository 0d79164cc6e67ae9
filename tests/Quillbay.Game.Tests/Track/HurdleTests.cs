/*
 * Drives HurdleItem.Crash and HurdlesActivator inside a simulated race. Each test builds a
 * HazardRig, adds its hurdles, starts the race with Go where crashes are tested, then steps time
 * with Frames or Seconds. Results are read back from the rig's player, steering, panel, canvas and
 * tally. Crash is called directly instead of through a physics contact, so each test decides
 * exactly when the car hits.
 */
using Quillbay.Platform;
using Quillbay.Platform.Rendering;
using Xunit;

namespace Quillbay.Game.Tests.Track;

public class HurdleTests
{
    /// <summary>
    /// The body goes on before the HurdleItem, so it is already there when the hurdle component is
    /// attached.
    /// </summary>
    private static HurdleItem Hurdle(HazardRig rig, string name = "Hurdle")
    {
        var h = rig.Object(name);
        h.AddComponent<Platform.Physics.RigidBody>();
        return h.AddComponent<HurdleItem>();
    }

    [Fact]
    public void Two_crashes_respawn_the_car_25_back_blinking_and_the_third_loses_the_race()
    {
        var rig = new HazardRig(opponents: 0, playerStart: 300f);
        var hurdle = Hurdle(rig);
        var hits = rig.Object("Hits").AddComponent<Platform.UI.UiText>();
        // The text is handed to the manager before any frame runs; the opening "3/3" below depends
        // on it.
        rig.Object("Gameplay").AddComponent<GameplayManager>().hitsText = hits;
        rig.Go();
        rig.Frames(30);
        var renderer = rig.Solid.GetComponent<MeshRenderer>()!;
        Assert.Equal("3/3", hits.Text);

        for (int crash = 1; crash <= 2; crash++)
        {
            rig.Player.speed = 30f;
            // Read just before the crash, because the respawn point is measured from here.
            // Starting at 300 leaves room for both 25-unit setbacks without reaching the start
            // line.
            float at = rig.Player.distanceTravelled;
            hurdle.Crash(rig.Body);
            Assert.Equal($"{3 - crash}/3", hits.Text); // the HUD counts the wrecks the car has left
            Assert.False(rig.Player.Enabled);
            Assert.False(rig.Steering.Enabled);
            Assert.True(rig.Broken.ActiveSelf);
            Assert.False(rig.Solid.ActiveSelf);
            Assert.False(rig.Steering.allowHurdleHit);

            rig.Seconds(1.02f);
            Assert.True(rig.Player.Enabled);
            Assert.Equal(at - 25f, rig.Player.distanceTravelled, 0.5f);
            Assert.Equal(crash, rig.Player.hitCount);
            Assert.True(rig.Solid.ActiveSelf);
            Assert.False(rig.Broken.ActiveSelf);
            Assert.True(rig.Steering.allowHurdleHit);

            // A single sampled frame could fall in a visible phase of the blink, so one hidden
            // frame out of 100 is enough.
            bool hidden = false;
            for (int f = 0; f < 100; f++)
            {
                rig.Frames(1);
                hidden |= !renderer.Enabled;
            }
            Assert.True(hidden, "the car blinks after its respawn");
            rig.Seconds(1.2f);
            Assert.True(renderer.Enabled);
        }

        hurdle.Crash(rig.Body);
        Assert.Equal("0/3", hits.Text);
        Assert.Equal([(GameState.LevelFailed, 1.5f)], rig.Panel.Calls);
        Assert.Equal(GameState.LevelFailed, rig.Canvas.gameState);
        // Three seconds is well past the 1.02 in which the earlier crashes put the car back, so a
        // player still disabled here is not going to respawn. That is why the tally ends at three
        // crashes but two respawns.
        rig.Seconds(3f);
        Assert.False(rig.Player.Enabled);
        Assert.Equal(2, rig.Player.hitCount);
        Assert.Equal(3, rig.PlayerTally.hurdleCrashes);
        Assert.Equal(2, rig.PlayerTally.respawns);
    }

    [Fact]
    public void A_crash_near_the_start_respawns_on_the_start_line_not_before_it()
    {
        // 12 - 25 would put the car at -13, so the respawn has to be clamped to 0.
        var rig = new HazardRig(opponents: 0, playerStart: 12f);
        var hurdle = Hurdle(rig);
        rig.Go();
        rig.Frames(2);
        hurdle.Crash(rig.Body);
        rig.Seconds(1.05f);
        Assert.True(rig.Player.distanceTravelled >= 0f);
    }

    [Fact]
    public void Nothing_happens_with_the_shield_up_while_blinking_after_the_race_or_for_an_opponent()
    {
        var rig = new HazardRig(opponents: 1);
        var hurdle = Hurdle(rig);
        rig.Go();
        rig.Frames(2);

        // Each of the four crashes is stopped by one condition alone: an opponent's body, the
        // shield, allowHurdleHit off, then a finished race. The shield and the hit flag are put
        // back before the next call so that no guard hides another.
        hurdle.Crash(rig.OpponentBody());
        rig.Pickups.isShieldActive = true;
        hurdle.Crash(rig.Body);
        rig.Pickups.isShieldActive = false;
        rig.Steering.allowHurdleHit = false;
        hurdle.Crash(rig.Body);
        rig.Steering.allowHurdleHit = true;
        rig.Canvas.gameState = GameState.LevelCompleted;
        hurdle.Crash(rig.Body);

        Assert.True(rig.Player.Enabled);
        Assert.True(rig.Solid.ActiveSelf);
        Assert.Empty(rig.Panel.Calls);
        Assert.Equal(0, rig.PlayerTally.hurdleCrashes);
    }

    [Fact]
    public void The_group_keeps_one_hurdle_standing_and_never_switches_while_the_player_is_near()
    {
        var rig = new HazardRig(opponents: 0);
        var far = new SceneObject(rig.Engine, "Far") { Position = new(0f, 0f, 2000f) };
        var hurdles = new[] { rig.Object("A", new(0f, 0f, 2000f)), rig.Object("B", new(0f, 0f, 2000f)), rig.Object("C", new(0f, 0f, 2000f)) };
        var group = rig.Object("Group").AddComponent<HurdlesActivator>();
        group.Hurdles = hurdles;
        group.player = far;
        rig.Frames(1);
        Assert.Single(hurdles, h => h.ActiveSelf);
        Assert.InRange(group.nextChangeTime, 10f, 15f);

        // The player parked beside the standing hurdle: no switch, however long.
        far.Position = hurdles.Single(h => h.ActiveSelf).Position + new System.Numerics.Vector3(0f, 0f, 20f);
        // The longest interval is 15 seconds, so a switch is long overdue after 40. The timer
        // keeps counting instead of resetting while the player is near.
        rig.Seconds(40f);
        Assert.True(group.timer > 30f);

        // At 2000 units away the overdue switch happens on the next frame, which the timer's
        // return to 0 shows.
        far.Position = new(0f, 0f, 0f);
        rig.Frames(1);
        Assert.Equal(0f, group.timer, 0.05f);
        Assert.Single(hurdles, h => h.ActiveSelf);

        // With one candidate there is nothing to swap to, and the pick must still leave it
        // standing.
        var single = rig.Object("Only");
        group.Hurdles = [single];
        group.ActivateRandomObject();
        Assert.True(single.ActiveSelf);
    }
}
