using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// Holds the translation table and the language lookups use. The last manager created is the shared
/// one; it keeps its object through scene loads and restores the saved language when it wakes.
/// </summary>
public sealed class LocalizationManager : Component
{
    private static LocalizationManager? _instance;

    public Language currentLanguage;
    public readonly Dictionary<string, Dictionary<Language, string>> localizedText = new(StringComparer.Ordinal);

    /// <summary>The screens' own labels beside the table, looked up the same way when the table has no entry.</summary>
    public readonly Dictionary<string, Dictionary<Language, string>> gameLabels = new(StringComparer.Ordinal);

    /// <summary>The shared manager in the running engine, or null when there is none.</summary>
    public static LocalizationManager? Instance => _instance.IsLiveIn(Engine.Current) ? _instance : null;

    protected override void OnCreated()
    {
        var earlier = Instance;
        _instance = this;
        Owner.SurviveLoads();
        // The hub is built again after every race; a replaced manager is never consulted again, so
        // its object goes rather than piling up one per race.
        if (earlier != null && !ReferenceEquals(earlier, this) && !ReferenceEquals(earlier.Owner, Owner)) earlier.Owner.Destroy();
        InitializeLocalization();
        LoadSavedLanguage();
    }

    public void InitializeLocalization()
    {
        foreach (var (key, texts) in TranslationTable.Entries) AddTranslation(key, new Dictionary<Language, string>(texts));
        foreach (var (key, texts) in TranslationTable.GameLabels) gameLabels[key.ToLowerInvariant()] = new Dictionary<Language, string>(texts);
    }

    /// <summary>Stores or replaces the entry for <paramref name="key"/>.</summary>
    public void AddTranslation(string key, Dictionary<Language, string> translations)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(translations);
        localizedText[key.ToLowerInvariant()] = translations;
    }

    public void LoadSavedLanguage()
    {
        var store = Engine.Store;
        if (!store.Has(SaveKeys.SelectedLanguage))
        {
            currentLanguage = Language.English;
            store.SetInt(SaveKeys.SelectedLanguage, 0);
            store.Save();
            Log.Info("No saved language found. Set to default: English");
            return;
        }
        currentLanguage = (Language)store.ReadInt(SaveKeys.SelectedLanguage);
        Log.Info("Loaded saved language: " + currentLanguage.LogName());
    }

    /// <summary>The text of <paramref name="key"/> (any letter case) in the current language; the key itself, with a warning, when there is none.</summary>
    public string GetLocalizedText(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        string lower = key.ToLowerInvariant();
        if ((localizedText.TryGetValue(lower, out var texts) || gameLabels.TryGetValue(lower, out texts)) && texts.TryGetValue(currentLanguage, out var text)) return text;
        Log.Warning("Translation not found for key: " + key + " (language: " + currentLanguage.LogName() + ")");
        return key;
    }

    /// <summary>
    /// A text a screen composes itself ("best", "new best"): the shared manager's lookup; where no
    /// manager runs yet (the splash, a level opened alone) the key's text in the saved language, or in
    /// English, so a line never shows a bare key.
    /// </summary>
    public static string Text(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Instance is { } manager) return manager.GetLocalizedText(key);
        if (TranslationTable.TextsOf(key) is not { } texts) return key;
        var saved = Engine.Current is { } engine ? (Language)engine.Store.GetInt(SaveKeys.SelectedLanguage, 0) : Language.English;
        return texts.TryGetValue(saved, out var text) || texts.TryGetValue(Language.English, out text) ? text : key;
    }

    public void ChangeLanguage(Language newLanguage)
    {
        currentLanguage = newLanguage;
        Engine.Store.SetInt(SaveKeys.SelectedLanguage, (int)newLanguage);
        Engine.Store.Save();
        foreach (var label in Engine.FindAll<LocalizedText>()) label.UpdateText();
    }
}
