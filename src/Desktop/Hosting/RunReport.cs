using System.Text.Json;
using Quillbay.Platform;

namespace Quillbay.Desktop.Hosting;

/// <summary>Writes what a run did as JSON: level, result, frames, clocks, time per frame and the log's counts.</summary>
public static class RunReport
{
    /// <summary>False (with the error logged) when the file cannot be written.</summary>
    public static bool Write(GameSession session, string path)
    {
        ArgumentNullException.ThrowIfNull(session);
        var engine = session.Engine;
        var summary = session.Race.Summary();
        try
        {
            string? dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var stream = File.Create(path);
            using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
            json.WriteStartObject();
            if (summary.Level is int level) json.WriteNumber("level", level);
            else json.WriteNull("level");
            json.WriteString("scene", summary.Scene);
            json.WriteString("result", summary.Result);
            json.WriteNumber("frames", summary.Frames);
            json.WriteNumber("gameSeconds", Math.Round(summary.GameSeconds, 4));
            json.WriteNumber("wallSeconds", Math.Round(session.WallSeconds, 4));
            // The simulation alone (the frames' ticks, without building scenes or drawing), and how
            // many times faster than real time it ran.
            double simSeconds = session.TickTimes.TotalMilliseconds / 1000.0;
            // To the microsecond: a scene with little to do ticks thirty frames in well under a tenth of a millisecond.
            json.WriteNumber("simSeconds", Math.Round(simSeconds, 6));
            json.WriteNumber("simSpeed", simSeconds > 0 ? Math.Round(engine.Clock.GameTime / simSeconds, 2) : 0);
            json.WriteStartObject("frameMs");
            json.WriteNumber("median", Math.Round(session.TickTimes.Median, 4));
            json.WriteNumber("p95", Math.Round(session.TickTimes.P95, 4));
            json.WriteNumber("max", Math.Round(session.TickTimes.Max, 4));
            json.WriteEndObject();
            RaceReport.Write(json, summary);
            UiReport.Write(json, session.Engine);
            ChallengeReport.Write(json, session.Race.Challenge);
            if (summary.ScriptFailure is { } failure) json.WriteString("scriptFailure", failure);
            if (session.FirstFrameSeconds is double first) json.WriteNumber("firstFrameSeconds", Math.Round(first, 4));
            Services.ServicesReport.Write(json, engine);
            session.Audio?.Write(json);
            session.Memory?.Write(json);
            json.WriteNumber("warnings", summary.Warnings);
            json.WriteNumber("errors", summary.Errors);
            json.WriteEndObject();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            engine.Log.Error($"Could not write the report '{path}': {e.Message}");
            return false;
        }
    }
}
