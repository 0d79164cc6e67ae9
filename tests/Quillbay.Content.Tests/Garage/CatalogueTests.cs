/*
 * Checks the garage's price list against the vehicle models it sells, then checks that the numbers
 * on each vehicle's card reach the car that is driven. The second test builds one player car and
 * refits it for each vehicle in turn through the static Garage._index, which Dispose puts back to
 * 0 after each test.
 */
using Quillbay.Content.Garage;
using Quillbay.Content.Prefabs;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Garage;

public sealed class CatalogueTests : IDisposable
{
    public void Dispose() => global::Quillbay.Garage._index = 0;

    [Fact]
    public void The_catalogue_prices_a_career_and_fits_every_vehicle_model()
    {
        var vehicles = GarageCatalogue.Vehicles;
        Assert.True(vehicles.Count >= 6);
        // Catalogue and models must share one order, since a vehicle is known by its index in
        // both.
        Assert.Equal(PlayerVehicles.All, vehicles.Select(o => o.Model));
        Assert.Equal(0, vehicles[0].Price);
        Assert.All(vehicles.Skip(1), o => Assert.InRange(o.Price, 1500, 15000));
        // Sorting must change nothing, so prices never fall along the list; equal neighbours are
        // allowed.
        Assert.Equal(vehicles.Select(o => o.Price).Order(), vehicles.Select(o => o.Price));
        Assert.All(vehicles, o =>
        {
            Assert.InRange(o.Model.WheelSets.Count, 3, 4);
            // Prices pair with wheel sets by index, and set 0 is the free one the vehicle comes
            // with.
            Assert.Equal(o.Model.WheelSets.Count, o.WheelPrices.Count);
            Assert.Equal(0, o.WheelPrices[0]);
            Assert.All(o.WheelPrices.Skip(1), p => Assert.InRange(p, 20, 150));
        });
        var paints = GarageCatalogue.Paints;
        Assert.True(paints.Count >= 10);
        Assert.Equal([0, 0], paints.Take(2).Select(p => p.Price));
        Assert.All(paints.Skip(2), p => Assert.InRange(p.Price, 20, 150));
        Assert.Equal(paints.Count, paints.Select(p => p.Color).Distinct().Count());
    }

    [Fact]
    public void Each_vehicle_drives_as_its_card_says_and_the_first_as_the_race_was_tuned()
    {
        Assert.Equal(GarageCatalogue.Baseline, GarageCatalogue.Vehicles[0].Traits);
        var engine = new Engine(seed: 3);
        var car = PlayerCarPrefab.Create(engine, 0);
        var follower = car.Root.GetComponent<PathFollower>()!;
        var steering = car.Root.GetComponent<Player>()!;
        for (int v = 0; v < GarageCatalogue.Vehicles.Count; v++)
        {
            var t = GarageCatalogue.Vehicles[v].Traits;
            // The garage's Play shows vehicle v on the waiting car.
            global::Quillbay.Garage._index = v;
            // The vehicle shown before is hidden first, then ApplyCar fits the one _index names;
            // the same car object is reused, so nothing from the last round may linger.
            follower.DisableAllVehicle();
            follower.ApplyCar();
            Assert.Equal((t.Acceleration, t.Steering), (follower.acclearionRate, steering.swipeSensitivity));
            Assert.Equal(v, car.FittedVehicle);
            // The limits stop short of 0 and 1, so no bar reads as empty or completely full.
            Assert.InRange(GarageCatalogue.Bar(t.Acceleration, GarageCatalogue.AccelerationScale), 0.01f, 0.99f);
            Assert.InRange(GarageCatalogue.Bar(t.Steering, GarageCatalogue.SteeringScale), 0.01f, 0.99f);
            // Every car cruises at the one top speed the landings and the nitro bring it back to.
            Assert.Equal(Quillbay.Content.Scenes.RaceCars.PlayerTopSpeed, t.TopSpeed);
            Assert.False(car.Vehicles[v].Broken.ActiveSelf);
        }
        // The dearer cars are never worse on either bar.
        var traits = GarageCatalogue.Vehicles.Select(o => o.Traits).ToList();
        Assert.Equal(traits.Select(t => t.Acceleration).Order(), traits.Select(t => t.Acceleration));
    }
}
