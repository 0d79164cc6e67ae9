namespace Quillbay;

/// <summary>The three modes as stored under "mode", with their progress keys and analytics names.</summary>
public static class GameModes
{
    public const int Career = 1;
    public const int RaceTheClock = 2;
    public const int Endless = 3;

    public static bool IsMode(int code) => code is Career or RaceTheClock or Endless;

    /// <summary>The key holding the races won in this mode, or null for a code that is no mode.</summary>
    public static string? ProgressKey(int code) => code switch
    {
        Career => SaveKeys.CareerCurrentLevel,
        RaceTheClock => SaveKeys.TimeCurrentLevel,
        Endless => SaveKeys.EndlessCurrentLevel,
        _ => null,
    };

    /// <summary>The mode's name in analytics events, or null for a code that is no mode.</summary>
    public static string? AnalyticsName(int code) => code switch
    {
        Career => "mission_rush",
        RaceTheClock => "race_the_clock",
        Endless => "free_spirit",
        _ => null,
    };
}
