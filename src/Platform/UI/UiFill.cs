namespace Quillbay.Platform.UI;

/// <summary>How an image shows only part of itself as its fill amount drops below 1.</summary>
public enum FillMethod
{
    None,
    /// <summary>Cut from the side opposite the origin: origin 0 keeps the left part, 1 the right part.</summary>
    Horizontal,
    /// <summary>Origin 0 keeps the bottom part, 1 the top part.</summary>
    Vertical,
    /// <summary>A pie slice from the origin (0 bottom, 1 right, 2 top, 3 left), clockwise unless told otherwise.</summary>
    Radial360,
}
