/*
 * Adds the race figures to a JSON object the caller has already opened, and leaves it open for the
 * caller's next properties. Write goes through the summary once, front to back, and calls
 * WriteTally while the player object is still open, so the tally lands inside it. Sections whose
 * source is null are left out, but the races array is written even when it is empty. Nothing is
 * kept between calls; the writer holds the only state.
 */
using System.Text.Json;
using Quillbay.Content.Session;

namespace Quillbay.Desktop.Hosting;

/// <summary>The race's part of the run report: the player's numbers, the places, who crossed the line, and every race that ended.</summary>
internal static class RaceReport
{
    /// <summary>
    /// The writer must stand inside an object, because named properties are written straight away.
    /// Every start here needs its end before the next section, or later names nest in the wrong
    /// place.
    /// </summary>
    public static void Write(Utf8JsonWriter json, SessionSummary summary)
    {
        // This test covers more than the player object: without a player, the camera, rank,
        // finishOrder and opponents are missing too.
        if (summary.Player is { } p)
        {
            json.WriteStartObject("player");
            // Three decimals keep the figures short: 12.34567 is written as 12.346. A NaN or
            // infinite value makes the writer throw ArgumentException, which RunReport.Write turns
            // into a failed report.
            json.WriteNumber("distance", Math.Round(p.Distance, 3));
            json.WriteNumber("maxSpeed", Math.Round(p.MaxSpeed, 3));
            json.WriteNumber("flights", p.Flights);
            json.WriteNumber("landings", p.Landings);
            json.WriteNumber("nitroBoosts", p.NitroBoosts);
            if (p.RaceSeconds is float s) json.WriteNumber("raceSeconds", Math.Round(s, 3));
            json.WriteNumber("vehicle", p.Looks.Vehicle);
            json.WriteNumber("paint", p.Looks.Paint);
            json.WriteNumber("wheels", p.Looks.Wheels);
            // These names share the player object with the ones above, so a new tally name must
            // not repeat one of them.
            WriteTally(json, p.Tally);
            json.WriteEndObject();
            json.WriteStartObject("camera");
            json.WriteNumber("belowSurfaceFrames", summary.CameraBelowSurfaceFrames);
            json.WriteEndObject();
            // The player object is closed by now, so the rank sits beside it at the outer level.
            if (summary.Rank is int rank) json.WriteNumber("rank", rank);

            json.WriteStartArray("finishOrder");
            foreach (var name in summary.FinishOrder) json.WriteStringValue(name);
            json.WriteEndArray();

            json.WriteStartArray("opponents");
            foreach (var o in summary.Opponents)
            {
                json.WriteStartObject();
                json.WriteString("name", o.Name);
                json.WriteNumber("distance", Math.Round(o.Distance, 3));
                json.WriteBoolean("finished", o.Finished);
                json.WriteNumber("rank", o.Rank);
                json.WriteNumber("ejections", o.Ejections);
                json.WriteEndObject();
            }
            json.WriteEndArray();
        }

        if (summary.Clock is { } timer)
        {
            json.WriteStartObject("clock");
            json.WriteNumber("timeLeft", Math.Round(timer.TimeLeft, 3));
            json.WriteNumber("continues", timer.Continues);
            json.WriteEndObject();
        }
        if (summary.Endless is { } endless)
        {
            json.WriteStartObject("endless");
            json.WriteNumber("patchesMoved", endless.PatchesMoved);
            json.WriteNumber("pathLength", Math.Round(endless.PathLength, 3));
            json.WriteEndObject();
        }

        json.WriteStartArray("races");
        foreach (var r in summary.Races)
        {
            json.WriteStartObject();
            json.WriteNumber("buildIndex", r.BuildIndex);
            json.WriteNumber("mode", r.Mode);
            json.WriteString("result", r.Result);
            json.WriteNumber("rank", r.Rank);
            // A race without a time keeps the key with a null value, unlike the player object,
            // which drops it.
            if (r.RaceSeconds is float s) json.WriteNumber("raceSeconds", Math.Round(s, 3));
            else json.WriteNull("raceSeconds");
            json.WriteNumber("cash", r.Cash);
            json.WriteNumber("coins", r.Coins);
            json.WriteNumber("vehicle", r.Vehicle);
            if (r.EndedBy is { } how) json.WriteString("endedBy", how);
            // This clock belongs to the one race; the outer clock comes from the summary itself.
            if (r.Clock is { } clock)
            {
                json.WriteStartObject("clock");
                json.WriteNumber("timeLeft", Math.Round(clock.TimeLeft, 3));
                json.WriteNumber("continues", clock.Continues);
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    // What the track's hazards, the pickups and the other cars did to the player's car.
    private static void WriteTally(Utf8JsonWriter json, CarTallySummary t)
    {
        json.WriteNumber("coins", t.Coins);
        json.WriteNumber("shields", t.Shields);
        json.WriteNumber("obstacleHits", t.ObstacleHits);
        json.WriteNumber("hurdleCrashes", t.HurdleCrashes);
        json.WriteNumber("respawns", t.Respawns);
        // Bumps get an object of their own, closed before ramps so that the last two counts return
        // to the player's level.
        json.WriteStartObject("bumps");
        json.WriteNumber("sideGiven", t.SideBumpsGiven);
        json.WriteNumber("sideTaken", t.SideBumpsTaken);
        json.WriteNumber("rearGiven", t.RearBumpsGiven);
        json.WriteNumber("rearTaken", t.RearBumpsTaken);
        json.WriteEndObject();
        json.WriteNumber("ramps", t.Ramps);
        json.WriteNumber("slowZones", t.SlowZones);
    }
}
