namespace Quillbay.Platform;

/// <summary>The engine's outward services that the game reaches through its own managers.</summary>
public sealed partial class Engine
{
    /// <summary>Analytics events, counted by name.</summary>
    public Analytics Analytics { get; } = new();
}
