using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.Tweening;

namespace Quillbay;

/// <summary>
/// A loose obstacle on the road (a cone, a crate). A car driving into it knocks it flying with a spin,
/// loses a tenth of its speed and is nudged back; the phone taps. One reaction per half second of game
/// time, whichever car it is.
/// </summary>
public sealed class ObstacleControl : Component
{
    public RigidBody? rb;
    public float hitForce = 2500f;
    public float upForce = 1000f;
    public float torqueForce = 50f;
    public float minPlayerMassThreshold = 5000f;
    public bool scaleForceWithMass;
    public float massForceMultiplier = 0.05f;
    public float collisionCooldown = 0.5f;
    public float lastCollisionTime = -1f;

    /// <summary>On creation: the obstacle's body is set up to fly smoothly and not tunnel through the road.</summary>
    protected override void OnCreated()
    {
        rb ??= Owner.GetComponent<RigidBody>();
        if (rb == null) return;
        rb.Interpolate = true;
        rb.ContinuousDetection = true;
        rb.Mass = 50f;
        rb.LinearDamping = 0.2f;
        rb.AngularDamping = 0.05f;
    }

    /// <summary>True when the cooldown since the last reaction has run out.</summary>
    public bool CanCollide() => Clock.Time - lastCollisionTime >= collisionCooldown;

    /// <summary>When a car's collider comes into the obstacle's trigger.</summary>
    protected override void OnTriggerEnter(Contact contact)
    {
        // The obstacle's solid shape touches the car's trigger too; only its trigger volume reacts.
        if (contact.Self.IsTrigger) React(contact.OtherObject, contact.OtherBody);
    }

    /// <summary>A collider's object (moving with <paramref name="carBody"/>) came into the trigger.</summary>
    internal void React(SceneObject other, RigidBody? carBody)
    {
        if (!other.CompareTag(Tags.Player) && !other.CompareTag(Tags.Ai)) return;
        float now = Clock.Time;
        if (!CanCollide()) return;
        var player = other.GetComponentInParent<PathFollower>();
        var opponent = other.GetComponentInParent<AIPathFollower>();
        if (carBody == null) return;

        if (player != null) player.speed *= 0.9f;
        else if (opponent != null) opponent.speed *= 0.9f;

        float force = hitForce;
        if (scaleForceWithMass && carBody.Mass >= minPlayerMassThreshold) force = hitForce + carBody.Mass * massForceMultiplier;

        var between = Owner.Position - other.Position;
        var d = between.Length() > 0.00001f ? Vector3.Normalize(between) : Vector3.Zero;
        if (rb != null)
        {
            // A scene may stand the obstacle still (its body switched off, or kinematic) until its
            // first knock, so resting props cost the physics nothing; from the knock on it flies freely.
            if (!rb.Enabled) rb.Enabled = true;
            if (rb.IsKinematic) rb.IsKinematic = false;
            rb.AddImpulse(force * d + upForce * Vector3.UnitY);
            rb.AddTorqueImpulse(Engine.Random.InsideUnitSphere * torqueForce);
        }
        ApplyPlayerReactionForce(carBody, d, force * 0.1f);
        HapticManager.Instance.PlayHaptic(HapticType.MediumImpact);
        lastCollisionTime = now;
        if (player != null && CarTally.Of(player.Owner) is { } tally) tally.obstacleHits++;
    }

    /// <summary>Pushes the car's body away from the obstacle.</summary>
    public void ApplyPlayerReactionForce(RigidBody targetRb, Vector3 direction, float forceAmount)
    {
        ArgumentNullException.ThrowIfNull(targetRb);
        targetRb.AddImpulse(-direction * forceAmount);
    }

    /// <summary>A knock shown on the obstacle, for scene events: a quick punch of its scale and a red flash of its colour.</summary>
    public void PlayCollisionEffects()
    {
        Engine.Tweens.PunchScale(Owner, new Vector3(0.2f), 0.3f, 2, 0.5f);
        var renderer = Owner.GetComponent<MeshRenderer>() ?? Owner.GetComponentInChildren<MeshRenderer>();
        if (renderer == null) return;
        var material = renderer.Material;
        var before = material.Color;
        Engine.Tweens.ColorTo(material, new Color(1f, 0f, 0f, 1f), 0.1f)
            .OnComplete(() => Engine.Tweens.ColorTo(material, before, 0.2f));
    }
}
