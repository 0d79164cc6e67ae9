namespace Quillbay.Platform.Physics;

/// <summary>
/// Pairs of layers whose colliders are never tested against each other by the contact queries (the
/// triggers, and solids the solver does not pair): a trigger on the cars' layer then does not look
/// through tens of thousands of road triangles that no handler answers.
/// </summary>
public sealed partial class PhysicsWorld
{
    private readonly uint[] _ignoredLayers = new uint[32];

    /// <summary>Stops (or, with false, resumes) contact tests between colliders on layers <paramref name="a"/> and <paramref name="b"/> (0 to 31).</summary>
    public void IgnoreLayerPair(int a, int b, bool ignore = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(a);
        ArgumentOutOfRangeException.ThrowIfNegative(b);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(a, 31);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(b, 31);
        if (ignore)
        {
            _ignoredLayers[a] |= 1u << b;
            _ignoredLayers[b] |= 1u << a;
        }
        else
        {
            _ignoredLayers[a] &= ~(1u << b);
            _ignoredLayers[b] &= ~(1u << a);
        }
    }

    /// <summary>Whether colliders on these two layers are tested against each other.</summary>
    public bool LayersMeet(int a, int b) => (uint)a > 31 || (uint)b > 31 || (_ignoredLayers[a] & (1u << b)) == 0;
}
