namespace Quillbay.Platform.UI;

/// <summary>
/// What every UI text shares: the string, its size in canvas units, colour and alpha, where it sits in
/// the object's <see cref="UiRect"/>, and its styled runs, parsed once per change of text or style.
/// </summary>
public abstract class TextGraphic : Component, IFadable, IColored
{
    private readonly List<TextRun> _runs = new();
    private string _text = string.Empty;
    private string? _parsedText;
    private float _parsedSize;
    private Color _parsedColor;
    private bool _parsedBold;
    private bool _parsedRich;

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 48f;
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    public bool Bold { get; set; }
    /// <summary>Long lines break at spaces to fit the rectangle's width when true.</summary>
    public bool WordWrap { get; set; }
    /// <summary>Texts do not catch the pointer unless asked to.</summary>
    public bool RaycastTarget { get; set; }

    /// <summary>Whether the markup of <see cref="RichTextParser"/> is read or shown as typed.</summary>
    protected abstract bool ReadsMarkup { get; }

    /// <summary>The text as styled runs (colour includes the alpha); the same list until the text or style changes.</summary>
    public IReadOnlyList<TextRun> Runs
    {
        get
        {
            bool rich = ReadsMarkup;
            if (!ReferenceEquals(_parsedText, _text) || _parsedSize != FontSize || _parsedColor != Color || _parsedBold != Bold || _parsedRich != rich)
            {
                _runs.Clear();
                if (rich) RichTextParser.Parse(_text, FontSize, Color, Bold, _runs);
                else if (_text.Length > 0) _runs.Add(new TextRun(_text, Color, FontSize, Bold, false));
                _parsedText = _text;
                _parsedSize = FontSize;
                _parsedColor = Color;
                _parsedBold = Bold;
                _parsedRich = rich;
            }
            return _runs;
        }
    }

    /// <summary>The text as it reads on screen, without markup.</summary>
    public string PlainText => ReadsMarkup ? RichTextParser.Strip(_text) : _text;
}
