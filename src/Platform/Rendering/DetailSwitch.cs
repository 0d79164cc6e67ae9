namespace Quillbay.Platform.Rendering;

/// <summary>
/// Picks between the detailed and the plain look of one object by how tall it shows in the view:
/// each frame the window measures <see cref="Size"/> (in world units, times the measured object's
/// scale) at the measured object's distance, and while it covers fewer than
/// <see cref="FarBelowPixels"/> pixels of the view's height it draws the renderers that name this
/// switch with <see cref="MeshRenderer.DetailFar"/> set instead of the others. A headless run never
/// measures it.
/// </summary>
public sealed class DetailSwitch
{
    public DetailSwitch(SceneObject measured, float size, float farBelowPixels)
    {
        ArgumentNullException.ThrowIfNull(measured);
        if (!(size > 0f)) throw new ArgumentOutOfRangeException(nameof(size), size, "The measured size must be above 0");
        if (!(farBelowPixels >= 0f)) throw new ArgumentOutOfRangeException(nameof(farBelowPixels), farBelowPixels, "The pixel bound cannot be negative");
        Measured = measured;
        Size = size;
        FarBelowPixels = farBelowPixels;
    }

    /// <summary>Whose position gives the distance and whose scale the size.</summary>
    public SceneObject Measured { get; }

    public float Size { get; }

    public float FarBelowPixels { get; }
}
