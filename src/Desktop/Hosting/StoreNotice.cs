using Quillbay.Content.Typesetting;
using System.Numerics;
using Quillbay.Desktop.Text;
using Quillbay.Platform;
using Raylib_cs;
using PColor = Quillbay.Platform.Color;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// Tells the player, over the game, when progress is not being saved: another copy of the game
/// holds the save, or the save cannot be written. The full notice stays for the first seconds;
/// after that a short line in the corner keeps saying it.
/// </summary>
internal static class StoreNotice
{
    public const float FullNoticeSeconds = 8f;

    public static void Draw(KeyValueStore store, TextDrawer text, float realTime, int width, int height)
    {
        string? title = store.InUseElsewhere ? LocalizationManager.Text("save open elsewhere")
            : store.LastSaveError != null ? LocalizationManager.Text("progress not saved") : null;
        if (title == null) return;
        string detail = LocalizationManager.Text(store.InUseElsewhere ? "save open elsewhere detail" : "progress not saved detail");
        float scale = Math.Clamp(height / 720f, 0.5f, 3f);
        if (realTime < FullNoticeSeconds) DrawPanel(text, title, detail, scale, width, height);
        else DrawTag(text, LocalizationManager.Text(store.InUseElsewhere ? "not saving other copy" : "not saving"), scale, height);
    }

    private static void DrawPanel(TextDrawer text, string title, string detail, float scale, int width, int height)
    {
        float titleSize = 30f * scale, detailSize = 21f * scale, pad = 18f * scale;
        float room = width - 20f * scale - 2f * pad;
        // Shrink the title to the window; the detail breaks after its first sentence when it does not fit.
        titleSize *= MathF.Min(1f, room / MathF.Max(1f, text.MeasureLine(title, titleSize).X));
        string[] lines = text.MeasureLine(detail, detailSize).X <= room ? [detail] : SplitAfterFirstSentence(detail);
        float widest = lines.Max(l => text.MeasureLine(l, detailSize).X);
        detailSize *= MathF.Min(1f, room / MathF.Max(1f, widest));
        float textW = MathF.Max(text.MeasureLine(title, titleSize).X, lines.Max(l => text.MeasureLine(l, detailSize).X));
        float lineStep = detailSize * 1.25f;
        float w = textW + 2f * pad;
        float h = titleSize + lines.Length * lineStep + 2.4f * pad;
        // Above the player's car and below the top row, so the race can still be driven under it.
        var box = new Rectangle((width - w) * 0.5f, MathF.Max(height * 0.28f - h * 0.5f, 4f), w, h);
        Raylib.DrawRectangleRounded(box, 0.25f, 8, new Raylib_cs.Color(20, 24, 38, 235));
        Raylib.DrawRectangleRoundedLinesEx(box, 0.25f, 8, 2f * scale, new Raylib_cs.Color(255, 196, 64, 255));
        Centered(text, title, box, box.Y + pad, titleSize, new PColor(1f, 0.85f, 0.35f, 1f), bold: true);
        float y = box.Y + pad * 1.6f + titleSize;
        foreach (string line in lines)
        {
            Centered(text, line, box, y, detailSize, new PColor(1f, 1f, 1f, 0.95f), bold: false);
            y += lineStep;
        }
    }

    /// <summary>The detail in two lines after its first full stop or semicolon (a Chinese one too); whole when it has none.</summary>
    private static string[] SplitAfterFirstSentence(string detail)
    {
        foreach (string stop in new[] { ". ", "。", "; ", "；" })
        {
            int at = detail.IndexOf(stop, StringComparison.Ordinal);
            if (at > 0 && at + stop.Length < detail.Length)
                return [detail[..(at + stop.TrimEnd().Length)], detail[(at + stop.Length)..]];
        }
        return [detail];
    }

    private static void DrawTag(TextDrawer text, string line, float scale, int height)
    {
        float size = 18f * scale, pad = 8f * scale;
        float w = text.MeasureLine(line, size).X + 2f * pad;
        var box = new Rectangle(10f * scale, height - size - 2f * pad - 10f * scale, w, size + 2f * pad);
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new Raylib_cs.Color(20, 24, 38, 200));
        text.DrawLine(line, new Vector2(box.X + pad, box.Y + pad), size, new PColor(1f, 0.85f, 0.35f, 1f), bold: false);
    }

    private static void Centered(TextDrawer text, string line, Rectangle box, float y, float size, PColor color, bool bold)
    {
        float w = text.MeasureLine(line, size).X;
        text.DrawLine(line, new Vector2(MathF.Round(box.X + (box.Width - w) * 0.5f), MathF.Round(y)), size, color, bold);
    }
}
