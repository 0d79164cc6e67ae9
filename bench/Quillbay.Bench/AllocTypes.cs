using System.Diagnostics.Tracing;
using System.Reflection;
using Quillbay.Content.Race;
using Quillbay.Platform;

namespace Quillbay.Bench;

/// <summary>
/// Where a race frame's allocations go, over headless races of a level (12 unless told, 5 races unless
/// told) in the frames the race bench counts: every call of the tick by its moment and the type that
/// made it (the engine's allocation probe), then the runtime's allocation samples (one every 100 kB)
/// by type. A closure's or an iterator's class is named with the types that declare one by that name.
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
        _ = new AutoplayRace(level, 0, headless: true).Run(); // first calls and caches, as the race bench does
        using var l = new Listener();
        var probe = new AllocationProbe();
        var frame = new AllocationProbe();
        long outside = 0, counted = 0;
        // The events arrive late, on another thread: each is placed by its own time stamp in the spans the races ran.
        var spans = new List<(DateTime From, DateTime To)>();
        for (int s = 1; s <= races; s++)
        {
            var race = new AutoplayRace(level, s, headless: true);
            DateTime? from = null;
            long frameStart = 0;
            race.AfterFrame = () =>
            {
                // A frame counts when the race bench's window holds at its start and at its end, as there.
                bool on = RaceWindow.Counts(race);
                long now = GC.GetAllocatedBytesForCurrentThread();
                if (race.Engine.Probe != null && on)
                {
                    // What the frame allocated outside the engine's tick: the autoplay, the recorder, the stop rule.
                    outside += now - frameStart - frame.TotalBytes;
                    counted++;
                    frame.AddTo(probe);
                }
                frame.Clear();
                if (on && from == null) from = DateTime.UtcNow;
                if (!on && from != null) { spans.Add((from.Value, DateTime.UtcNow)); from = null; }
                race.Engine.Probe = on ? frame : null;
                frameStart = GC.GetAllocatedBytesForCurrentThread();
            };
            race.Run();
        }
        Console.WriteLine($"{counted} race frames of level {level}: {(probe.TotalBytes + outside) / (double)Math.Max(1, counted):F1} bytes per frame; by the call that made them (own bytes, calls that allocated):");
        foreach (var (site, who, bytes, calls) in probe.Sites().Take(40))
            Console.WriteLine($"{bytes,10} {calls,7}  {site,-15} {who.FullName}{Declarers(who.Name)}");
        Console.WriteLine($"{outside,10} {"",7}  outside the tick (the session's driver and recorder)");
        Thread.Sleep(2000);
        var bytesByType = new Dictionary<string, long>();
        lock (l.Samples)
            foreach (var (at, type) in l.Samples)
                if (spans.Any(w => at >= w.From && at <= w.To)) bytesByType[type] = bytesByType.GetValueOrDefault(type) + 100_000;
        Console.WriteLine("by type (the runtime's samples, one every 100 kB):");
        foreach (var kv in bytesByType.OrderByDescending(k => k.Value).Take(25)) Console.WriteLine($"{kv.Value,10} {kv.Key}{Declarers(kv.Key)}");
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
