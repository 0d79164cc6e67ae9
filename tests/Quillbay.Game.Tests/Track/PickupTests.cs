/*
 * Covers what the player collects and how it gets onto the track: coins, shields, the coin lines
 * and the pickup spawner. Most tests call Pick or Touch directly on a HazardRig, then step frames
 * and compare the engine's store, the scene objects and the player's tally. Coins and shields are
 * told apart by tag, and wallet totals live in the engine's store. Two tests count allocated
 * bytes, so the work they measure must be warmed up or prepared beforehand.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Physics;
using Quillbay.Platform.UI;
using Xunit;

namespace Quillbay.Game.Tests.Track;

public class PickupTests
{
    /// <summary>
    /// Builds the layout the tests expect of a coin: a trigger box, child 0 as the visible model
    /// and child 1 as the glint, which starts hidden. The order of the children matters, because
    /// the tests read them by index.
    /// </summary>
    private static SceneObject Coin(HazardRig rig)
    {
        var coin = rig.Object("Coin");
        coin.Tag = Tags.Coin;
        coin.AddComponent<BoxCollider>().IsTrigger = true;
        var model = new SceneObject(rig.Engine, "Model");
        model.SetParent(coin, keepWorldPlacement: false);
        var glint = new SceneObject(rig.Engine, "Glint");
        glint.SetParent(coin, keepWorldPlacement: false);
        glint.SetActive(false);
        return coin;
    }

    [Fact]
    public void A_coin_credits_one_coin_and_ten_cash_at_once_and_disappears()
    {
        var rig = new HazardRig(opponents: 0);
        rig.Steering.coinpickupSound = rig.Object("Sound").AddComponent<AudioSource>();
        rig.Steering.coinpickupSound.Clip = new AudioClip("coin", new float[4410]);
        // Totals other than zero show that picking adds to the saved wallet: 7 + 1 = 8 coins and
        // 100 + 10 = 110 cash.
        rig.Engine.Store.SetInt("TotalCoins", 7);
        rig.Engine.Store.SetInt("TotalCash", 100);
        var coin = Coin(rig);
        rig.Frames(1);

        rig.Pickups.Pick(coin);
        Assert.Equal(8, rig.Engine.Store.GetInt("TotalCoins"));
        Assert.Equal(110, rig.Engine.Store.GetInt("TotalCash"));
        // Checked before any frame runs: the box must go off within Pick itself so that the same
        // coin cannot be touched again, while the object is destroyed only by the next frame.
        Assert.False(coin.GetComponent<BoxCollider>()!.Enabled);
        Assert.False(coin.GetChild(0).ActiveSelf);
        Assert.True(coin.GetChild(1).ActiveSelf);
        Assert.Equal(1, rig.Steering.coinpickupSound.PlayCount);
        rig.Frames(1);
        Assert.True(coin.IsDestroyed);
        Assert.Equal(1, rig.PlayerTally.coins);
    }

    [Fact]
    public void A_coin_taken_from_an_endless_stretch_is_kept_and_its_line_lays_it_again_when_the_stretch_moves()
    {
        var rig = new HazardRig(opponents: 0);
        rig.Steering.coinpickupSound = rig.Object("Sound").AddComponent<AudioSource>();
        rig.Steering.coinpickupSound.Clip = new AudioClip("coin", new float[4410]);
        // PatchPickups on the stretch owns the line, and coins it has laid are switched off when
        // taken instead of destroyed, ready to be laid again.
        var stretch = rig.Object("Stretch", new Vector3(0f, 0f, 500f));
        var pickups = stretch.AddComponent<PatchPickups>();
        var line = new SceneObject(rig.Engine, "Line");
        line.SetParent(stretch, keepWorldPlacement: false);
        var spawner = line.AddComponent<CoinBezierSpawner>();
        spawner.startPoint = Marker(line, new Vector3(0f, 1f, 0f));
        spawner.endPoint = Marker(line, new Vector3(0f, 1f, 30f));
        spawner.coinCount = 5;
        spawner.curveHeight = 0.5f;
        pickups.AddLine(spawner, new ObjectTemplate("Coin", _ => Coin(rig)));
        rig.Frames(2);
        // Copied to lists now, so the later checks compare the same coin objects and their first
        // positions even after the stretch has moved.
        var coins = pickups.Laid(0).ToList();
        var places = coins.Select(c => c.Position).ToList();
        int colliders = rig.Engine.Physics.ColliderCount;
        Assert.Equal(5, pickups.Standing(0));

        // Twice round: the second time, coins that stood through the first laying again are taken.
        for (int round = 1; round <= 2; round++)
        {
            // Round one takes coins 1 and 3. Round two takes 0 and 2, which were never switched
            // off before, so both kinds of coin go through a second laying.
            int first = round == 1 ? 1 : 0, second = round == 1 ? 3 : 2;
            rig.Pickups.Pick(coins[first]);
            rig.Pickups.Pick(coins[second]);
            rig.Frames(1);
            Assert.False(coins[first].IsDestroyed);
            Assert.False(coins[first].ActiveSelf);
            Assert.Equal(3, pickups.Standing(0));
            // The boxes of the two taken coins must leave the physics world too, or an invisible
            // coin could still be touched.
            Assert.Equal(colliders - 2, rig.Engine.Physics.ColliderCount);

            // Moving the stretch is the only trigger given; the line has to notice the change on
            // the next frame.
            stretch.Position += new Vector3(0f, 0f, 1000f);
            rig.Frames(1);
            Assert.Equal(round, pickups.linesRelaid);
            // The very same objects in the same order: relaying reuses coins and creates none.
            Assert.Equal(coins, pickups.Laid(0));
            Assert.Equal(5, pickups.Standing(0));
            // Each coin is back whole at its place on the moved stretch, with one box in the physics world.
            Assert.Equal(colliders, rig.Engine.Physics.ColliderCount);
            for (int i = 0; i < coins.Count; i++)
            {
                var at = places[i] + new Vector3(0f, 0f, 1000f * round);
                Assert.True(Vector3.Distance(at, coins[i].Position) < 1e-3f, $"coin {i} at {coins[i].Position}, not {at}");
                Assert.True(coins[i].GetChild(0).ActiveSelf);
                Assert.False(coins[i].GetChild(1).ActiveSelf);
                // A leftover or doubled box would let one coin be collected twice.
                Assert.Single(coins[i].Components.OfType<BoxCollider>(), b => b.Enabled);
            }
        }
        // Two coins in each of two rounds.
        Assert.Equal(4, rig.PlayerTally.coins);
        Assert.Equal(4, rig.Engine.Store.GetInt("TotalCoins"));
    }

    /// <summary>
    /// Local placement makes the marker, and so the coin line, travel with its parent.
    /// </summary>
    private static SceneObject Marker(SceneObject parent, Vector3 local)
    {
        var marker = new SceneObject(parent.Engine, "Marker");
        marker.SetParent(parent, keepWorldPlacement: false);
        marker.LocalPosition = local;
        return marker;
    }

    [Fact]
    public void A_coin_missing_its_parts_is_not_collected_and_nothing_is_reported()
    {
        var rig = new HazardRig(opponents: 0);
        // It has the tag and a box but no children, so there is no model to hide and no glint to
        // show.
        var bare = rig.Object("Bare");
        bare.Tag = Tags.Coin;
        bare.AddComponent<BoxCollider>();
        rig.Frames(1);
        rig.Pickups.Pick(bare);
        Assert.Equal(0, rig.Engine.Store.GetInt("TotalCoins"));
        Assert.Equal(0, rig.Engine.Log.ErrorCount);
        Assert.False(bare.IsDestroyed);
    }

    // The HUD's shield gauge: its fill image inside a container the gauge shows and hides.
    private static (ShieldFillUI Ui, SceneObject Gauge, UiImage Fill) ShieldGauge(HazardRig rig)
    {
        // The ShieldFillUI sits on the HUD and not on the gauge, so it stays active while the
        // gauge it controls is hidden.
        var hud = rig.Object("HUD");
        var gauge = new SceneObject(rig.Engine, "Gauge");
        gauge.SetParent(hud, keepWorldPlacement: false);
        var fill = gauge.AddComponent<UiImage>();
        var ui = hud.AddComponent<ShieldFillUI>();
        ui.shieldFillImage = fill;
        ui.container = gauge;
        return (ui, gauge, fill);
    }

    [Fact]
    public void The_shield_lasts_eight_seconds_of_game_time_with_its_gauge_draining_and_a_second_pickup_does_not_extend_it()
    {
        var rig = new HazardRig(opponents: 0);
        var (ui, gauge, fill) = ShieldGauge(rig);
        var bubble = rig.Object("Bubble");
        bubble.SetActive(false);
        rig.Pickups.shieldEffect = bubble;
        rig.Pickups.shieldFillUI = ui;
        var shield = rig.Object("Shield");
        shield.Tag = Tags.Shield;
        // The first frame lets the gauge hide itself before a shield is taken.
        rig.Frames(1);
        Assert.False(gauge.ActiveSelf);

        rig.Pickups.Pick(shield);
        Assert.True(Collectables.ShieldActive(rig.Engine));
        Assert.Equal(1f, fill.FillAmount, 2);
        Assert.True(bubble.ActiveSelf);
        Assert.Contains(rig.Engine.Log.Entries, e => e.Message == "Shield Activated");
        // Half of the eight seconds, so the fill is near 0.5.
        rig.Seconds(4f);
        Assert.Equal(0.5f, fill.FillAmount, 1);

        // The second shield refills the gauge to 1 but leaves the first period's end where it was.
        // At 4 + 4.1 = 8.1 seconds everything is off; an extended shield would have run to 12.
        rig.Pickups.Pick(shield);
        Assert.Equal(1f, fill.FillAmount, 2);
        rig.Seconds(4.1f);
        // The first period's end clears the shield, hides the bubble and the gauge.
        Assert.False(rig.Pickups.isShieldActive);
        Assert.False(bubble.ActiveSelf);
        Assert.False(gauge.ActiveSelf);
        Assert.Equal(2, rig.PlayerTally.shields);
    }

    [Fact]
    public void A_shield_picked_up_again_in_a_warm_race_allocates_nothing_and_still_drains_and_ends()
    {
        var rig = new HazardRig(opponents: 0);
        var (ui, gauge, fill) = ShieldGauge(rig);
        rig.Pickups.shieldFillUI = ui;
        var shield = rig.Object("Shield");
        shield.Tag = Tags.Shield;
        rig.Frames(1);
        rig.Pickups.Pick(shield);
        // Nine seconds outlasts the eight-second shield, so each warm-up period ends completely
        // before the next pick.
        rig.Seconds(9f);
        Assert.False(gauge.ActiveSelf);
        rig.Pickups.Pick(shield);
        rig.Seconds(9f);

        // Counted, not timed: a later period reuses the earlier ones' routines.
        long before = GC.GetAllocatedBytesForCurrentThread();
        rig.Pickups.Pick(shield);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(gauge.ActiveSelf);
        rig.Seconds(4f);
        Assert.Equal(0.5f, fill.FillAmount, 1);
        rig.Seconds(4.1f);
        Assert.False(rig.Pickups.isShieldActive);
        Assert.False(gauge.ActiveSelf);
    }

    [Theory]
    [InlineData(1_234_560, 77)]
    [InlineData(int.MaxValue - 15, 5)]
    public void The_wallet_texts_for_every_coin_on_the_track_are_made_when_the_race_starts(int cash, int coins)
    {
        var rig = new HazardRig(opponents: 0);
        // The coins must be tagged and the wallet stored before PrepareWalletTexts runs, since the
        // texts to prepare depend on both.
        for (int i = 0; i < 3; i++) rig.Object("Coin" + i).Tag = Tags.Coin;
        rig.Engine.Store.SetInt(SaveKeys.TotalCash, cash);
        rig.Engine.Store.SetInt(SaveKeys.TotalCoins, coins);
        Collectables.PrepareWalletTexts(rig.Engine);

        // Counted, not timed: the sums the three coins bring the wallet to have their texts already.
        NumberText cashShown = default, coinsShown = default;
        string lastCash = "", lastCoins = "";
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k <= 3; k++)
        {
            // The sum is made in long before the cap; in int it would wrap to a negative number.
            lastCash = cashShown.Of((int)Math.Min(int.MaxValue, cash + (long)Collectables.CashPerCoin * k));
            lastCoins = coinsShown.Of(coins + k);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The expected strings are built after the count is read, because ToString allocates.
        Assert.Equal(Math.Min(int.MaxValue, cash + 30L).ToString(System.Globalization.CultureInfo.InvariantCulture), lastCash);
        Assert.Equal((coins + 3).ToString(System.Globalization.CultureInfo.InvariantCulture), lastCoins);
    }

    [Fact]
    public void Slow_motion_stretches_the_shield_and_its_gauge_alike()
    {
        var rig = new HazardRig(opponents: 0);
        rig.Frames(1);
        rig.Pickups.ActivateShield(8f);
        rig.Engine.Clock.TimeScale = 0.5f;
        // At half speed 15 seconds are 7.5 of game time, so the shield still holds. The next 1.2
        // bring it to 8.1, just past its eight.
        rig.Seconds(15f);
        Assert.True(rig.Pickups.isShieldActive);
        rig.Seconds(1.2f);
        Assert.False(rig.Pickups.isShieldActive);
    }

    [Theory]
    [InlineData(1, new[] { 0f })]
    [InlineData(2, new[] { 0f, 40f })]
    [InlineData(3, new[] { 0f, 20f, 40f })]
    public void Coins_lie_on_the_curve_between_the_markers(int count, float[] alongZ)
    {
        var rig = new HazardRig(opponents: 0);
        var spawner = rig.Object("Line").AddComponent<CoinBezierSpawner>();
        spawner.startPoint = rig.Object("Start", new Vector3(0f, 1f, 500f));
        spawner.endPoint = rig.Object("End", new Vector3(0f, 1f, 540f));
        spawner.coinCount = count;
        spawner.curveHeight = 4f;
        var placed = new List<SceneObject>();
        // The template records each coin as it is made, so the list follows the order of laying
        // from the start marker.
        spawner.coinTemplate = new ObjectTemplate("Coin", e =>
        {
            var c = new SceneObject(e, "Coin");
            placed.Add(c);
            return c;
        });
        rig.Frames(2);
        Assert.Equal(alongZ.Select(z => 500f + z), placed.Select(c => MathF.Round(c.Position.Z, 3)));
        // Both ends on the markers; the middle coin lifted by three quarters of the curve's height.
        Assert.Equal(1f, placed[0].Position.Y, 4);
        if (count == 3) Assert.Equal(4f, placed[1].Position.Y, 3);
    }

    [Fact]
    public void Coins_between_markers_on_one_spot_are_lifted_round_it()
    {
        var p = new Vector3(3f, 1f, 9f);
        var up = new Vector3(0f, 30f, 0f);
        Assert.Equal(p, CoinBezierSpawner.CalculateCubicBezierPoint(0f, p, p + up, p + up, p));
        // At t = 0.5 each of the two middle control points weighs 0.375, together 0.75, so the
        // point rises 22.5 of the 30.
        Assert.Equal(p + up * 0.75f, CoinBezierSpawner.CalculateCubicBezierPoint(0.5f, p, p + up, p + up, p));
    }

    [Theory]
    [InlineData(true, 4, 3, 3)]
    [InlineData(false, 4, 3, 4)]
    public void The_pickup_spawner_places_at_most_one_per_point_when_asked(bool unique, int count, int points, int expected)
    {
        var rig = new HazardRig(opponents: 0);
        var root = rig.Object("Points");
        for (int i = 0; i < points; i++)
        {
            // Points 10 apart let the test tell which one a pickup used by rounding X / 10.
            var point = new SceneObject(rig.Engine, $"P{i}") { Position = new Vector3(10f * i, 0f, 300f) };
            point.SetParent(root, keepWorldPlacement: true);
        }
        var spawnerObject = new SceneObject(rig.Engine, "Spawner");
        // The spawner is set up while its object is inactive, so it cannot start before its
        // template, points and count are assigned.
        spawnerObject.SetActive(false);
        var spawner = spawnerObject.AddComponent<PickupSpawner>();
        spawner.pickupTemplate = new ObjectTemplate("Shield", e => new SceneObject(e, "Shield"));
        spawner.spawnPointsRoot = root;
        spawner.spawnCount = count;
        spawner.uniquePoints = unique;
        spawnerObject.SetActive(true);
        rig.Frames(1);
        var placed = spawnerObject.Children;
        Assert.Equal(expected, placed.Count);
        Assert.All(placed, p => Assert.Equal(0.2f, p.Position.Y, 4));
        if (unique) Assert.Equal(expected, placed.Select(p => MathF.Round(p.Position.X / 10f)).Distinct().Count());
    }

    [Fact]
    public void The_pickup_spawner_warns_of_a_missing_template_or_no_points()
    {
        var rig = new HazardRig(opponents: 0);
        var noTemplate = rig.Object("A").AddComponent<PickupSpawner>();
        var o = new SceneObject(rig.Engine, "B");
        o.SetActive(false);
        var noPoints = o.AddComponent<PickupSpawner>();
        noPoints.pickupTemplate = new ObjectTemplate("X", e => new SceneObject(e, "X"));
        // A root without children gives the spawner no points to choose from.
        noPoints.spawnPointsRoot = rig.Object("Empty root");
        o.SetActive(true);
        rig.Frames(1);
        var warnings = rig.Engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        Assert.Contains("PickupSpawner: pickupTemplate not assigned.", warnings);
        Assert.Contains("PickupSpawner: no spawn points found.", warnings);
        Assert.NotNull(noTemplate);
    }

    [Fact]
    public void A_pickup_is_collected_once_and_its_sound_plays_on_after_it_is_gone()
    {
        var rig = new HazardRig(opponents: 0);
        var pickup = rig.Object("Shield");
        var sound = new SceneObject(rig.Engine, "Sound");
        sound.SetParent(pickup, keepWorldPlacement: false);
        var source = sound.AddComponent<AudioSource>();
        // 22050 samples, half a second at 44100 a second, so the sound is over before the 0.55
        // seconds waited below.
        source.Clip = new AudioClip("ping", new float[44100 / 2]);
        var collect = pickup.AddComponent<PickupParticle>();
        collect.audioSource = source;
        rig.Frames(1);
        // This rig has no opponents, so the touch comes from a new untagged object. Three touches
        // in all must still play the sound once.
        collect.Touch(rig.OpponentBodyOrBody());
        collect.Touch(rig.Body);
        collect.Touch(rig.Body);
        // The sound has to leave its parent first, since destroying the pickup would take its
        // children along. It is then destroyed itself once the clip has ended.
        Assert.Null(sound.Parent);
        Assert.Equal(1, source.PlayCount);
        rig.Frames(1);
        Assert.True(pickup.IsDestroyed);
        Assert.False(sound.IsDestroyed);
        rig.Seconds(0.55f);
        Assert.True(sound.IsDestroyed);
    }
}

/// <summary>
/// With no opponents, each call adds another object to the rig.
/// </summary>
internal static class RigExtensions
{
    /// <summary>An object that is not the player's car (an opponent's body when there is one).</summary>
    public static SceneObject OpponentBodyOrBody(this HazardRig rig) => rig.Opponents.Count > 0 ? rig.OpponentBody() : rig.Object("Untagged");
}
