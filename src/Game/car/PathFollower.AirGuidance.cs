using System.Numerics;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>
/// Keeps a flight over the road: in the air the car follows the road's bends, the player's drag
/// turns it only a few degrees off the road's heading, and a car that has drifted wide is drawn back
/// over the tarmac while it falls, so it always comes down on the road.
/// </summary>
public sealed partial class PathFollower
{
    /// <summary>How far a drag in the air may turn the car away from the road's heading, in degrees.</summary>
    public float maxAirTurn = 6f;

    /// <summary>The band over the road a falling car is kept in, in half track widths.</summary>
    public float airLaneLimit = 0.7f;

    /// <summary>The share of its way outside that band a falling car is drawn back each frame (a fall is counted in frames too).</summary>
    public float airReturnShare = 0.2f;

    /// <summary>
    /// The depth under the road's centre at which a car that missed the tarmac is put back on it at once.
    /// </summary>
    public const float LostFallDepth = 1f;

    // Called every airborne frame after the car has moved.
    private void GuideFlight(BezierPath path, bool falling)
    {
        var position = Owner.Position;
        float d = path.GetClosestDistanceAlongPath(position);
        var centre = path.GetPointAtDistance(d, endOfPathInstruction);
        float roadYaw = Rotations.ToEuler(path.GetRotationAtDistance(d, endOfPathInstruction)).Y;
        float turn = Math.Clamp(Rotations.Wrap180(Owner.EulerAngles.Y - roadYaw), -maxAirTurn, maxAirTurn);
        // The standings see the car where it flies, not where it took off, so a flight never shows as
        // places lost while the others drive on under it.
        if (isfinish) d = MathF.Min(d, finishDistanceTravelled);
        if (d > distanceTravelled)
        {
            distanceTravelled = d;
            distanceCovered = d - startDistance;
        }

        if (falling)
        {
            var right = Vector3.Transform(Vector3.UnitX, Rotations.FromEuler(0f, roadYaw, 0f));
            float lateral = Vector3.Dot(position - centre, right);
            float limit = airLaneLimit * tobogganWidth * 0.5f;
            if (MathF.Abs(lateral) > limit)
            {
                Owner.Position = position + right * ((MathF.CopySign(limit, lateral) - lateral) * Math.Clamp(airReturnShare, 0f, 1f));
                // A car held at the side of the band stops pointing further out.
                if (turn * lateral > 0f) turn *= 0.9f;
            }
        }
        Owner.EulerAngles = new Vector3(0f, roadYaw + turn, 0f);
    }

    /// <summary>
    /// True when a falling car has missed the tarmac: it is under the road (the road is above it), or
    /// beside the road and below its level.
    /// </summary>
    internal static bool FallenBelowTrack(PhysicsWorld physics, BezierPath path, Vector3 position)
    {
        if (physics.Raycast(position + Vector3.UnitY * 50f, -Vector3.UnitY, 50f, Layers.DrivableMask, out _)) return true;
        float d = path.GetClosestDistanceAlongPath(position);
        return position.Y < path.GetPointAtDistance(d, PathEnd.Stop).Y - LostFallDepth;
    }
}
