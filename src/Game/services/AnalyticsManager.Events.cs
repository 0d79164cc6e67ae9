/*
 * Turns each game event into one Track call with a fixed event name and name-value pairs built by
 * P. Track asks CanTrack first, so an event sent before Init is dropped with a warning. Nothing
 * here stores or checks the arguments; they are passed on as given.
 */
namespace Quillbay;

/// <summary>The facade's events, one operation each, counted under the names given here.</summary>
public static partial class AnalyticsManager
{
    public static void TrackLoadBegin() => Track("load_begin");
    public static void TrackLoadEnd(float loadTimeMs) => Track("load_end", P("load_time_ms", loadTimeMs));
    public static void TrackSceneMenu() => Track("scene_menu");
    public static void TrackModeSelect(string mode) => Track("mode_select", P("mode", mode));
    /// <summary>
    /// A null mode is still sent, as a "mode" pair holding null.
    /// </summary>
    public static void TrackLevelEnterTapToStart(string? mode, int levelId) => Track("level_enter_tap_to_start", P("mode", mode), P("level_id", levelId));
    public static void TrackLevelEnter(string? mode, int levelId) => Track("level_enter", P("mode", mode), P("level_id", levelId));
    public static void TrackLevelLevelCount(int count) => Track("level_count", P("count", count));
    public static void TrackLevelResult(int levelId, string result) => Track("level_result", P("level_id", levelId), P("result", result));
    /// <summary>
    /// The level timer is not read here; the caller passes the time, and the key names no unit,
    /// unlike load_time_ms.
    /// </summary>
    public static void TrackLevelTime(float time) => Track("level_time", P("time", time));
    public static void TrackPlayerPosition(int levelId, string position) => Track("player_position", P("level_id", levelId), P("position", position));
    public static void TrackReturnToMenu(int levelId, string result) => Track("return_to_menu", P("level_id", levelId), P("result", result));
    public static void TrackCash(int cashAmount, string reason) => Track("cash", P("cash_amount", cashAmount), P("reason", reason));
    /// <summary>
    /// The sign of the amount is kept as given; the event name is what tells a deduction from
    /// "cash".
    /// </summary>
    public static void TrackCashDeduction(int cashAmount, string reason) => Track("cash_deduction", P("cash_amount", cashAmount), P("reason", reason));
    public static void TrackBuyCar(string reason) => Track("buy_car", P("reason", reason));
    public static void TrackSettingsPanel() => Track("settings_panel");
    public static void TrackGaragePanel() => Track("garage_panel");
    public static void TrackDailyChallengePanel() => Track("daily_challenge_panel");
    public static void TrackDailyRewardPanel() => Track("daily_reward_panel");
    public static void TrackRewardVideo(string scene, bool completed) => Track("reward_video", P("scene", scene), P("completed", completed));
    /// <summary>
    /// Records an event rather than updating a stored value, so repeating the same level counts
    /// again.
    /// </summary>
    public static void UpdateUserLevel(int level) => Track("user_level", P("level", level));
    public static void UpdateUserCoins(int coins) => Track("user_coins", P("coins", coins));
    public static void UpdateUserVip(bool isVip) => Track("user_vip", P("vip", isVip));
    /// <summary>
    /// Counts one user_profile event; user_level, user_coins and user_vip are not counted with it.
    /// </summary>
    public static void UpdateUserProfile(int level, int coins, bool vip) => Track("user_profile", P("level", level), P("coins", coins), P("vip", vip));
}
