using System.Collections;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;

namespace Quillbay;

/// <summary>
/// Runs a character down the generated track point by point, without a spline: it slides along each
/// segment, keeps to the ground under its lane by a ray, turns towards the segment, and is thrown off
/// when its lane goes past the edge; it lands back on the nearest point of the path, which can lie
/// behind or ahead of where it left. At the last point it stops for good.
/// </summary>
public sealed class Movements : Component
{
    private const int GroundMask = 1 << 9;

    public List<Vector3> totalPath = new();
    public int actualWaypoint;
    public Vector3 posOnPath;
    public static bool Moving { get; set; }
    public float deviation;
    public bool deviationModifAuthorization = true;
    public float absDeviationAcceleration;
    public float speedMultiplicator = 1f;
    public bool onPath = true;
    public float speed = 1f;
    public float moveHardness = 1f;
    public float rotationHardness = 1f;
    public float tobogganWidth = 2f;
    public float offsetFromGround;
    public float _lastDeviation;
    public float ejectionThresold;
    public float ejectionForce;
    public float flyingSpeed = 1f;
    public float fallSpeed = 0.25f;

    /// <summary>True once the character reached the last point and stopped.</summary>
    public bool Ended { get; private set; }

    public int nextWaypoint => actualWaypoint + 1;

    protected override void OnFirstFrame()
    {
        totalPath = [.. TobogganGenerator.TotalPath];
        Moving = true;
    }

    protected override void OnFrame()
    {
        float dt = Clock.DeltaTime;
        if (onPath)
        {
            if (actualWaypoint + 1 < totalPath.Count) OnTrack(dt);
        }
        else
        {
            Fly(dt);
        }
        absDeviationAcceleration = MathF.Abs(_lastDeviation - deviation);
        _lastDeviation = deviation;
    }

    private void OnTrack(float dt)
    {
        var a = totalPath[actualWaypoint];
        var b = totalPath[actualWaypoint + 1];
        var s = b - a;
        if (Moving)
        {
            float ss = s.LengthSquared();
            var projection = ss < float.Epsilon ? Vector3.Zero : s * (Vector3.Dot(posOnPath - a, s) / ss);
            if (projection.LengthSquared() < ss)
            {
                posOnPath += Vector3.Normalize(s) * (speed * speedMultiplicator * dt);
            }
            else
            {
                actualWaypoint++;
                if (actualWaypoint == totalPath.Count - 1)
                {
                    PlayEnd();
                    return;
                }
            }
        }
        var origin = posOnPath + Vector3.UnitY + Owner.Right * (deviation * tobogganWidth * 0.5f);
        if (Engine.Physics.Raycast(origin, -Vector3.UnitY, 10f, GroundMask, out var hit))
        {
            Owner.Position = SlerpPoints(Owner.Position, hit.Point + hit.Normal * offsetFromGround, dt * moveHardness);
        }
        if (s.LengthSquared() > float.Epsilon)
        {
            var forward = Owner.Forward;
            var turned = forward + (Vector3.Normalize(s) - forward) * Math.Clamp(dt * rotationHardness, 0f, 1f);
            if (turned.LengthSquared() > 1e-8f) Owner.Rotation = Rotations.LookRotation(Vector3.Normalize(turned));
        }
        if (MathF.Abs(deviation) > ejectionThresold) StartFly();
    }

    private void Fly(float dt)
    {
        // The fall is so much per frame, as the character has always fallen.
        Owner.Position += Owner.Forward * (flyingSpeed * dt) - Owner.Up * fallSpeed;
        if (!Engine.Physics.Raycast(Owner.Position, -Vector3.UnitY, 0.5f, GroundMask, out _)) return;
        int nearest = NearestPoint(Owner.Position);
        if (nearest < 0) return;
        actualWaypoint = nearest;
        posOnPath = totalPath[nearest];
        onPath = true;
    }

    /// <summary>The index of the path point nearest to <paramref name="p"/> (the first on ties), or -1 on an empty path.</summary>
    public int NearestPoint(Vector3 p)
    {
        int best = -1;
        float bestSq = float.PositiveInfinity;
        for (int i = 0; i < totalPath.Count; i++)
        {
            float d = Vector3.DistanceSquared(totalPath[i], p);
            if (d < bestSq)
            {
                bestSq = d;
                best = i;
            }
        }
        return best;
    }

    public void StartFly()
    {
        onPath = false;
        var e = Owner.EulerAngles;
        Owner.EulerAngles = new Vector3(0f, e.Y, e.Z);
        float side = deviation >= 0f ? 1f : -1f;
        Owner.Position += (Owner.Right * side + Owner.Up) * ejectionForce;
    }

    /// <summary>The end of the run: the character settles under a slightly stretched, slightly turned holder and stops.</summary>
    public void PlayEnd()
    {
        var holder = new SceneObject(Engine, "End Holder");
        if (Owner.Parent != null) holder.SetParent(Owner.Parent, keepWorldPlacement: false);
        holder.Position = Owner.Position;
        holder.LocalScale = new Vector3(1f, 1f, Engine.Random.Range(1f, 1.2f));
        holder.LocalEulerAngles = new Vector3(0f, Owner.EulerAngles.Y + Engine.Random.Range(-5f, 5f), 0f);
        Owner.SetParent(holder, keepWorldPlacement: true);
        Ended = true;
        Enabled = false;
    }

    /// <summary>Shifts the lane by <paramref name="modification"/> in all, spread over <paramref name="duration"/> seconds of physics steps.</summary>
    public IEnumerator ApplyTempDeviation(float modification, float duration)
    {
        deviationModifAuthorization = false;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return Wait.PhysicsStep;
            float step = Clock.PhysicsStep;
            elapsed += step;
            deviation += step * modification / duration;
        }
        deviationModifAuthorization = true;
    }

    /// <summary>Multiplies the speed for <paramref name="duration"/> scaled seconds; overlapping calls add up.</summary>
    public IEnumerator ApplyTempMultiplicator(float multiplicator, float duration)
    {
        speedMultiplicator += multiplicator - 1f;
        yield return Wait.Seconds(duration);
        speedMultiplicator -= multiplicator - 1f;
    }

    // Interpolates direction and length separately, as a spherical blend of two points does.
    private static Vector3 SlerpPoints(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = from.Length(), lb = to.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(from, to, t);
        var da = from / la;
        var db = to / lb;
        float dot = Math.Clamp(Vector3.Dot(da, db), -1f, 1f);
        float angle = MathF.Acos(dot);
        Vector3 dir;
        if (angle < 1e-4f) dir = Vector3.Normalize(Vector3.Lerp(da, db, t));
        else dir = (da * MathF.Sin((1f - t) * angle) + db * MathF.Sin(t * angle)) / MathF.Sin(angle);
        return dir * (la + (lb - la) * t);
    }
}
