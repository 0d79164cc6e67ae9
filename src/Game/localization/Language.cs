namespace Quillbay;

/// <summary>The languages the interface is shown in; the stored integer is the value.</summary>
public enum Language
{
    English = 0,
    French = 1,
    Russian = 2,
    Thai = 3,
    Turkish = 4,
    Spanish = 5,
    Indonesian = 6,
    Portuguese = 7,
    Vietnamese = 8,
    Chinese = 9,
    Korean = 10,
}

public static class Languages
{
    public const int Count = 11;

    /// <summary>The name log lines use: "Thai" for a known value, the number itself ("11") for any other.</summary>
    public static string LogName(this Language language) =>
        Enum.IsDefined(language) ? language.ToString() : ((int)language).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Each language's own name in its own script, as the language panel shows it.</summary>
    public static string NativeName(this Language language) => language switch
    {
        Language.English => "English",
        Language.French => "Français",
        Language.Russian => "Русский",
        Language.Thai => "ไทย",
        Language.Turkish => "Türkçe",
        Language.Spanish => "Español",
        Language.Indonesian => "Bahasa Indonesia",
        Language.Portuguese => "Português",
        Language.Vietnamese => "Tiếng Việt",
        Language.Chinese => "中文",
        Language.Korean => "한국어",
        _ => ((int)language).ToString(System.Globalization.CultureInfo.InvariantCulture),
    };
}
