/*
 * Plays through the garage as a customer would: choosing vehicles, paints and wheels, buying them
 * with cash, coins or a rewarded video, and pressing Play. Each test seeds the store through
 * GarageRig, opens the garage, calls the methods behind the buttons, and then compares the visible
 * objects with the saved keys. Three things are kept apart throughout: what is owned, what is
 * fitted, and what is only on show. The vehicle on show is a static index, while the other two
 * live in the store under keys for each vehicle.
 */
using Quillbay.Game.Tests.Services;
using static Quillbay.Game.Tests.Garage.GarageRig;

namespace Quillbay.Game.Tests.Garage;

/// <summary>The garage's current vehicle outlives scenes, so each test puts it back to the first.</summary>
public sealed class GarageTests : IDisposable
{
    /// <summary>
    /// The test runner calls this after every test, so a failed one cannot leave its vehicle behind
    /// either.
    /// </summary>
    public void Dispose() => global::Quillbay.Garage._index = 0;

    [Fact]
    public void A_first_start_buys_the_free_vehicle_without_confetti_shows_play_and_hides_the_garage()
    {
        // No vehicle is owned yet, so the start itself buys vehicle 0. Its price is 0, which is
        // why the 1000 cash must still be there afterwards.
        var rig = new GarageRig(s => s.SetInt(SaveKeys.TotalCash, 1000)).Open();
        Assert.Equal(1, rig.Store.GetInt("Bus0"));
        // The default of -1 tells a saved 0 from a key that was never written.
        Assert.Equal(0, rig.Store.GetInt("LastUnlockedIndex", -1));
        Assert.Equal(1000, rig.Store.GetInt(SaveKeys.TotalCash));
        var g = rig.Shop;
        Assert.True(Shown(g.PlayBtn));
        Assert.False(Shown(g.BuyBtn) || Shown(g.ConfettiGO) || Shown(g.GarageCanvas) || Shown(g.Garage3D));
        Assert.Equal([true, false, false, false, false, false], g.Vehicle.Select(Shown));
        Assert.Equal([false, true, true, true, true, true], g.CarLocks.Select(Shown));
    }

    /// <summary>
    /// Vehicle 2 costs 2 * 1500 = 3000, so 5000 leaves 2000.
    /// </summary>
    [Theory]
    [InlineData(3000, 2, true, 0)]      // cash equal to the price buys it and leaves nothing
    [InlineData(5000, 2, true, 2000)]
    [InlineData(2999, 2, false, 2999)]  // one short: the panel, nothing spent or saved
    public void Buying_a_vehicle_spends_cash_only_when_there_is_enough(int cash, int vehicle, bool bought, int left)
    {
        var rig = new GarageRig(s => s.SetInt(SaveKeys.TotalCash, cash)).Open();
        var g = rig.Shop;
        // Choosing a vehicle that is not owned puts it on show with its price and both ways to get
        // it, and takes Play away.
        g.SelectVehicleByIndex(vehicle);
        Assert.True(Shown(g.BuyBtn) && Shown(g.CarPriceBar) && Shown(g.UnlockFreeBtn));
        Assert.False(Shown(g.PlayBtn));
        g.Buy();
        Assert.Equal(left, rig.Store.GetInt(SaveKeys.TotalCash));
        Assert.Equal(bought, rig.Store.GetInt($"Bus{vehicle}") == 1);
        Assert.Equal(!bought, Shown(g.NoCashPanel));
        Assert.Equal(bought, Shown(g.ConfettiGO));
        Assert.Equal(bought, Shown(g.PlayBtn));
        Assert.Equal(!bought, Shown(g.CarLocks[vehicle]));
        // After a refusal the key still holds 0, written when the start bought the free vehicle.
        Assert.Equal(bought ? vehicle : 0, rig.Store.GetInt("LastUnlockedIndex"));
    }

