using System.Text.Json;
using Quillbay.Content.Race;
using Quillbay.Platform;

namespace Quillbay.Desktop.Hosting;

/// <summary>The race's part of the run report: the player's numbers, the places and who crossed the line.</summary>
internal static class RaceReport
{
    public static void Write(Utf8JsonWriter json, Engine engine, RaceRecorder recorder)
    {
        var car = Live(PathFollower.Instance, engine);
        if (car == null) return;
        json.WriteStartObject("player");
        json.WriteNumber("distance", Math.Round(car.distanceTravelled, 3));
        json.WriteNumber("maxSpeed", Math.Round(recorder.PlayerMaxSpeed, 3));
        json.WriteNumber("flights", car.FlightCount);
        json.WriteNumber("landings", car.LandingCount);
        json.WriteNumber("nitroBoosts", Live(NOSSystem.Instance, engine)?.BoostCount ?? 0);
        if (recorder.PlayerFinishSeconds is float s) json.WriteNumber("raceSeconds", Math.Round(s, 3));
        json.WriteEndObject();

        var record = car.Owner.GetComponent<DistanceCounter>();
        if (record != null) json.WriteNumber("rank", record.rank);

        json.WriteStartArray("finishOrder");
        foreach (var name in recorder.FinishOrder) json.WriteStringValue(name);
        json.WriteEndArray();

        json.WriteStartArray("opponents");
        foreach (var o in engine.FindAll<AIPathFollower>())
        {
            json.WriteStartObject();
            json.WriteString("name", o.Owner.Name);
            json.WriteNumber("distance", Math.Round(o.distanceTravelled, 3));
            json.WriteBoolean("finished", o.isfinish);
            json.WriteNumber("rank", o.Owner.GetComponent<DistanceCounter>()?.rank ?? 0);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static T? Live<T>(T? component, Engine engine) where T : Component =>
        component is { IsDestroyed: false } && component.Engine == engine ? component : null;
}
