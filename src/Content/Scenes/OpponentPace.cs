using Quillbay.Content.Levels;

namespace Quillbay.Content.Scenes;

/// <summary>
/// The opponents' pace through the career. Early on the whole field is below the player's cruising
/// top speed, so a new player overtakes it over the race; level by level it closes in and, late in
/// the career, edges past the cruising speed, so only a player who holds a clean line and uses the
/// nitro and the flights wins. Even the quickest car stays catchable: with its driver's variation it
/// stays well under the speed of the nitro and of a landing's boost.
/// </summary>
public static class OpponentPace
{
    /// <summary>The field's base top speed on the first career level.</summary>
    public const float FirstLevel = 44f;

    /// <summary>The field's base top speed on the last career level.</summary>
    public const float LastLevel = 50.5f;

    public const int LastCareerLevel = 28;

    /// <summary>Each opponent's own pace around the base: some cars a touch quicker than others.</summary>
    public static readonly float[] Offsets = [1f, -1f, 0.5f, -2f, 0f];

    /// <summary>
    /// The field's base top speed on a daily challenge: above the last career level's, because a
    /// challenge's long, crowded road gives the player more ramps, boosts and time to catch up.
    /// </summary>
    public const float Challenge = 51.5f;

    /// <summary>The base top speed of the field on a level (career levels 1 to 28; others as the nearest end; challenges quicker).</summary>
    public static float BaseTopSpeed(int buildIndex, LevelKind kind = LevelKind.Career)
    {
        if (kind == LevelKind.Challenge) return Challenge;
        float t = Math.Clamp((buildIndex - 1) / (float)(LastCareerLevel - 1), 0f, 1f);
        return FirstLevel + (LastLevel - FirstLevel) * t;
    }

    /// <summary>The top speed of opponent <paramref name="index"/> (0 to 4) on a level.</summary>
    public static float TopSpeed(int buildIndex, int index, LevelKind kind = LevelKind.Career) => BaseTopSpeed(buildIndex, kind) + Offsets[index % Offsets.Length];
}
