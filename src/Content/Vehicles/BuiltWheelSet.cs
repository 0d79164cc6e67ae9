using Quillbay.Platform;

namespace Quillbay.Content.Vehicles;

/// <summary>One wheel set of a built vehicle: the object the garage switches, and its axles, each a right wheel and its left twin (each axle spins on its own).</summary>
public sealed record BuiltWheelSet(WheelDesign Design, SceneObject Root, IReadOnlyList<SceneObject> Wheels);
