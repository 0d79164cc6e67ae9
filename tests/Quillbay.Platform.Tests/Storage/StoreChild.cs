using Quillbay.Platform;

namespace Quillbay.Platform.Tests.Storage;

/// <summary>
/// The test assembly run as a program of its own, so a test can kill a real process in the middle
/// of a save or a repair, or hold a store's lock from another process.
/// <c>store-child save PATH</c> saves forever, printing "ack N" after save N reported success;
/// <c>store-child repair PATH</c> does the same after opening (and so repairing) a damaged store;
/// <c>store-child hold PATH</c> opens the store and keeps it until its standard input closes.
/// </summary>
public static class StoreChild
{
    public const string Verb = "store-child";

    public static int Main(string[] args)
    {
        if (args.Length != 3 || args[0] != Verb) return 64;
        string mode = args[1], path = args[2];
        Console.Out.WriteLine("ready");
        Console.Out.Flush();
        using var store = KeyValueStore.Open(path);
        if (mode == "hold")
        {
            Console.Out.WriteLine(store.InUseElsewhere ? "refused" : "held");
            Console.Out.Flush();
            Console.In.ReadToEnd();
            return 0;
        }
        for (int i = 1; ; i++)
        {
            SaveRound(store, i);
            if (!store.Save()) return 1;
            Console.Out.WriteLine($"ack {i}");
            Console.Out.Flush();
        }
    }

    /// <summary>The writes of round i: every round's values can be told from its number alone.</summary>
    public static void SaveRound(KeyValueStore store, int i)
    {
        store.SetInt("last", i);
        store.SetInt("k" + (i % Slots), i);
        store.SetText("t", new string('x', i * 37 % 3000));
    }

    public const int Slots = 20;

    /// <summary>True when the store holds exactly what round <paramref name="last"/> left.</summary>
    public static bool HoldsRound(IReadOnlyDictionary<string, object> values, int last)
    {
        if (!values.TryGetValue("last", out var l) || l is not int n || n != last) return false;
        if (!values.TryGetValue("t", out var t) || t is not string s || s.Length != last * 37 % 3000) return false;
        for (int m = 0; m < Slots; m++)
        {
            int newest = last - ((last - m) % Slots + Slots) % Slots;
            bool present = values.TryGetValue("k" + m, out var v);
            if (newest >= 1 ? !present || !v!.Equals(newest) : present) return false;
        }
        return true;
    }
}
