using PColor = Quillbay.Platform.Color;

namespace Quillbay.Content.Typesetting;

/// <summary>
/// One glyph the shaper chose: the font it comes from, its glyph number, the character the window
/// draws for it, and where its pen stands, in ems of the text size from the start of its piece
/// (y upward from the line's top). <see cref="Missing"/> marks a character the font has no glyph for.
/// </summary>
public readonly record struct ShapedGlyph(FontFile Font, uint Glyph, int Codepoint, float X, float Y, bool Missing);

/// <summary>A stretch of one line in one look and one font, shaped: its glyphs and its advance in ems.</summary>
public sealed record ShapedPiece(IReadOnlyList<ShapedGlyph> Glyphs, float Width, PColor? Color, bool Bold);

/// <summary>One laid-out line: its pieces left to right and its width in ems.</summary>
public sealed record ShapedLine(IReadOnlyList<ShapedPiece> Pieces, float Width);

/// <summary>
/// A label laid out in its rectangle: the size it is shown at (canvas units), its lines, and whether it
/// still overflows at the smallest size allowed; <see cref="MissingGlyphs"/> counts characters no font could show.
/// </summary>
public sealed record FittedText(float Size, IReadOnlyList<ShapedLine> Lines, bool Overflowing, int MissingGlyphs)
{
    public const float LineSpacing = 1.15f;

    public float LineHeight => Size * LineSpacing;

    /// <summary>Height of the block of lines in canvas units.</summary>
    public float Height => Lines.Count == 0 ? 0f : Lines.Count * LineHeight - (LineHeight - Size);

    /// <summary>Width of the widest line in canvas units.</summary>
    public float Width => Lines.Count == 0 ? 0f : Lines.Max(l => l.Width) * Size;
}
