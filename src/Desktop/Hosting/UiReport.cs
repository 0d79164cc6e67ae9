using System.Text.Json;
using Quillbay.Content.Scenes;
using Quillbay.Content.Typesetting;
using Quillbay.Platform;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// The HUD's part of the run report: the screen it was laid out for and what its audit found over the
/// run (boxes that should be on screen and are not, boxes that should be hidden and show, overlapping pairs),
/// and the labels on screen: how many, which still overflow their box, and characters no font could show.
/// </summary>
internal static class UiReport
{
    public static void Write(Utf8JsonWriter json, Engine engine)
    {
        var layout = engine.FindAll<RaceHudLayout>().FirstOrDefault();
        json.WriteStartObject("ui");
        json.WriteNumber("width", engine.App.ScreenWidth);
        json.WriteNumber("height", engine.App.ScreenHeight);
        json.WriteStartArray("offscreen");
        foreach (var name in layout?.Audit.Offscreen ?? []) json.WriteStringValue(name);
        json.WriteEndArray();
        json.WriteStartArray("peeking");
        foreach (var name in layout?.Audit.Peeking ?? []) json.WriteStringValue(name);
        json.WriteEndArray();
        json.WriteStartArray("overlapping");
        foreach (var (a, b) in layout?.Audit.Overlapping ?? [])
        {
            json.WriteStartArray();
            json.WriteStringValue(a);
            json.WriteStringValue(b);
            json.WriteEndArray();
        }
        json.WriteEndArray();
        // The labels on screen at the end of the run, laid out as the window draws them.
        var labels = LabelFit.Check(engine, engine.App.ScreenWidth, engine.App.ScreenHeight);
        json.WriteNumber("labels", labels.Labels);
        json.WriteStartArray("overflowing");
        foreach (var name in labels.Overflowing) json.WriteStringValue(name);
        json.WriteEndArray();
        json.WriteNumber("missingGlyphs", labels.MissingGlyphs);
        json.WriteEndObject();
    }
}
