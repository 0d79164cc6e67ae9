namespace Quillbay.Content.Levels;

/// <summary>How a level file spells the names of themes and prop kinds: the enum name in lower case.</summary>
internal static class LevelNames
{
    public static string Of<TEnum>(TEnum value) where TEnum : struct, Enum =>
#pragma warning disable CA1308 // the file format spells names in lower case on purpose; nothing is compared culture-wise
        value.ToString().ToLowerInvariant();
#pragma warning restore CA1308
}
