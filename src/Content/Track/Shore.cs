using Quillbay.Platform.Paths;

namespace Quillbay.Content.Track;

/// <summary>
/// The sea along one side of a seaside road: past a strip of beach the land falls away under a flat
/// sea that reaches the horizon. <see cref="Side"/> is +1 for the sea on the road's right, −1 on its left.
/// </summary>
internal sealed record Shore(float Side, float SeaLevel)
{
    /// <summary>How far from the road's centre line the beach starts to fall towards the water, in metres.</summary>
    public const float Start = 32f;

    /// <summary>Over how many metres past <see cref="Start"/> the land sinks to the sea bed.</summary>
    public const float Drop = 26f;

    /// <summary>How far under the sea the bed lies once the land has fallen away.</summary>
    public const float Depth = 5f;

    /// <summary>How far under the lowest point of the road the sea lies.</summary>
    public const float BelowRoad = 2.5f;

    /// <summary>The sea of a seaside level: on the right of odd tracks, the left of even ones, under the road's lowest point.</summary>
    public static Shore Along(BezierPath path, int buildIndex)
    {
        ArgumentNullException.ThrowIfNull(path);
        float lowest = float.MaxValue;
        foreach (var p in path.Points) lowest = MathF.Min(lowest, p.Y);
        return new Shore(buildIndex % 2 == 1 ? 1f : -1f, lowest - BelowRoad);
    }

    /// <summary>The land's height <paramref name="land"/> at this signed distance from the centre line, sunk under the sea on its side.</summary>
    public float Sink(float land, float signedLateral)
    {
        float x = (signedLateral * Side - Start) / Drop;
        if (x <= 0f) return land;
        x = MathF.Min(x, 1f);
        float t = x * x * (3f - 2f * x);
        return land + (SeaLevel - Depth - land) * t;
    }
}
