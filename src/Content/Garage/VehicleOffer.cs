using Quillbay.Content.Vehicles;

namespace Quillbay.Content.Garage;

/// <summary>
/// A vehicle as the garage sells it: the model, its price in cash, how it drives and what each of its
/// wheel sets costs in coins (one price per wheel set of the model, the first free).
/// </summary>
public sealed record VehicleOffer(VehicleModel Model, int Price, DrivingTraits Traits, IReadOnlyList<int> WheelPrices);

/// <summary>
/// What makes a vehicle drive differently: how quickly it gets up to speed (units/s²) and how far a
/// drag of one pixel moves it across the road. Every vehicle cruises at the same top speed, since the
/// landings and the nitro bring every car back to it.
/// </summary>
public sealed record DrivingTraits(float TopSpeed, float Acceleration, float Steering);

/// <summary>A paint of the palette with its price in coins.</summary>
public sealed record PaintOffer(string Name, Quillbay.Platform.Color Color, int Price);
