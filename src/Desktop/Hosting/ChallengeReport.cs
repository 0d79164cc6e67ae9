using System.Text.Json;
using Quillbay.Content.Session;

namespace Quillbay.Desktop.Hosting;

/// <summary>The run report's "challenge": asked for or not, the scene raced, and the challenges the save marks done.</summary>
internal static class ChallengeReport
{
    public static void Write(Utf8JsonWriter json, ChallengeWatch watch)
    {
        json.WriteStartObject("challenge");
        json.WriteBoolean("requested", watch.Requested);
        if (watch.BuildIndex is int index) json.WriteNumber("buildIndex", index);
        else json.WriteNull("buildIndex");
        json.WriteStartArray("done");
        foreach (var key in watch.DoneKeys()) json.WriteStringValue(key);
        json.WriteEndArray();
        json.WriteEndObject();
    }
}
