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
        public readonly Dictionary<string, long> Bytes = new();
        public bool On;
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime")
                EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (!On || e.EventName == null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal)) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            string t = (string)e.Payload![i]!;
            lock (Bytes) Bytes[t] = Bytes.GetValueOrDefault(t) + 100_000;
        }
    }
    public static int Run()
    {
        using var l = new Listener();
        for (int s = 1; s <= 5; s++)
        {
            var race = new AutoplayRace(12, s, headless: true);
            race.AfterFrame = () => { l.On = race.Recorder.GoTime is float go && race.Engine.Clock.GameTime - go > 3 && race.Recorder.PlayerFinishedAt == null; };
            race.Run();
        }
        foreach (var kv in l.Bytes.OrderByDescending(k => k.Value).Take(25)) Console.WriteLine($"{kv.Value,10} {kv.Key}");
        return 0;
    }
}
