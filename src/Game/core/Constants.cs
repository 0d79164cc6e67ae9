namespace Quillbay;

/// <summary>Keys and helpers shared by several components.</summary>
public static class Constants
{
    /// <summary>The level number the race HUD shows, minus one.</summary>
    public const string CurrentLevel = "CurrentLevel";
}
