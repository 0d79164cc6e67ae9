using Quillbay.Platform;

namespace Quillbay.Content.Vehicles;

/// <summary>A wheel set the garage can fit: rim style and colours; its size comes from the vehicle.</summary>
public sealed record WheelDesign(string Name, RimStyle Style, Color RimColor, Color TireColor, int SpokeCount = 5)
{
    /// <summary>Share of the wheel's radius taken by the rim (the rest is tyre wall).</summary>
    public float RimShare { get; init; } = 0.62f;
}
