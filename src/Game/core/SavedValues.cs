using System.Runtime.CompilerServices;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// Typed reads of the saved progress. A stored value of the wrong type (a text where a number belongs,
/// a number where a text or date belongs), a negative counter or a date that does not parse reads as
/// the key's default; the first time per key and store it is said in one warning that names the key.
/// Nothing is deleted or rewritten by a read, so the other keys and the file stay as they are.
/// </summary>
public static class SavedValues
{
    // No store ever holds this text: a text read that returns it found a number (or nothing).
    private const string NotText = "\u0000not text\u0000";
    private static readonly ConditionalWeakTable<KeyValueStore, HashSet<string>> Warned = new();

    /// <summary>The integer under the key; the default when absent or when the key holds a text.</summary>
    public static int ReadInt(this KeyValueStore store, string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.Has(key)) return defaultValue;
        int value = store.GetInt(key, defaultValue);
        if (value == defaultValue && store.GetText(key, NotText) is var text && text != NotText)
        {
            WarnOnce(store, key, $"Saved value \"{key}\" is the text '{Shorten(text)}' where a number belongs; it reads as {defaultValue}");
        }
        return value;
    }

    /// <summary>A counter or progress value: as <see cref="ReadInt"/>, and a negative value reads as 0.</summary>
    public static int ReadCount(this KeyValueStore store, string key)
    {
        int value = store.ReadInt(key, 0);
        if (value >= 0) return value;
        WarnOnce(store, key, $"Saved value \"{key}\" is {value}, below 0; it reads as 0");
        return 0;
    }

    /// <summary>
    /// Adds to a saved integer (the wallet's cash or coins), stopping at the largest value the store holds: a
    /// wallet tripled up to it would otherwise wrap round to a debt on the next prize or coin.
    /// </summary>
    public static void AddInt(this KeyValueStore store, string key, int amount)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(key, (int)Math.Clamp((long)store.ReadInt(key) + amount, int.MinValue, int.MaxValue));
    }

    /// <summary>The saved mode (absent = <paramref name="defaultValue"/>); a stored code outside 1–3 is returned as it is, with a warning, and the callers treat it as their Part says.</summary>
    public static int ReadMode(this KeyValueStore store, int defaultValue = GameModes.Career)
    {
        int mode = store.ReadInt(SaveKeys.Mode, defaultValue);
        if (store.Has(SaveKeys.Mode) && !GameModes.IsMode(mode) && store.GetText(SaveKeys.Mode, NotText) == NotText)
        {
            WarnOnce(store, SaveKeys.Mode, $"Saved value \"{SaveKeys.Mode}\" is {mode}, not a mode (1 to 3); the router treats it as career level 1");
        }
        return mode;
    }

    /// <summary>The text under the key; the default when absent or when the key holds a number.</summary>
    public static string ReadText(this KeyValueStore store, string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(store);
        if (!store.Has(key)) return defaultValue;
        string text = store.GetText(key, NotText);
        if (text != NotText) return text;
        WarnOnce(store, key, $"Saved value \"{key}\" is the number {store.GetInt(key)} where a text belongs; it reads as '{defaultValue}'");
        return defaultValue;
    }

    /// <summary>The date-time under the key, or null when it is absent, empty, not a text or does not parse (with a warning for the last two).</summary>
    public static DateTime? ReadDate(this KeyValueStore store, string key)
    {
        string text = store.ReadText(key, string.Empty);
        if (text.Length == 0) return null;
        if (KeyValueStore.TryParseDate(text, out var when)) return when;
        WarnOnce(store, key, $"Saved value \"{key}\" is '{Shorten(text)}', which is no date and time; it counts as never set");
        return null;
    }

    /// <summary>Writes a local date-time in the form <see cref="ReadDate"/> reads back.</summary>
    public static void WriteDate(this KeyValueStore store, string key, DateTime when)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetText(key, KeyValueStore.FormatDate(when));
    }

    private static void WarnOnce(KeyValueStore store, string key, string message)
    {
        var keys = Warned.GetOrCreateValue(store);
        if (!keys.Add(key)) return;
        Engine.Current?.Log.Warning(message);
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";
}
