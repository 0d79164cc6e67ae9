namespace Quillbay.Platform.UI;

/// <summary>
/// A sprite (or a plain colour) drawn over its object's <see cref="UiRect"/>, tinted by
/// <see cref="Color"/>; <see cref="Alpha"/> is the colour's alpha. A fill shows only part of it.
/// </summary>
public sealed class UiImage : Component, IFadable, IColored
{
    private float _fillAmount = 1f;
    private int _fillOrigin;

    /// <summary>Null draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>The part shown, 0…1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Where the fill starts: see <see cref="UI.FillMethod"/> for each method's origins.</summary>
    public int FillOrigin
    {
        get => _fillOrigin;
        set => _fillOrigin = Math.Clamp(value, 0, 3);
    }

    /// <summary>A radial fill grows clockwise on screen when true.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Whether the pointer hits this image (and so the button it belongs to).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>
    /// The part of the rectangle a horizontal or vertical fill shows, as fractions of it with the
    /// top-left corner at (0,0) and y down, as on screen; the whole (0,0,1,1) for the other methods.
    /// </summary>
    public Rect FillFraction
    {
        get
        {
            float a = _fillAmount;
            return FillMethod switch
            {
                FillMethod.Horizontal => _fillOrigin == 1 ? new Rect(1f - a, 0f, a, 1f) : new Rect(0f, 0f, a, 1f),
                FillMethod.Vertical => _fillOrigin == 1 ? new Rect(0f, 0f, 1f, a) : new Rect(0f, 1f - a, 1f, a),
                _ => new Rect(0f, 0f, 1f, 1f),
            };
        }
    }

    /// <summary>The screen rectangle a horizontal or vertical fill leaves visible.</summary>
    public Rect GetFilledScreenRect(Rect screenRect)
    {
        var f = FillFraction;
        return new Rect(screenRect.X + f.X * screenRect.Width, screenRect.Y + f.Y * screenRect.Height, f.Width * screenRect.Width, f.Height * screenRect.Height);
    }

    /// <summary>
    /// Where a radial fill starts, in screen degrees: 0 points right and angles grow clockwise on
    /// screen (90 points down), so origin bottom is 90, right 0, top 270, left 180.
    /// </summary>
    public float RadialStartDegrees => _fillOrigin switch
    {
        1 => 0f,
        2 => 270f,
        3 => 180f,
        _ => 90f,
    };

    /// <summary>How far a radial fill sweeps from its start, in screen degrees: positive clockwise, 360 × the amount.</summary>
    public float RadialSweepDegrees => (FillClockwise ? 360f : -360f) * _fillAmount;
}
