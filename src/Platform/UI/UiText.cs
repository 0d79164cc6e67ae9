namespace Quillbay.Platform.UI;

/// <summary>
/// A text drawn in its object's <see cref="UiRect"/>. Font size is in canvas units. With
/// <see cref="RichText"/> the renderer honours the tags &lt;b&gt;, &lt;i&gt;, &lt;color=#rrggbb&gt; and &lt;size=N&gt;.
/// </summary>
public sealed class UiText : Component, IFadable, IColored
{
    private string _text = string.Empty;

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
    public bool RichText { get; set; } = true;
    /// <summary>Long lines break at spaces to fit the rectangle's width when true.</summary>
    public bool WordWrap { get; set; }
    /// <summary>Texts do not catch the pointer unless asked to.</summary>
    public bool RaycastTarget { get; set; }
}
