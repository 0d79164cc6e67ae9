/*
 * Checks what happens when cars touch each other, the ground, buildings and no-fly zones. Tests
 * build a HazardRig, start the race and call Touch, Enter or Exit directly with a car's body, so
 * no real collision has to be steered into being. Effects are then read from the followers' speed
 * and deviation, the tallies and the recorded end-of-race panel, mostly without a further frame;
 * pushes and ejections that take time run some frames first. A bumper belongs to the car that is
 * struck, and the body passed to Touch is the striker's.
 */
using Quillbay.Platform;
using Xunit;

namespace Quillbay.Game.Tests.Track;

public class CarContactTests
{
    private static Bumper OpponentBumper(HazardRig rig, BumperType type, int car = 0)
    {
        var o = new SceneObject(rig.Engine, type.ToString());
        // The bumper hangs under the body, as it finds its own car through its parents; local
        // placement puts it at the body's origin.
        o.SetParent(rig.OpponentBody(car), keepWorldPlacement: false);
        var b = o.AddComponent<Bumper>();
        b.type = type;
        return b;
    }

    private static PlayerBumper OwnBumper(HazardRig rig, BumperType type)
    {
        var o = new SceneObject(rig.Engine, type.ToString());
        o.SetParent(rig.Body, keepWorldPlacement: false);
        var b = o.AddComponent<PlayerBumper>();
        b.type = type;
        return b;
    }

    private static HazardRig Running(int opponents = 1)
    {
        var rig = new HazardRig(opponents);
        rig.Go();
        // A few frames get the cars under way before a contact is made.
        rig.Frames(3);
        return rig;
    }

    [Theory]
    [InlineData(BumperType.LeftBumper, 0.05f, 0f, 0.05f * 25f * 0.4005f)]
    [InlineData(BumperType.RightBumper, 0.05f, 0f, -0.05f * 25f * 0.4005f)]
    [InlineData(BumperType.LeftBumper, 0.05f, 0.05f, 0f)]
    [InlineData(BumperType.LeftBumper, 0f, 0.05f, 0f)]
    public void A_side_contact_pushes_the_struck_car_over_two_seconds_only_when_the_striker_moved_sideways_faster(BumperType type, float strikerRate, float ownerRate, float push)
    {
        var rig = Running(opponents: 2);
        var owner = rig.Opponents[0];
        var striker = rig.Opponents[1];
        var bumper = OpponentBumper(rig, type);
        // The rates are set right before the contact with no frame between, so the followers
        // cannot overwrite them.
        striker.absDeviationAcceleration = strikerRate;
        owner.absDeviationAcceleration = ownerRate;
        float before = owner.deviation;
        bumper.Touch(rig.OpponentBody(1));
        // A push takes the authorization away from the striker, not from the struck car; without a
        // push it stays granted.
        Assert.Equal(push == 0f, striker.deviationModifAuthorization);
        // Runs a little beyond the two seconds, so the push has been applied in full.
        rig.Seconds(2.2f);
        Assert.Equal(before + push, owner.deviation, 3);
    }

    [Fact]
    public void A_boosting_player_behind_ejects_an_opponent_from_its_left_but_pushes_it_from_its_right()
    {
        var rig = Running(opponents: 2);
        rig.Player.landBoost = true;
        rig.Player.absDeviationAcceleration = 0.05f;
        // The rig starts the player at 100 and the first opponent at 120, and being behind is part
        // of the condition for an ejection.
        Assert.True(rig.Player.distanceTravelled < rig.Opponents[0].distanceTravelled);

        OpponentBumper(rig, BumperType.LeftBumper, 0).Touch(rig.Body);
        Assert.Equal(1, rig.Opponents[0].EjectionCount);
        Assert.False(rig.Opponents[0].onPath);

        OpponentBumper(rig, BumperType.RightBumper, 1).Touch(rig.Body);
        Assert.Equal(0, rig.Opponents[1].EjectionCount);
        Assert.False(rig.Player.deviationModifAuthorization);
        // Two contacts leave a tally of one: an ejection is not counted as a side bump.
        Assert.Equal(1, rig.PlayerTally.sideBumpsGiven);
    }

    [Fact]
    public void The_player_running_into_an_opponents_back_trades_speed_and_within_a_landing_boost_ejects_it()
    {
        var rig = Running(opponents: 2);
        var front = rig.Opponents[0];
        rig.Player.speed = 45f;
        OpponentBumper(rig, BumperType.BackBumper, 0).Touch(rig.Body);
        // With the opponent's top speed at 40, it jumps to 40 and the player, coming in at 45,
        // drops to 35.5.
        Assert.Equal(front.MaxSpeed, front.speed);
        Assert.Equal(front.MaxSpeed - 4.5f, rig.Player.speed);
        Assert.Equal(2f, front.speedMultiplicator);
        Assert.Equal(1, rig.PlayerTally.rearBumpsGiven);

        rig.Player.landBoost = true;
        OpponentBumper(rig, BumperType.BackBumper, 1).Touch(rig.Body);
        Assert.Equal(1, rig.Opponents[1].EjectionCount);

        // Either car finished: nothing.
        rig.Player.landBoost = false;
        rig.Opponents[1].isfinish = true;
        // A speed of 20 matches none of the values a contact hands out, so finding it unchanged
        // shows that the contact was ignored.
        rig.Player.speed = 20f;
        OpponentBumper(rig, BumperType.BackBumper, 1).Touch(rig.Body);
        Assert.Equal(20f, rig.Player.speed);
    }

