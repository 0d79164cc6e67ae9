namespace Quillbay.Platform.UI;

/// <summary>
/// The text-rendering package's label: a UI text that always reads rich-text markup. Translated
/// labels prefer it over a plain <see cref="UiText"/> on the same object.
/// </summary>
public sealed class RichTextLabel : TextGraphic
{
    protected override bool ReadsMarkup => true;
}