    [Fact]
    public void A_free_paint_is_fitted_at_once_and_a_priced_one_is_only_previewed_until_bought()
    {
        // The 25 coins cover paint 2 at 20 and leave 5, too few for paint 3 at 40, so one balance
        // serves both outcomes.
        var rig = new GarageRig(s => s.SetInt(SaveKeys.TotalCoins, 25)).Open();
        var g = rig.Shop;
        // Free paints show no lock even though no purchase was ever saved for them.
        Assert.Equal([false, false, true, true], g.PaintLocks.Select(Shown));

        g.SelectPaintByIndex(1);
        Assert.Equal(1, rig.Store.GetInt("Car0_PaintIndex"));
        Assert.True(Shown(g.PlayBtn));
        Assert.False(Shown(g.PaintBuyBtn));

        g.SelectPaintByIndex(2);
        Assert.Equal(Paints[2], rig.StageColour(0));
        // The preview recolours the model only; the saved index stays on paint 1, the last one the
        // player may use.
        Assert.Equal(1, rig.Store.GetInt("Car0_PaintIndex"));
        Assert.True(Shown(g.PaintBuyBtn) && Shown(g.PaintPriceBar) && Shown(g.UnlockPaintFree));
        Assert.Equal("20", g.PaintPriceText?.Text ?? "20");
        Assert.False(Shown(g.PlayBtn));

        // Back with the preview on: the stage keeps the colour, the fitted key (and so the race car) the owned paint.
        g.GarageBack();
        Assert.Equal(Paints[2], rig.StageColour(0));
        Assert.Equal(1, rig.Store.GetInt("Car0_PaintIndex"));

        g.BuySelectedPaint();
        Assert.Equal(5, rig.Store.GetInt(SaveKeys.TotalCoins));
        // A purchase writes two keys, one that marks the paint as owned and one that fits it.
        Assert.Equal((1, 2), (rig.Store.GetInt("Car0_Paint2"), rig.Store.GetInt("Car0_PaintIndex")));
        Assert.False(Shown(g.PaintLocks[2]));
        // Bought with coins: Play, and no video offer left standing over it.
        Assert.True(Shown(g.PlayBtn));
        Assert.False(Shown(g.UnlockPaintFree));

        g.SelectPaintByIndex(3);
        g.BuySelectedPaint();
        Assert.True(Shown(g.NoCashPanel));
        // The refusal leaves both the coins and the ownership key as they were.
        Assert.Equal((5, 0), (rig.Store.GetInt(SaveKeys.TotalCoins), rig.Store.GetInt("Car0_Paint3")));
    }

    [Fact]
    public void Every_tab_leaves_a_way_on_a_chosen_locked_item_offered_again_or_Play()
    {
        // Five coins buy none of the priced paints or wheels, so both locked choices stay unbought
        // to the end.
        var rig = new GarageRig(s => s.SetInt(SaveKeys.TotalCoins, 5)).Open();
        var g = rig.Shop;
        g.PaintBtnSelect();
        g.SelectPaintByIndex(2);
        g.BuySelectedPaint(); // too dear: the not-enough-money panel
        g.Ok();

        // On to the wheels with an owned set chosen: Play, not a dead end with neither Play nor Buy.
        g.WheelBtnSelect();
        Assert.True(Shown(g.PlayBtn));
        Assert.False(Shown(g.PaintBuyBtn) || Shown(g.WheelBuyBtn));
        g.CarBtnSelect();
        Assert.True(Shown(g.PlayBtn));

        // Back on the paints, the locked paint still chosen is offered again with its price.
        g.PaintBtnSelect();
        Assert.True(Shown(g.PaintBuyBtn) && Shown(g.PaintPriceBar) && Shown(g.UnlockPaintFree));
        Assert.Equal("20", g.PaintPriceText?.Text ?? "20");
        Assert.False(Shown(g.PlayBtn));

        // The same round trip for wheels: set 1 costs 40, and leaving the tab must not forget that
        // it was chosen.
        g.SelectWheelByIndex(1);
        g.CarBtnSelect();
        g.WheelBtnSelect();
        Assert.True(Shown(g.WheelBuyBtn) && Shown(g.WheelPriceBar));
        Assert.False(Shown(g.PlayBtn));
        // Ownership keys hold 0 or 1, so a sum of 0 means that neither item was handed out along
        // the way.
        Assert.Equal(0, rig.Store.GetInt("Car0_Paint2") + rig.Store.GetInt("Car0_Wheel1"));
    }