    [Fact]
    public void An_opponent_running_into_the_players_back_gives_it_the_opponents_top_speed_less_two_and_a_half()
    {
        var rig = Running(opponents: 1);
        var behind = rig.Opponents[0];
        var back = OwnBumper(rig, BumperType.BackBumper);
        back.Touch(rig.OpponentBody());
        // The opponent's top speed of 40 gives the player 37.5, and the opponent falls 4.5 below
        // that, to 33.
        Assert.Equal(behind.MaxSpeed - 2.5f, rig.Player.speed);
        Assert.Equal(rig.Player.speed - 4.5f, behind.speed);
        Assert.Equal(0.5f, rig.Player.speedMultiplicator);
        Assert.Equal(1, rig.PlayerTally.rearBumpsTaken);
    }

    [Fact]
    public void The_shield_makes_every_bumper_ignore_opponents_but_not_the_ground()
    {
        var rig = Running(opponents: 1);
        rig.Pickups.isShieldActive = true;
        rig.Player.speed = 45f;
        // Both directions are tried, the player as striker and as struck car, since they go
        // through different bumper classes.
        OpponentBumper(rig, BumperType.BackBumper).Touch(rig.Body);
        OwnBumper(rig, BumperType.BackBumper).Touch(rig.OpponentBody());
        Assert.Equal(45f, rig.Player.speed);
        Assert.Equal(1f, rig.Opponents[0].speedMultiplicator);

        var ground = rig.Object("Ground").AddComponent<Ground>();
        ground.Touch(rig.Body);
        Assert.False(rig.Player.Enabled);
        // The failed panel is asked for with a delay of 1.5, and the shield has not held it back.
        Assert.Equal([(GameState.LevelFailed, 1.5f)], rig.Panel.Calls);
    }

    [Fact]
    public void Ground_and_buildings_wreck_the_car_and_end_the_race_once_but_never_a_finished_car()
    {
        var rig = Running(opponents: 0);
        var building = rig.Object("Building").AddComponent<Building>();
        var ground = rig.Object("Ground").AddComponent<Ground>();
        // The finished case comes first, while the car is still whole; after a wreck an untouched
        // car could no longer be shown.
        rig.Player.isfinish = true;
        ground.Touch(rig.Body);
        building.Touch(rig.Body);
        Assert.True(rig.Player.Enabled);
        Assert.Empty(rig.Panel.Calls);

        rig.Player.isfinish = false;
        building.Touch(rig.Body);
        Assert.False(rig.Player.Enabled);
        Assert.False(rig.Steering.Enabled);
        Assert.False(rig.Body.GetComponent<Platform.Physics.BoxCollider>()!.Enabled);
        Assert.True(rig.Broken.ActiveSelf);
        Assert.Equal(HapticPreset.Failure, rig.Engine.Haptics.LastPlayed);
        // The second hit falls on a car already wrecked and must not call the panel again.
        ground.Touch(rig.Body);
        Assert.Single(rig.Panel.Calls);
        Assert.Equal(GameState.LevelFailed, rig.Canvas.gameState);
    }

    [Fact]
    public void An_opponent_in_a_no_fly_zone_rides_past_the_ejection_threshold_until_it_has_left_every_volume_of_it()
    {
        var rig = Running(opponents: 1);
        var car = rig.Opponents[0];
        var zone = rig.Object("Zone").AddComponent<NoFlyManager>();
        // The zone is entered twice and left once, as with two overlapping volumes; the car may
        // fly again only when exits match entries.
        zone.Enter(rig.OpponentBody());
        zone.Enter(rig.OpponentBody());
        zone.Exit(rig.OpponentBody());
        Assert.False(car.canFly);
        // Set while flying is barred: 0.95 lies past the ejection threshold, so with canFly true
        // the car would leave the path within a few frames.
        car.deviation = 0.95f;
        rig.Frames(10);
        Assert.True(car.onPath);
        zone.Exit(rig.OpponentBody());
        Assert.True(car.canFly);
        rig.Frames(2);
        Assert.False(car.onPath);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_push_of_no_duration_moves_neither_follower(float duration)
    {
        var rig = Running(opponents: 1);
        var opponent = rig.Opponents[0];
        // Steering is switched off so that nothing but the push could change the player's
        // deviation.
        rig.Steering.Enabled = false;
        float o = opponent.deviation, p = rig.Player.deviation;
        opponent.ApplyTempDeviation(0.6f, duration);
        rig.Player.ApplyTempDeviation(0.6f, duration);
        rig.Frames(10);
        // Compared without a tolerance, so even a tiny shift fails.
        Assert.Equal(o, opponent.deviation);
        Assert.Equal(p, rig.Player.deviation);
    }
}
