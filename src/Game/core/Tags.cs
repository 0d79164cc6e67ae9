namespace Quillbay;

/// <summary>The tags the scenes carry and the handlers compare.</summary>
public static class Tags
{
    /// <summary>The player's car colliders.</summary>
    public const string Player = "Player";
    /// <summary>Opponent car colliders.</summary>
    public const string Ai = "Ai";
    /// <summary>Compared by the opponent's own contact handler.</summary>
    public const string AI = "AI";
    public const string Finish = "Finish";
    public const string Coin = "coin";
    public const string Shield = "Shield";
    /// <summary>The nitro button object.</summary>
    public const string NOS = "NOS";
    /// <summary>The rendering camera.</summary>
    public const string MainCamera = "MainCamera";
    public const string Bus = "Bus";
    public const string AICar = "AICar";
}
