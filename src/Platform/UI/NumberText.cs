using System.Globalization;

namespace Quillbay.Platform.UI;

/// <summary>
/// A whole number as text (invariant culture), formatted again only when the number changes: a label
/// set every frame to a value that rarely moves (a wallet, a speed read-out) then costs no new text.
/// </summary>
public struct NumberText
{
    private int _value;
    private string? _text;

    public string Of(int value)
    {
        if (_text == null || value != _value)
        {
            _value = value;
            _text = value.ToString(CultureInfo.InvariantCulture);
        }
        return _text;
    }
}
