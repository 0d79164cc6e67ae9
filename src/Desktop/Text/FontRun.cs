namespace Quillbay.Desktop.Text;

/// <summary>A stretch of text drawn with one font.</summary>
public readonly record struct FontRun(FontFile Font, string Text);
