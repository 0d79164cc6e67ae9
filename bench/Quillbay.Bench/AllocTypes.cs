using System.Diagnostics.Tracing;
using Quillbay.Content.Race;

namespace Quillbay.Bench;

/// <summary>
/// Where a race frame's allocations go: the runtime's allocation samples (one every 100 kB) by type,
/// over five headless races of level 12 from three seconds after the start to the player's finish.
/// </summary>
internal static class AllocTypes
{
    private sealed class Listener : EventListener
    {
        public readonly List<(DateTime At, string Type)> Samples = new();
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            lock (Samples) Samples.Add((e.TimeStamp.ToUniversalTime(), (string)e.Payload![i]!));
        }
    }
    public static int Run()
    {
        using var l = new Listener();
        // The events arrive late, on another thread: each is placed by its own time stamp in the spans the races ran.
        var spans = new List<(DateTime From, DateTime To)>();
        for (int s = 1; s <= 5; s++)
        {
            var race = new AutoplayRace(12, s, headless: true);
            DateTime? from = null;
            race.AfterFrame = () =>
            {
                bool on = race.Recorder.GoTime is float go && race.Engine.Clock.GameTime - go > 3 && race.Recorder.PlayerFinishedAt == null;
                if (on && from == null) from = DateTime.UtcNow;
                if (!on && from != null) { spans.Add((from.Value, DateTime.UtcNow)); from = null; }
            };
            race.Run();
        }
        Thread.Sleep(2000);
        var bytes = new Dictionary<string, long>();
        lock (l.Samples)
            foreach (var (at, type) in l.Samples)
                if (spans.Any(w => at >= w.From && at <= w.To)) bytes[type] = bytes.GetValueOrDefault(type) + 100_000;
        foreach (var kv in bytes.OrderByDescending(k => k.Value).Take(25)) Console.WriteLine($"{kv.Value,10} {kv.Key}");
        return 0;
    }
}
