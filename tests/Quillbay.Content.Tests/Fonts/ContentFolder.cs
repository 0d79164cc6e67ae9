/*
 * Walks up from the test binaries' folder once, on first use, and keeps the content folder it
 * finds for File to build paths on.
 */
namespace Quillbay.Content.Tests.Fonts;

/// <summary>Finds the repository's content/ folder from wherever the test binaries run.</summary>
internal static class ContentFolder
{
    public static string Path { get; } = Locate();

    private static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            string candidate = System.IO.Path.Combine(dir.FullName, "content");
            // Looking for the table itself, not just a folder named content, passes over a
            // like-named folder without it.
            if (System.IO.File.Exists(System.IO.Path.Combine(candidate, "localization", "translations.tsv"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content/localization/translations.tsv above " + AppContext.BaseDirectory);
    }

    public static string File(params string[] parts) => System.IO.Path.Combine([Path, .. parts]);
}