    [Fact]
    public void Paints_and_wheels_are_owned_per_vehicle()
    {
        // Both vehicles are owned from the start, so a hidden Play button below can only be due to
        // a paint or wheel set.
        var rig = new GarageRig(s =>
        {
            s.SetInt(SaveKeys.TotalCoins, 500);
            s.SetInt("Bus0", 1);
            s.SetInt("Bus1", 1);
        }).Open();
        var g = rig.Shop;
        g.SelectPaintByIndex(2);
        g.BuySelectedPaint();
        g.SelectWheelByIndex(1);
        Assert.True(Shown(g.UnlockTyreFree));
        g.BuySelectedWheel();
        Assert.Equal((1, 1), (rig.Store.GetInt("Car0_Wheel1"), rig.Store.GetInt("Car0_WheelIndex")));
        Assert.True(Shown(g.PlayBtn) && !Shown(g.UnlockTyreFree));
        Assert.Equal(500 - 20 - 40, rig.Store.GetInt(SaveKeys.TotalCoins));

        g.SelectVehicleByIndex(1);
        // Vehicle 0 owns these two items by now, yet vehicle 1 must show them locked.
        Assert.True(Shown(g.PaintLocks[2]));
        Assert.True(Shown(g.WheelsLocks[1]));
        g.SelectPaintByIndex(2);
        // Paint 2 is only a preview on this vehicle, so Play is hidden and its fitted paint stays
        // 0.
        Assert.False(Shown(g.PlayBtn));
        Assert.Equal(0, rig.Store.GetInt("Car1_PaintIndex"));
        // The vehicle shows its own saved wheel set, not the other's.
        Assert.Equal([true, false, false], g.VehicleWheels[1]!.Wheels.Select(Shown));
    }

    [Fact]
    public void Choosing_saves_the_vehicle_shown_before_and_Play_saves_the_one_raced_with()
    {
        var rig = new GarageRig(s =>
        {
            s.SetInt("Bus3", 1);
            s.SetInt("Bus5", 1);
        }).Open();
        var g = rig.Shop;
        g.SelectVehicleByIndex(3);
        g.SelectVehicleByIndex(5);
        // Each choice saves the vehicle it leaves, so after 3 and then 5 the store holds 3 while
        // the static index is already 5. Only Play brings the two together.
        Assert.Equal(3, rig.Store.GetInt(SaveKeys.SelectedVehicleIndex));
        Assert.Equal(5, global::Quillbay.Garage._index);
        g.Play();
        Assert.Equal(5, rig.Store.GetInt(SaveKeys.SelectedVehicleIndex));
        Assert.False(Shown(g.GarageCanvas) || Shown(g.Garage3D));

        // An index outside the catalogue changes nothing but the saved "shown before".
        g.SelectVehicleByIndex(6);
        Assert.Equal(5, global::Quillbay.Garage._index);
    }

    [Fact]
    public void A_vehicle_not_owned_is_never_raced_and_a_later_start_falls_back_to_an_owned_one()
    {
        var rig = new GarageRig(s => s.SetInt("Bus2", 1)).Open();
        var g = rig.Shop;
        // Vehicle 2 is the one owned and on show, so choosing 4 saves 2 as the vehicle shown
        // before.
        g.SelectVehicleByIndex(4);
        g.PaintBtnSelect();
        g.SelectPaintByIndex(0); // a free paint on a vehicle for sale keeps Play hidden
        Assert.False(Shown(g.PlayBtn));
        // The method is called although its button is hidden, which shows that Play checks
        // ownership itself.
        g.Play();
        // Only the choice's own write (the owned vehicle shown before) is saved, never the one for sale.
        Assert.Equal(2, rig.Store.GetInt(SaveKeys.SelectedVehicleIndex));

        var again = new GarageRig(s =>
        {
            s.SetInt("Bus0", 1);
            s.SetInt("Bus2", 1);
            s.SetInt(SaveKeys.SelectedVehicleIndex, 4);
        });
        // This must come after the rig is built, because its constructor resets the index to 0.
        // Both the static and the saved index now name vehicle 4, which is not owned, and the
        // start has to settle on vehicle 0.
        global::Quillbay.Garage._index = 4;
        again.Open();
        Assert.Equal(0, global::Quillbay.Garage._index);
    }

