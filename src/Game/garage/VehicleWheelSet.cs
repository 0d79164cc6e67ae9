using Quillbay.Platform;

namespace Quillbay;

/// <summary>One vehicle's wheel sets on the garage stage: a model per wheel index and what each costs in coins (0 is free).</summary>
public sealed class VehicleWheelSet
{
    public List<SceneObject?> Wheels = [];
    public List<int> Prices = [];
}
