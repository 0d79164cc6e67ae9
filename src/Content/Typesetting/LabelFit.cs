using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Typesetting;

/// <summary>
/// A UI text laid out in its rectangle, the same way for the window's drawing and for headless
/// checks; and the audit of every label on screen (how many, which still overflow, missing glyphs).
/// </summary>
public static class LabelFit
{
    /// <summary>The label's text (its markup read unless a plain text switched it off) fitted to a box in canvas units.</summary>
    public static FittedText Of(TextGraphic text, float width, float height)
    {
        ArgumentNullException.ThrowIfNull(text);
        bool rich = text is not UiText plain || plain.RichText;
        return TextFit.FitCached(text.Text, rich, text.Bold, text.FontSize, width, height, text.WordWrap);
    }

    /// <summary>What the audit found: visible labels, the names of those that overflow (with their text), characters no font has.</summary>
    public sealed record Audit(int Labels, IReadOnlyList<string> Overflowing, int MissingGlyphs);

    /// <summary>Walks every visible label of the loaded scenes' canvases on a screen of the given size.</summary>
    public static Audit Check(Engine engine, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(engine);
        int labels = 0, missing = 0;
        var overflowing = new List<string>();
        foreach (var text in engine.FindAll<TextGraphic>())
        {
            if (!text.IsActiveAndEnabled || text.Text.Length == 0 || text.Color.A <= 0.002f) continue;
            var rect = text.Owner.GetComponent<UiRect>();
            if (rect?.Canvas is not { IsActiveAndEnabled: true }) continue;
            var box = rect.GetCanvasRect(screenWidth, screenHeight);
            var fitted = Of(text, box.Width, box.Height);
            labels++;
            missing += fitted.MissingGlyphs;
            if (fitted.Overflowing) overflowing.Add($"{Path(text.Owner)}: {text.PlainText}");
        }
        return new Audit(labels, overflowing, missing);
    }

    private static string Path(SceneObject o)
    {
        var names = new List<string>();
        for (var p = o; p != null && names.Count < 4; p = p.Parent) names.Add(p.Name);
        names.Reverse();
        return string.Join('/', names);
    }
}
