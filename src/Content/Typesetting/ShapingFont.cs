using System.Buffers.Binary;
using System.Runtime.InteropServices;
using HarfBuzzSharp;
using HbFont = HarfBuzzSharp.Font;

namespace Quillbay.Content.Typesetting;

/// <summary>
/// One bundled font opened for shaping: the shaper's view of its tables, the scale from font units to
/// the text size (the size is the height from the font's ascender to its descender, as the window's
/// glyph atlas measures it), and the character each of its glyphs draws.
/// </summary>
public sealed class ShapingFont : IDisposable
{
    private readonly Blob _blob;
    private readonly Face _face;
    private readonly Dictionary<uint, int> _codepointOf = new();

    private ShapingFont(FontFile file, byte[] bytes)
    {
        File = file;
        // The shaper keeps pointers into the font's bytes for as long as the face lives, so they go to
        // memory of their own that the garbage collector never moves, freed with the blob.
        IntPtr data = Marshal.AllocHGlobal(bytes.Length);
        Marshal.Copy(bytes, 0, data, bytes.Length);
        _blob = new Blob(data, bytes.Length, MemoryMode.ReadOnly, () => Marshal.FreeHGlobal(data));
        _face = new Face(_blob, 0);
        Font = new HbFont(_face);
        int upem = Math.Max(1, _face.UnitsPerEm);
        Font.SetScale(upem, upem);
        Font.SetFunctionsOpenType();
        using var hhea = _face.ReferenceTable(Tag.Parse("hhea"));
        var table = hhea.AsSpan();
        int ascent = table.Length >= 8 ? BinaryPrimitives.ReadInt16BigEndian(table[4..]) : upem;
        int descent = table.Length >= 8 ? BinaryPrimitives.ReadInt16BigEndian(table[6..]) : 0;
        UnitsToSize = 1f / Math.Max(1, ascent - descent);
        foreach (int cp in file.LoadCodepoints().OrderByDescending(c => c))
            if (Font.TryGetGlyph((uint)cp, out uint glyph)) _codepointOf[glyph] = cp;
    }

    /// <summary>The file whose tables shape the text (the fallback's, when the file meant for a script is unusable).</summary>
    public FontFile File { get; }

    internal HbFont Font { get; }

    /// <summary>Font units to ems of the text size.</summary>
    public float UnitsToSize { get; }

    /// <summary>The character the window loads for this glyph (a shaped form's private-use code), or null for a glyph the file does not map at all.</summary>
    public int? CodepointOf(uint glyph) => _codepointOf.TryGetValue(glyph, out int cp) ? cp : null;

    /// <summary>Opens the file, or null when it is missing or damaged (its script then shapes with another bundled font).</summary>
    public static ShapingFont? Open(FontFile file)
    {
        ArgumentNullException.ThrowIfNull(file);
        var read = file.Checked;
        return read.Bytes == null ? null : new ShapingFont(file, read.Bytes);
    }

    public void Dispose()
    {
        Font.Dispose();
        _face.Dispose();
        _blob.Dispose();
    }
}
