using System.Text.Json;
using Quillbay.Platform;

namespace Quillbay.Desktop.Services;

/// <summary>
/// The run report's view of what outlives a race: every saved key and value at exit, the loaded scenes
/// in load order, the analytics events and haptic presets counted, and the ads shown by kind.
/// </summary>
public static class ServicesReport
{
    // No saved text is ever this; a text read that returns it found a number.
    private const string NotText = "\u0000";

    public static void Write(Utf8JsonWriter json, Engine engine)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(engine);
        json.WriteStartObject("store");
        foreach (string key in engine.Store.Keys)
        {
            string text = engine.Store.GetText(key, NotText);
            if (text == NotText) json.WriteNumber(key, engine.Store.GetInt(key));
            else json.WriteString(key, text);
        }
        json.WriteEndObject();

        json.WriteStartArray("scenes");
        foreach (var scene in engine.Scenes.Loaded) json.WriteStringValue(scene.Name);
        json.WriteEndArray();

        json.WriteStartObject("analytics");
        foreach (var (name, count) in engine.Analytics.Counts.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(name, count);
        json.WriteEndObject();

        json.WriteStartObject("haptics");
        foreach (var (preset, count) in engine.Haptics.Counts.OrderBy(p => p.Key)) json.WriteNumber(preset.ToString(), count);
        json.WriteEndObject();

        json.WriteStartObject("ads");
        if (engine.AdNetwork is HouseAdNetwork house)
            foreach (var (kind, shown) in house.Shown) json.WriteNumber(kind, shown);
        json.WriteEndObject();
    }
}
