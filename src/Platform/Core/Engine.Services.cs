namespace Quillbay.Platform;

/// <summary>The engine's outward services that the game reaches through its own managers.</summary>
public sealed partial class Engine
{
    private IAdNetwork _adNetwork = new NoAdNetwork();

    /// <summary>Analytics events, counted by name.</summary>
    public Analytics Analytics { get; } = new();

    /// <summary>The ad network the game's ad manager talks to; the host installs one before the first scene loads.</summary>
    public IAdNetwork AdNetwork
    {
        get => _adNetwork;
        set => _adNetwork = value ?? new NoAdNetwork();
    }
}
