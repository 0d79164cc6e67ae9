using System.Diagnostics.Tracing;
using System.Reflection;
using Quillbay.Content.Race;

namespace Quillbay.Bench;

/// <summary>
/// Where a race frame's allocations go: the runtime's allocation samples (one every 100 kB) by type,
/// over headless races of a level (12 unless told, 5 races unless told) from three seconds after the
/// start to the player's finish. A closure's class is named with the types that declare one by that name.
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

    public static int Run(string[] args)
    {
        int level = 12, races = 5;
        for (int i = 1; i < args.Length - 1; i++)
        {
            if (args[i] == "--level") level = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
            if (args[i] == "--races") races = int.Parse(args[i + 1], System.Globalization.CultureInfo.InvariantCulture);
        }
        using var l = new Listener();
        // The events arrive late, on another thread: each is placed by its own time stamp in the spans the races ran.
        var spans = new List<(DateTime From, DateTime To)>();
        for (int s = 1; s <= races; s++)
        {
            var race = new AutoplayRace(level, s, headless: true);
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
        foreach (var kv in bytes.OrderByDescending(k => k.Value).Take(25)) Console.WriteLine($"{kv.Value,10} {kv.Key}{Declarers(kv.Key)}");
        return 0;
    }

    /// <summary>For a compiler-made class (a closure's or an iterator's), the game types that hold one by that name.</summary>
    private static string Declarers(string type)
    {
        if (!type.Contains('<')) return "";
        var found = new List<string>();
        foreach (var asm in AppDomain.CurrentDomain.GetAssemblies())
        {
            if (asm.GetName().Name?.StartsWith("Quillbay", StringComparison.Ordinal) != true) continue;
            Type[] types;
            try { types = asm.GetTypes(); }
            catch (ReflectionTypeLoadException e) { types = e.Types.Where(t => t != null).ToArray()!; }
            foreach (var t in types)
                if (t.DeclaringType != null && (t.Name == type || t.FullName?.EndsWith("+" + type, StringComparison.Ordinal) == true))
                    found.Add(t.DeclaringType.Name + "(" + string.Join(",", t.GetFields().Select(f => f.Name)) + ")");
        }
        return found.Count == 0 ? "" : "  in " + string.Join(" | ", found);
    }
}
