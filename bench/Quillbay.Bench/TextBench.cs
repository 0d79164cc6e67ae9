using System.Diagnostics;
using Quillbay.Content.Typesetting;

namespace Quillbay.Bench;

/// <summary>
/// What the text layout costs: every translated text (the table's 65 entries and the screens' own labels,
/// each in 11 languages) shaped and fitted to a
/// button-sized box from cold caches (a language change on a fresh start), and the same again warm (what
/// each drawn frame pays per label). Medians of several rounds.
/// </summary>
internal static class TextBench
{
    public static int Run()
    {
        var texts = TranslationTable.Entries.Concat(TranslationTable.GameLabels).SelectMany(e => e.Texts.Values).ToList();
        var cold = new List<double>();
        var warm = new List<double>();
        for (int round = 0; round < 7; round++)
        {
            TextShaper.Reset();
            cold.Add(Time(texts));
            warm.Add(Time(texts));
        }
        cold.Sort();
        warm.Sort();
        Console.WriteLine($"text: {texts.Count} texts shaped and fitted in 420x140 at 60: cold {cold[3]:F1} ms ({cold[3] * 1000 / texts.Count:F0} us a text), warm {warm[3] * 1000:F0} us ({warm[3] * 1e6 / texts.Count:F0} ns a text); median of {cold.Count}");
        return 0;
    }

    private static double Time(List<string> texts)
    {
        var sw = Stopwatch.StartNew();
        foreach (var t in texts)
            TextFit.FitCached(t, false, false, 60f, 420f, 140f, wrap: false);
        return sw.Elapsed.TotalMilliseconds;
    }
}
