using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;

namespace Quillbay.Content.Race;

/// <summary>
/// What the autoplay driver sees of the track ahead, as a player does: where the ramps are to aim
/// for and which lanes the standing hurdles block. Learnt once per race scene from the props'
/// places along the spline.
/// </summary>
internal sealed class TrackAhead
{
    private readonly List<(float Distance, float Lateral)> _ramps = new();
    private readonly List<(HurdleItem Hurdle, float Distance, float Lateral)> _hurdles = new();

    public TrackAhead(Engine engine, BezierPath path, float halfWidth)
    {
        foreach (var ramp in engine.FindAll<PlayerJump>(includeInactive: true))
        {
            if (ramp.canPlayerJump) _ramps.Add(Place(path, ramp.Owner.Position, halfWidth));
        }
        foreach (var h in engine.FindAll<HurdleItem>(includeInactive: true))
        {
            var (d, l) = Place(path, h.Owner.Position, halfWidth);
            _hurdles.Add((h, d, l));
        }
        // The driver first looks as the race starts, after the scene's first frame has placed the
        // shields; listed now, not at the first look past a ramp, in the middle of the race.
        foreach (var p in engine.FindAll<PickupParticle>())
        {
            if (p.Owner.CompareTag(Tags.Shield)) _shields.Add((p, p.timesLaid));
        }
    }

    /// <summary>The lateral place of the next ramp within <paramref name="reach"/> ahead of <paramref name="distance"/>, if any.</summary>
    public float? RampAhead(float distance, float reach)
    {
        foreach (var (d, l) in _ramps)
        {
            if (d > distance && d - distance < reach) return l;
        }
        return null;
    }

    /// <summary>The lateral place of the nearest shield pickup still on the track within reach ahead, if any (they appear on the scene's first frame, before the race starts).</summary>
    public float? ShieldAhead(BezierPath path, float halfWidth, float distance, float reach)
    {
        float? best = null, bestD = null;
        // The driver knows the shields that stood as it first looked: one taken and laid again further
        // on (an endless stretch's) is not among them, as a new pickup would not be.
        foreach (var (p, laid) in _shields)
        {
            if (p.IsDestroyed || p._collected || p.timesLaid != laid) continue;
            var (d, l) = Place(path, p.Owner.Position, halfWidth);
            if (d <= distance || d - distance > reach || (bestD != null && d > bestD)) continue;
            best = l;
            bestD = d;
        }
        return best;
    }

    private readonly List<(PickupParticle Pickup, int Laid)> _shields = new();

    /// <summary>The distance of the nearest standing hurdle ahead within reach whose lane takes in <paramref name="lane"/>.</summary>
    public float? HurdleAhead(float distance, float reach, float lane, float laneHalfWidth)
    {
        float? nearest = null;
        foreach (var (h, d, l) in _hurdles)
        {
            if (!h.Owner.IsActive || d <= distance || d - distance > reach) continue;
            if (MathF.Abs(l - lane) > laneHalfWidth) continue;
            if (nearest == null || d < nearest) nearest = d;
        }
        return nearest;
    }

    /// <summary>Of <paramref name="lanes"/>, the one farthest from every standing hurdle near <paramref name="at"/>.</summary>
    public float ClearestLane(float at, ReadOnlySpan<float> lanes)
    {
        float best = lanes[0], bestGap = float.MinValue;
        foreach (float lane in lanes)
        {
            float gap = float.MaxValue;
            foreach (var (h, d, l) in _hurdles)
            {
                if (h.Owner.IsActive && MathF.Abs(d - at) < 3f) gap = MathF.Min(gap, MathF.Abs(l - lane));
            }
            if (gap > bestGap)
            {
                bestGap = gap;
                best = lane;
            }
        }
        return best;
    }

    private static (float Distance, float Lateral) Place(BezierPath path, Vector3 position, float halfWidth)
    {
        float d = path.GetClosestDistanceAlongPath(position);
        var center = path.GetPointAtDistance(d, PathEnd.Stop);
        var forward = path.GetDirectionAtDistance(d, PathEnd.Stop);
        var right = Vector3.Cross(Vector3.UnitY, forward);
        right = right.LengthSquared() < 1e-8f ? Vector3.UnitX : Vector3.Normalize(right);
        return (d, Vector3.Dot(position - center, right) / halfWidth);
    }
}
