namespace Quillbay.Platform.UI;

/// <summary>The engine's plain UI text; it reads rich-text markup only when <see cref="RichText"/> is on.</summary>
public sealed class UiText : TextGraphic
{
    public bool RichText { get; set; } = true;

    protected override bool ReadsMarkup => RichText;
}
