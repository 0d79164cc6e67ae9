namespace Quillbay;

/// <summary>
/// Cars of one lane do not drive through each other: an opponent closing in on another in its lane
/// holds behind it, no faster than it, and swings out to the side with more room to pass; one put on
/// the road by the catch-up is set down behind any car already there.
/// </summary>
public sealed partial class AI
{
    /// <summary>Across the road, in world units, two car centres closer than this share a lane.</summary>
    public float laneWidthTaken = 2.4f;

    /// <summary>Along the road, in world units: closer than this the car behind backs off.</summary>
    public float minimumGap = 5.5f;

    /// <summary>Along the road, in world units: closer than this the car behind stops gaining and looks for a way past.</summary>
    public float followGap = 11f;

    /// <summary>How far to the side of the car ahead the passing lane lies, in half track widths.</summary>
    public float passingOffset = 0.45f;

    private List<AIPathFollower>? _field;

    private List<AIPathFollower> Field => _field ??= Engine.FindAll<AIPathFollower>();

    /// <summary>The nearest opponent ahead in this car's lane within the follow gap, and the gap to it.</summary>
    private AIPathFollower? CarAhead(AIPathFollower m, out float gap)
    {
        AIPathFollower? nearest = null;
        gap = float.MaxValue;
        var field = Field;
        int own = field.IndexOf(m);
        for (int i = 0; i < field.Count; i++)
        {
            var other = field[i];
            if (other == m || other.IsDestroyed || !other.onPath || other.istransation) continue;
            float g = other.distanceTravelled - m.distanceTravelled;
            // At the very same distance the car listed later yields.
            if (g < 0f || (g == 0f && i > own) || g >= followGap || g >= gap) continue;
            if (!SharesLane(m, other.deviation)) continue;
            nearest = other;
            gap = g;
        }
        return nearest;
    }

    private bool SharesLane(AIPathFollower m, float otherDeviation) => SharesLane(m, m.deviation, otherDeviation);

    private bool SharesLane(AIPathFollower m, float deviation, float otherDeviation) =>
        MathF.Abs(otherDeviation - deviation) * m.tobogganWidth * 0.5f < laneWidthTaken;

    // After this frame's speed easing: caps the top speed behind a car in the lane and picks a side to pass.
    private void KeepOutOfCarAhead(AIPathFollower m)
    {
        if (!m.onPath || m.istransation || m.isfinish) return;
        var ahead = CarAhead(m, out float gap);
        if (ahead == null) return;
        // Too close: drop back; otherwise hold its pace until there is room to pass.
        float cap = gap < minimumGap ? ahead.speed * 0.85f : ahead.speed;
        if (m.MaxSpeed > cap) m.MaxSpeed = cap;
        // A lane choice that runs into the car ahead is swapped for the side with more road.
        if (SharesLane(m, _targetDeviation, ahead.deviation)) _targetDeviation = PassingLane(ahead.deviation);
    }

    // The side of the car ahead with more road, kept inside the lanes this driver may choose.
    private float PassingLane(float aheadDeviation)
    {
        float left = aheadDeviation - passingOffset, right = aheadDeviation + passingOffset;
        bool leftFits = left >= -_maxDeviation, rightFits = right <= _maxDeviation;
        if (leftFits && (!rightFits || aheadDeviation >= 0f)) return left;
        return rightFits ? right : Math.Clamp(left, -_maxDeviation, _maxDeviation);
    }

    /// <summary>True when moving to <paramref name="next"/> would close in sideways on a car beside this one.</summary>
    private bool SqueezesCarAlongside(AIPathFollower m, float next)
    {
        foreach (var other in Field)
        {
            if (other == m || other.IsDestroyed || !other.onPath || other.istransation) continue;
            if (MathF.Abs(other.distanceTravelled - m.distanceTravelled) >= minimumGap) continue;
            bool closer = MathF.Abs(next - other.deviation) < MathF.Abs(m.deviation - other.deviation);
            if (closer && SharesLane(m, next, other.deviation)) return true;
        }
        return false;
    }

    /// <summary>The distance at or behind <paramref name="distance"/> where this car, at <paramref name="deviation"/>, sits clear of every other opponent.</summary>
    private float FreeSpotAtOrBehind(AIPathFollower m, float distance, float deviation)
    {
        for (int tries = 0; tries < 8; tries++)
        {
            bool taken = false;
            foreach (var other in Field)
            {
                if (other == m || other.IsDestroyed || !SharesLane(m, deviation, other.deviation)) continue;
                if (MathF.Abs(other.distanceTravelled - distance) < minimumGap)
                {
                    distance = other.distanceTravelled - minimumGap;
                    taken = true;
                }
            }
            if (!taken) break;
        }
        return distance;
    }
}
