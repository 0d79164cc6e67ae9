namespace Quillbay.Content.Typesetting;

/// <summary>A stretch of text drawn with one font.</summary>
public readonly record struct FontRun(FontFile Font, string Text);
