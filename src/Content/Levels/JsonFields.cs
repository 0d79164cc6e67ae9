/*
 * Wraps one JSON object so that LevelFileReader can pull typed, checked values out of it by name.
 * The constructor refuses a non-object and any field outside the caller's list; after that each
 * getter looks up its field, checks its JSON kind, then its range or length where one is given,
 * and throws a LevelFileException at the first problem. Nested objects get their own JsonFields
 * with a longer path, so the path in a message grows with the nesting. Nothing is cached: values
 * are read from the underlying JsonElement on each call.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Quillbay.Content.Levels;

/// <summary>
/// Reads the fields of one JSON object and remembers where it is in the file, so every problem is
/// reported with the file and the full path of the field ("pieces[2].points[0]").
/// </summary>
internal readonly struct JsonFields
{
    /// <summary>
    /// A view into the JsonDocument, so reads work only until that document is disposed.
    /// </summary>
    private readonly JsonElement _element;

    public JsonFields(string file, string path, JsonElement element, params string[] known)
    {
        File = file;
        Path = path;
        _element = element;
        if (element.ValueKind != JsonValueKind.Object) throw Fail(path, $"expected an object, found {Describe(element)}");
        // Checking every name up front turns a misspelt optional field into an error; otherwise
        // Has would answer false and the fallback would be used unnoticed.
        foreach (var property in element.EnumerateObject())
        {
            if (System.Array.IndexOf(known, property.Name) < 0)
            {
                throw Fail(Join(property.Name), $"unknown field (expected one of: {string.Join(", ", known)})");
            }
        }
    }

    public string File { get; }
    public string Path { get; }

    /// <summary>
    /// At the root the path is empty, so "name" stays "name"; under "pieces[2]", "points" becomes
    /// "pieces[2].points".
    /// </summary>
    public string Join(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    /// <summary>
    /// Builds the exception without throwing it, and takes the field path as given, so callers
    /// naming a field below the root pass it through Join first.
    /// </summary>
    public LevelFileException Fail(string field, string problem) => new(File, field, problem);

    private JsonElement Required(string name)
    {
        if (!_element.TryGetProperty(name, out var value)) throw Fail(Join(name), "missing");
        return value;
    }

    /// <summary>
    /// True for an explicit null as well, so a fallback applies only when the field is absent; null
    /// goes on to the typed getter and fails there.
    /// </summary>
    public bool Has(string name) => _element.TryGetProperty(name, out _);

    public int Int(string name)
    {
        var v = Required(name);
        // The kind is tested first because TryGetInt32 throws on anything but a number; it returns
        // false for 2.5 or a value outside int.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int i)) throw Fail(Join(name), $"expected a whole number, found {Describe(v)}");
        return i;
    }

    public float Float(string name) => ReadFloat(Required(name), Join(name));

    public float Float(string name, float fallback) => Has(name) ? Float(name) : fallback;

    /// <summary>A number that must lie within [min, max]; <paramref name="what"/> says what it is in the message.</summary>
    public float Float(string name, float min, float max, string what) => InRange(Float(name), Join(name), min, max, what);

    /// <summary>
    /// The fallback is returned without a range check, so it may lie outside min and max.
    /// </summary>
    public float Float(string name, float fallback, float min, float max, string what) =>
        Has(name) ? Float(name, min, max, what) : fallback;

    public int Int(string name, int min, int max, string what)
    {
        int i = Int(name);
        if (i < min || i > max) throw Fail(Join(name), $"{i} is not {what} ({min} to {max})");
        return i;
    }

    public string Text(string name, int maxLength)
    {
        string text = Text(name);
        if (string.IsNullOrWhiteSpace(text)) throw Fail(Join(name), "empty");
        if (text.Length > maxLength) throw Fail(Join(name), $"{text.Length} characters long, more than {maxLength}");
        return text;
    }

    private float InRange(float f, string field, float min, float max, string what)
    {
        // Both bounds are allowed values. NaN would slip through these comparisons, but ReadFloat
        // lets only finite numbers get here.
        if (f < min || f > max)
        {
            throw Fail(field, $"{f.ToString(CultureInfo.InvariantCulture)} is not {what} ({min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)})");
        }
        return f;
    }

    public string Text(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.String) throw Fail(Join(name), $"expected a text, found {Describe(v)}");
        return v.GetString() ?? "";
    }

    public int Int(string name, int fallback) => Has(name) ? Int(name) : fallback;

    public TEnum Enum<TEnum>(string name) where TEnum : struct, Enum
    {
        string text = Text(name);
        // Matching goes through LevelNames, the same names the writer uses, and is case-sensitive;
        // the enum's number is not accepted in its place.
        foreach (var value in System.Enum.GetValues<TEnum>())
        {
            if (string.Equals(LevelNames.Of(value), text, StringComparison.Ordinal)) return value;
        }
        var names = System.Enum.GetValues<TEnum>().Select(v => LevelNames.Of(v));
        throw Fail(Join(name), $"'{text}' is not one of: {string.Join(", ", names)}");
    }

    public Vector3 Point(string name) => ReadPoint(Required(name), Join(name));

    /// <summary>A list of at most <paramref name="maxCount"/> points, each coordinate within ±<see cref="LevelLimits.MaxCoordinate"/>.</summary>
    public List<Vector3> Points(string name, int maxCount)
    {
        var items = Array(name);
        // The count is checked before any point is converted, so an oversized list costs no
        // conversion work.
        if (items.Count > maxCount) throw Fail(Join(name), $"{items.Count} points, more than {maxCount}");
        var list = new List<Vector3>();
        int i = 0;
        foreach (var item in items) list.Add(ReadPoint(item, $"{Join(name)}[{i++}]"));
        return list;
    }

    public ArrayEnumerator Array(string name)
    {
        var v = Required(name);
        if (v.ValueKind != JsonValueKind.Array) throw Fail(Join(name), $"expected a list, found {Describe(v)}");
        return new ArrayEnumerator(v);
    }

    public JsonFields Object(string name, params string[] known) => new(File, Join(name), Required(name), known);

    private float ReadFloat(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d)) throw Fail(field, $"expected a number, found {Describe(v)}");
        // A double can hold numbers a float cannot: 1e39 parses, becomes infinity in the cast and
        // is refused on the next line.
        float f = (float)d;
        if (!float.IsFinite(f)) throw Fail(field, $"the number {d.ToString(CultureInfo.InvariantCulture)} is out of range");
        return f;
    }

    private Vector3 ReadPoint(JsonElement v, string field)
    {
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 3) throw Fail(field, $"expected a point [x, y, z], found {Describe(v)}");
        const float m = LevelLimits.MaxCoordinate;
        return new Vector3(
            InRange(ReadFloat(v[0], field + "[0]"), field + "[0]", -m, m, "a coordinate"),
            InRange(ReadFloat(v[1], field + "[1]"), field + "[1]", -m, m, "a coordinate"),
            InRange(ReadFloat(v[2], field + "[2]"), field + "[2]", -m, m, "a coordinate"));
    }

    private static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.Array => $"a list of {v.GetArrayLength()}",
        JsonValueKind.Object => "an object",
        JsonValueKind.String => $"the text \"{Shorten(v.GetString() ?? "")}\"",
        JsonValueKind.Number => $"the number {Shorten(v.GetRawText())}",
        JsonValueKind.True or JsonValueKind.False => $"the value {v.GetRawText()}",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };

    // A message quotes what it found, but a line of the log stays a line.
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..40] + "…";

    /// <summary>The items of a JSON list.</summary>
    public readonly struct ArrayEnumerator(JsonElement array)
    {
        public int Count => array.GetArrayLength();
        /// <summary>
        /// foreach binds to this method by its shape, so the struct needs no IEnumerable.
        /// </summary>
        public JsonElement.ArrayEnumerator GetEnumerator() => array.EnumerateArray();
    }
}
