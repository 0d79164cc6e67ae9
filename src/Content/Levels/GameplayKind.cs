namespace Quillbay.Content.Levels;

/// <summary>The kinds of gameplay item a level file can place on its track; the file names them in lower case.</summary>
public enum GameplayKind
{
    /// <summary>A loose traffic cone: knocked flying, costs a tenth of the speed.</summary>
    Cone,
    /// <summary>A loose wooden crate, heavier-looking than a cone, the same knock.</summary>
    Crate,
    /// <summary>A barrel that bursts into staves.</summary>
    Barrel,
    /// <summary>A fence of planks across part of the road that breaks apart.</summary>
    Fence,
    /// <summary>A group of walls across one lane, one standing at a time, that wreck the car.</summary>
    Hurdle,
    /// <summary>A jump ramp.</summary>
    Ramp,
    /// <summary>A patch of mud or gravel that slows the cars.</summary>
    Slow,
    /// <summary>A line of coins along a curve.</summary>
    Coins,
    /// <summary>Shield pickups placed at spawn points across the road.</summary>
    Shield,
    /// <summary>A stretch where opponents are not thrown off the edge.</summary>
    Nofly,
    /// <summary>Ground beside the road that wrecks the car falling onto it.</summary>
    Ground,
    /// <summary>A building close beside the road that wrecks the car flying into it.</summary>
    Building,
}
