using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>
/// A balloon on a body of its own that bobs up and down on a sine, drifts a little on smooth noise and
/// slowly turns; each balloon starts at its own point of the cycle.
/// </summary>
public sealed class BalloonHover : Component
{
    public bool isActive = true;
    public float hoverHeight = 1.5f;
    public float hoverSpeed = 0.5f;
    public float driftStrength = 0.3f;
    public float driftSpeed = 0.2f;
    public float rotationSpeed = 10f;

    private RigidBody? _body;
    private Vector3 _start;
    public float timeOffset;

    protected override void OnFirstFrame()
    {
        _body = Owner.GetComponent<RigidBody>();
        if (_body == null)
        {
            Log.Error($"BalloonHover on '{Owner.Name}': no RigidBody to move; the balloon stays still");
            isActive = false;
            return;
        }
        _body.UseGravity = false;
        _body.FreezeRotation = Axes.X | Axes.Z;
        _start = Owner.Position;
        // Its own draw, from where it stands: scenery never takes numbers from the race's random source,
        // so a seeded race plays the same with or without balloons in view.
        timeOffset = new RandomSource((int)MathF.Round(_start.X * 73.856f) ^ (int)MathF.Round(_start.Y * 19.349f) ^ (int)MathF.Round(_start.Z * 83.492f)).Range(0f, 100f);
    }

    /// <summary>Where the balloon heads at time <paramref name="t"/> (game clock plus its offset).</summary>
    public static Vector3 Target(Vector3 start, float t, float hoverHeight, float hoverSpeed, float driftStrength, float driftSpeed) => new(
        start.X + (PerlinNoise.Sample(t * driftSpeed, 0f) - 0.5f) * driftStrength,
        start.Y + hoverHeight * MathF.Sin(t * hoverSpeed),
        start.Z + (PerlinNoise.Sample(0f, t * driftSpeed) - 0.5f) * driftStrength);

    protected override void OnPhysicsStep()
    {
        if (!isActive || _body == null) return;
        float t = Clock.Time + timeOffset;
        var target = Target(_start, t, hoverHeight, hoverSpeed, driftStrength, driftSpeed);
        _body.MovePosition(Vector3.Lerp(Owner.Position, target, 0.05f));
        _body.MoveRotation(Rotations.FromEuler(0f, t * rotationSpeed, 0f));
    }
}
