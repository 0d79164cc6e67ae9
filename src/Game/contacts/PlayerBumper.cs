using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>
/// One of the player's car's three bumper triggers: an opponent touching its side pushes the car
/// sideways and cannot change lanes for a while; one running into its back gives it a shove forward
/// and is thrown to one side. While the shield is on, opponents are ignored.
/// </summary>
public sealed class PlayerBumper : Component
{
    public BumperType type;
    public PathFollower? movementsComponent;
    public float backBumpSpeedMultiplicator = 0.5f;
    public float backBumpDuration = 1f;
    public float sideBumpTime = 2f;
    public float bumpDeviation = 0.4f;

    protected override void OnCreated() => movementsComponent ??= Owner.GetComponentInParent<PathFollower>();

    /// <summary>When another car's collider comes into this bumper's volume.</summary>
    protected override void OnTriggerEnter(Contact contact) => Touch(contact.OtherObject);

    /// <summary>The contact with the object of the collider that came in.</summary>
    internal void Touch(SceneObject otherObject)
    {
        var owner = movementsComponent;
        if (owner == null || !owner.IsActiveAndEnabled) return;
        if (otherObject.CompareTag(Tags.Ai) && Collectables.ShieldActive(Engine)) return;
        var other = CarSide.Of(otherObject);
        if (!other.Exists || other.Root == owner.Owner) return;
        var self = CarSide.Player(owner);
        if (type == BumperType.BackBumper)
        {
            FromBehind(self, other);
            return;
        }
        SideBump.Apply(type, self, other, bumpDeviation, sideBumpTime);
        other.FlashSparks();
    }

    private void FromBehind(CarSide self, CarSide other)
    {
        if (!other.IsPlayer)
        {
            if (self.Finished || other.Finished) return;
            self.Speed = other.MaxSpeed - 2.5f;
            other.Speed = self.Speed - 4.5f;
            self.ApplyTempMultiplicator(backBumpSpeedMultiplicator, backBumpDuration);
            other.ApplyTempDeviation(Engine.Random.Value > 0.5f ? 2f : -2f, sideBumpTime);
            HapticManager.Instance.PlayHaptic(HapticType.MediumImpact);
        }
        else
        {
            other.Speed = self.Speed - 2.5f;
            self.ApplyTempMultiplicator(backBumpSpeedMultiplicator, backBumpDuration);
        }
        if (other.Tally is { } given) given.rearBumpsGiven++;
        if (self.Tally is { } taken) taken.rearBumpsTaken++;
    }
}
