namespace Quillbay.Content.Typesetting;

/// <summary>
/// Lays a label out in its rectangle (canvas units). A text that does not fit on its lines shrinks, down
/// to <see cref="MinScale"/> of its size; one that still does not fit wraps at its script's break points
/// and shrinks again, down to the same floor; what overflows then is reported as overflowing.
/// </summary>
public static class TextFit
{
    /// <summary>The smallest a text shrinks to, as a share of its own size: still easy to read on a phone.</summary>
    public const float MinScale = 0.55f;
    private const float Step = 0.95f;

    private static readonly Dictionary<(string, bool, bool, float, float, float, bool), FittedText> Cache = new();
    private static readonly Dictionary<(string, bool), List<RichSpan>> Spans = new();
    private static readonly Lock CacheLock = new();
    private const int MaxLayouts = 4096;
    private const int MaxSpans = 4096;

    public static FittedText Fit(IReadOnlyList<RichSpan> spans, float size, float width, float height, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(spans);
        if (!float.IsFinite(width) || width <= 0f) width = float.PositiveInfinity;
        if (!float.IsFinite(height) || height <= 0f) height = float.PositiveInfinity;
        size = MathF.Max(1f, size);
        float floor = size * MinScale;
        // Without asked-for wrapping, shrinking on one line comes first; a paragraph wraps at full size first.
        if (!wrap)
            for (float s = size; s >= floor; s *= Step)
                if (Layout(spans, s, float.PositiveInfinity) is var one && Fits(one, width, height)) return one;
        for (float s = size; s >= floor; s *= Step)
            if (Layout(spans, s, width) is var lines && Fits(lines, width, height)) return lines;
        var last = Layout(spans, floor, width);
        return last with { Overflowing = true };
    }

    /// <summary>
    /// As <see cref="Fit"/>, remembered per text, weight, size and box: labels are laid out every frame,
    /// so a label already fitted costs one look-up, and its markup is read once per text and weight
    /// (a label tweening its box fits afresh each frame but reads its markup once).
    /// </summary>
    public static FittedText FitCached(string text, bool markup, bool bold, float size, float width, float height, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(text);
        var key = (text, markup, bold, size, width, height, wrap);
        List<RichSpan>? spans = null;
        lock (CacheLock)
        {
            if (Cache.TryGetValue(key, out var hit)) return hit;
            if (markup) Spans.TryGetValue((text, bold), out spans);
        }
        if (spans == null)
        {
            spans = markup ? RichText.Parse(text, bold) : [new RichSpan(text, null, bold)];
            if (markup)
                lock (CacheLock)
                {
                    if (Spans.Count >= MaxSpans) Spans.Clear();
                    Spans[(text, bold)] = spans;
                }
        }
        var fitted = Fit(spans, size, width, height, wrap);
        lock (CacheLock)
        {
            if (Cache.Count >= MaxLayouts) Cache.Clear();
            Cache[key] = fitted;
        }
        return fitted;
    }

    /// <summary>How many fitted layouts are remembered (the window's memory log reads it).</summary>
    public static int CachedLayouts
    {
        get
        {
            lock (CacheLock) return Cache.Count;
        }
    }

    internal static void ClearCache()
    {
        lock (CacheLock)
        {
            Cache.Clear();
            Spans.Clear();
        }
    }

    private static bool Fits(FittedText t, float width, float height) =>
        t.Width <= width + 0.5f && t.Height <= height + 0.5f;

    /// <summary>Lines at one size: the text's own line breaks, and more where a line is wider than <paramref name="maxWidth"/>.</summary>
    public static FittedText Layout(IReadOnlyList<RichSpan> spans, float size, float maxWidth)
    {
        var lines = new List<ShapedLine>();
        var pieces = new List<ShapedPiece>();
        float width = 0f, trailing = 0f;
        int missing = 0;
        float max = maxWidth / size;

        void EndLine()
        {
            lines.Add(new ShapedLine(pieces, MathF.Max(0f, width - trailing)));
            pieces = new List<ShapedPiece>();
            width = 0f;
            trailing = 0f;
        }

        void Add(string word, RichSpan span)
        {
            var glyphs = TextShaper.Shape(word, out float w);
            foreach (var g in glyphs) if (g.Missing) missing++;
            pieces.Add(new ShapedPiece(glyphs, w, span.Color, span.Bold));
            width += w;
            trailing = word.EndsWith(' ') ? TextShaper.Measure(new string(' ', word.Length - word.TrimEnd(' ').Length)) : 0f;
        }

        foreach (var span in spans)
        {
            var parts = span.Text.Split('\n');
            for (int p = 0; p < parts.Length; p++)
            {
                if (p > 0) EndLine();
                foreach (string word in LineBreaks.Words(parts[p]))
                {
                    float ww = TextShaper.Measure(word.TrimEnd(' '));
                    if (width > 0f && width - trailing + ww > max + 1e-4f)
                    {
                        EndLine();
                        if (word.Trim().Length == 0) continue;
                    }
                    if (ww > max + 1e-4f) AddBroken(word, span, max, ref width, EndLine, Add);
                    else Add(word, span);
                }
            }
        }
        EndLine();
        return new FittedText(size, lines, false, missing);
    }

    // A word wider than a whole line goes in cluster by cluster, a new line where the next would not fit.
    private static void AddBroken(string word, RichSpan span, float max, ref float width, Action endLine, Action<string, RichSpan> add)
    {
        var chunk = new System.Text.StringBuilder();
        foreach (string cluster in LineBreaks.Clusters(word))
        {
            string next = chunk + cluster;
            if (chunk.Length > 0 && width + TextShaper.Measure(next.TrimEnd(' ')) > max)
            {
                add(chunk.ToString(), span);
                endLine();
                width = 0f;
                chunk.Clear();
            }
            chunk.Append(cluster);
        }
        if (chunk.Length > 0) add(chunk.ToString(), span);
    }
}