    /// <summary>
    /// Row by row: a vehicle beyond the catalogue, a paint below and one above the range, and a
    /// valid saved paint that must come through without a warning.
    /// </summary>
    [Theory]
    [InlineData(99, 0, 0, 1)]
    [InlineData(2, -1, 0, 1)]
    [InlineData(2, 40, 0, 1)]
    [InlineData(2, 3, 3, 0)]
    public void Stored_indices_out_of_range_fall_back_with_a_warning_and_lose_no_purchase(int selected, int paint, int fitted, int warnings)
    {
        var rig = new GarageRig(s =>
        {
            s.SetInt("Bus0", 1);
            s.SetInt("Bus2", 1);
            s.SetInt("Car2_Paint3", 1);
            s.SetInt(SaveKeys.SelectedVehicleIndex, selected);
            s.SetInt("Car2_PaintIndex", paint);
        }).Open();
        int shown = selected == 99 ? 0 : 2;
        Assert.Equal(shown, global::Quillbay.Garage._index);
        // Vehicle 2 is checked in every row, even in the first, where vehicle 0 is the one on
        // show.
        Assert.Equal(Paints[fitted], rig.StageColour(2));
        Assert.Equal(warnings, rig.Engine.Log.WarningCount);
        // Falling back must not clear ownership, or a damaged index would cost the player what was
        // bought.
        Assert.Equal((1, 1, 1), (rig.Store.GetInt("Bus0"), rig.Store.GetInt("Bus2"), rig.Store.GetInt("Car2_Paint3")));
    }

    [Fact]
    public void A_rewarded_unlock_pays_only_when_the_video_earns_it()
    {
        // The rig is not opened yet: the scripted network has to be in place before AdsManager is
        // first asked for, and the manager has to exist before the garage starts.
        var rig = new GarageRig();
        var network = new ScriptedAdNetwork();
        rig.Engine.AdNetwork = network;
        var ads = AdsManager.Instance;
        rig.Open();
        network.FinishInit(true);
        network.Ready.Add(ads.rewardedAdUnitId);
        var g = rig.Shop;
        g.SelectVehicleByIndex(4);
        g.UnlockVehicle();
        // Asking for the video grants nothing; only the reward event does, and the frames after it
        // let the garage react.
        Assert.Equal(0, rig.Store.GetInt("Bus4"));
        network.RaiseRewardEarned(ads.rewardedAdUnitId);
        rig.Driver.RunFrames(2);
        Assert.Equal((1, 4), (rig.Store.GetInt("Bus4"), rig.Store.GetInt(SaveKeys.SelectedVehicleIndex)));
        Assert.True(Shown(g.PlayBtn) && Shown(g.ConfettiGO));
        Assert.False(Shown(g.UnlockFreeBtn) || Shown(g.BuyBtn));
        // The vehicle would cost 6000, so owning it with no cash shows that the video paid for it.
        Assert.Equal(0, rig.Store.GetInt(SaveKeys.TotalCash));
    }

    [Fact]
    public void The_vehicle_grows_in_from_below_and_ends_at_exactly_full_size_in_place()
    {
        var rig = new GarageRig(s => s.SetInt("Bus1", 1)).Open();
        var model = rig.Shop.Vehicle[1]!;
        rig.Shop.SelectVehicleByIndex(1);
        // The offset is applied within the call itself, so the model is never drawn at its final
        // place first.
        Assert.Equal(rig.Shop.entryOffset, model.LocalPosition);
        rig.Driver.RunFrames(3);
        // Three frames are 0.05 s, early enough to catch the model between its starting and full
        // size.
        Assert.InRange(model.LocalScale.X, 0.05f, 0.999f);
        Assert.True(model.LocalPosition.Y < -0.5f, "still rising into place");
        rig.Driver.RunSeconds(0.5f);
        // The scale must be exactly one, so the animation has to finish on its end value; the
        // position is allowed a tiny remainder.
        Assert.Equal(System.Numerics.Vector3.One, model.LocalScale);
        Assert.True(model.LocalPosition.Length() < 1e-4f);
    }
}
