/*
 * Lights the stored language's indicator on the first frame and sends each button through one
 * path, which moves the indicator, saves the choice and has the live LocalizationManager refresh
 * the labels. The icon array, the button numbers and the Language values share one order, 0 to 10,
 * and must change together.
 */
using Quillbay.Platform;

namespace Quillbay;

/// <summary>The language panel: eleven buttons, one lit indicator for the chosen language, the choice saved.</summary>
public sealed class LanguageSelector : Component
{
    public SceneObject? englishIcon, frenchIcon, russianIcon, thaiIcon, turkishIcon, spanishIcon,
        indonesianIcon, portugueseIcon, vietnameseIcon, chineseIcon, koreanIcon;

    public SceneObject?[] icons = [];

    protected override void OnFirstFrame()
    {
        // The position is the Language value, so icons[3] belongs to Thai. Until this runs the
        // array is empty and ShowOnly lights nothing.
        icons = [englishIcon, frenchIcon, russianIcon, thaiIcon, turkishIcon, spanishIcon,
            indonesianIcon, portugueseIcon, vietnameseIcon, chineseIcon, koreanIcon];
        int index = Engine.Store.ReadInt(SaveKeys.SelectedLanguage);
        ShowOnly(index);
        Manager()?.ChangeLanguage((Language)index);
    }

    public void SelectEnglish() => Select(0, Language.English);
    public void SelectFrench() => Select(1, Language.French);
    public void SelectRussian() => Select(2, Language.Russian);
    public void SelectThai() => Select(3, Language.Thai);
    public void SelectTurkish() => Select(4, Language.Turkish);
    public void SelectSpanish() => Select(5, Language.Spanish);
    public void SelectIndonesian() => Select(6, Language.Indonesian);
    public void SelectPortuguese() => Select(7, Language.Portuguese);
    public void SelectVietnamese() => Select(8, Language.Vietnamese);
    public void SelectChinese() => Select(9, Language.Chinese);
    public void SelectKorean() => Select(10, Language.Korean);

    public void ShowOnly(int index)
    {
        // An index outside 0 to 10 turns all the indicators off.
        for (int i = 0; i < icons.Length; i++) icons[i]?.SetActive(i == index);
    }

    /// <summary>
    /// The choice is saved before the manager is looked up, so it is kept even when none is live.
    /// ChangeLanguage then writes the same key from lang, so index and lang must name the same
    /// language.
    /// </summary>
    public void Select(int index, Language lang)
    {
        ShowOnly(index);
        Engine.Store.SetInt(SaveKeys.SelectedLanguage, index);
        Engine.Store.Save();
        Manager()?.ChangeLanguage(lang);
    }

    private LocalizationManager? Manager()
    {
        var manager = LocalizationManager.Instance;
        if (manager == null) Log.Error("LocalizationManager not found!");
        return manager;
    }
}
