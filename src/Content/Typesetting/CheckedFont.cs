using Quillbay.Content.Fonts;

namespace Quillbay.Content.Typesetting;

/// <summary>
/// A font file read once and checked before anything native sees it: its bytes and codepoints, or
/// why it cannot be used (missing, unreadable, damaged) with no bytes and no codepoints.
/// </summary>
public sealed record CheckedFont(byte[]? Bytes, IReadOnlySet<int> Codepoints, string? Problem)
{
    public bool Usable => Bytes != null;

    public static CheckedFont Read(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return Unusable($"Font file missing: {path}");
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Unusable($"Font file unreadable: {path}: {e.Message}");
        }
        return Check(bytes, path);
    }

    public static CheckedFont Check(byte[] bytes, string path)
    {
        try
        {
            return new CheckedFont(bytes, FontCheck.Check(bytes, path), null);
        }
        catch (InvalidDataException e)
        {
            return Unusable($"Font file damaged: {e.Message}");
        }
    }

    private static CheckedFont Unusable(string problem) => new(null, new HashSet<int>(), problem);
}
