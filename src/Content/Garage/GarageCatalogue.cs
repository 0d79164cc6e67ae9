using Quillbay.Content.Vehicles;

namespace Quillbay.Content.Garage;

/// <summary>
/// Everything the garage sells, in catalogue order (the position is the index the store keeps). A won
/// race pays 500 cash, so the second vehicle takes about three wins and the last a long career; the
/// pricier vehicles pull away and turn a little quicker, and their cards show it on one fixed scale.
/// </summary>
public static class GarageCatalogue
{
    /// <summary>The first vehicle drives exactly as the race tuning was balanced for.</summary>
    public static readonly DrivingTraits Baseline = new(Scenes.RaceCars.PlayerTopSpeed, 35f, Scenes.RaceCars.PlayerSwipeSensitivity);

    // Declared before the lists that use it: static fields start in the order they are written.
    /// <summary>Wheel set prices by position: the first set is free, the rest cost more the further down the list.</summary>
    private static readonly int[] WheelPriceSteps = [0, 40, 80, 120];

    public static IReadOnlyList<VehicleOffer> Vehicles { get; } =
    [
        Offer(0, 0, Baseline),
        Offer(1, 1500, Baseline with { Acceleration = 36f }),
        Offer(2, 3500, Baseline with { Acceleration = 36.5f, Steering = 0.0037f }),
        Offer(3, 6000, Baseline with { Acceleration = 37f, Steering = 0.0036f }),
        Offer(4, 10000, Baseline with { Acceleration = 38f, Steering = 0.0036f }),
        Offer(5, 15000, Baseline with { Acceleration = 39f, Steering = 0.0039f }),
    ];

    public static IReadOnlyList<PaintOffer> Paints { get; } =
    [
        new("Racing Red", PaintPalette.Colors[0], 0),
        new("Deep Blue", PaintPalette.Colors[1], 0),
        new("Sun Yellow", PaintPalette.Colors[2], 20),
        new("Snow White", PaintPalette.Colors[3], 30),
        new("Midnight", PaintPalette.Colors[4], 40),
        new("Silver", PaintPalette.Colors[5], 50),
        new("Blaze Orange", PaintPalette.Colors[6], 70),
        new("Forest Green", PaintPalette.Colors[7], 90),
        new("Sky Blue", PaintPalette.Colors[8], 120),
        new("Gold", PaintPalette.Colors[9], 150),
    ];

    /// <summary>The fixed ranges the cards' bars are drawn on, the same for every card.</summary>
    public static readonly (float Min, float Max) SpeedScale = (30f, 60f);
    public static readonly (float Min, float Max) AccelerationScale = (30f, 42f);
    public static readonly (float Min, float Max) SteeringScale = (0.003f, 0.0042f);

    /// <summary>How full a card's bar is for a value on its scale, 0 to 1.</summary>
    public static float Bar(float value, (float Min, float Max) scale) => Math.Clamp((value - scale.Min) / (scale.Max - scale.Min), 0f, 1f);

    /// <summary>How the vehicle at <paramref name="index"/> drives; the first vehicle's way for an index outside the catalogue.</summary>
    public static DrivingTraits TraitsOf(int index) => index >= 0 && index < Vehicles.Count ? Vehicles[index].Traits : Baseline;

    private static VehicleOffer Offer(int model, int price, DrivingTraits traits)
    {
        var m = PlayerVehicles.All[model];
        return new VehicleOffer(m, price, traits, [.. WheelPriceSteps.Take(m.WheelSets.Count)]);
    }
}
