namespace Quillbay.Content.Typesetting;

/// <summary>An inclusive run of Unicode codepoints.</summary>
public readonly record struct CodepointRange(int First, int Last)
{
    public bool Contains(int codepoint) => codepoint >= First && codepoint <= Last;
}
