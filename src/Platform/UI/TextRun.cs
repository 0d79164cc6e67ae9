namespace Quillbay.Platform.UI;

/// <summary>A stretch of text drawn in one style; line breaks stay inside it as '\n'.</summary>
public readonly record struct TextRun(string Text, Color Color, float Size, bool Bold, bool Italic);
