using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>
/// One of an opponent car's three bumper triggers. A car touching its side pushes it sideways; a car
/// running into its back trades speed with it and knocks it off its line; a car still in its landing
/// boost throws it off the track instead. Nothing touches it while the player's shield is on.
/// </summary>
public sealed class Bumper : Component
{
    public BumperType type;
    public AIPathFollower? movementsComponent;
    public float backBumpSpeedMultiplicator = 2f;
    public float backBumpDuration = 1f;
    public float sideBumpTime = 2f;
    public float bumpDeviation = 0.4f;

    protected override void OnCreated() => movementsComponent ??= Owner.GetComponentInParent<AIPathFollower>();

    /// <summary>When another car's collider comes into this bumper's volume.</summary>
    protected override void OnTriggerEnter(Contact contact) => Touch(contact.OtherObject);

    /// <summary>The contact with the object of the collider that came in.</summary>
    internal void Touch(SceneObject otherObject)
    {
        var owner = movementsComponent;
        if (owner == null || !owner.IsActiveAndEnabled) return;
        var other = CarSide.Of(otherObject);
        if (!other.Exists || other.Root == owner.Owner) return;
        if (Collectables.ShieldActive(Engine)) return;
        var self = CarSide.Opponent(owner);
        if (type == BumperType.BackBumper) FromBehind(self, other);
        else FromTheSide(self, other);
    }

    private void FromTheSide(CarSide self, CarSide other)
    {
        if (other.IsPlayer)
        {
            if (type == BumperType.LeftBumper && other.LandBoost)
            {
                // A car still boosting off its landing knocks a car ahead of it off the road.
                if (other.Distance < self.Distance) Eject(self);
                else if (other.Distance > self.Distance) PushedByPlayer(self, other);
            }
            else
            {
                PushedByPlayer(self, other);
            }
        }
        else
        {
            SideBump.Apply(type, self, other, bumpDeviation, sideBumpTime);
        }
        other.FlashSparks();
    }

    private void PushedByPlayer(CarSide self, CarSide player)
    {
        if (SideBump.Apply(type, self, player, bumpDeviation, sideBumpTime)) HapticManager.Instance.PlayHaptic(HapticType.MediumImpact);
    }

    private void FromBehind(CarSide self, CarSide other)
    {
        if (self.Finished || other.Finished) return;
        if (other.LandBoost)
        {
            Eject(self);
            if (other.IsPlayer) HapticManager.Instance.PlayHaptic(HapticType.MediumImpact);
            return;
        }
        self.Speed = self.MaxSpeed;
        other.Speed = self.Speed - 4.5f;
        self.ApplyTempMultiplicator(backBumpSpeedMultiplicator, backBumpDuration);
        if (other.Tally is { } given) given.rearBumpsGiven++;
        if (self.Tally is { } taken) taken.rearBumpsTaken++;
        if (!other.IsPlayer) return;
        float d = Engine.Random.Value > 0.5f ? 1f : -1f;
        // Thrown away from the player's lane, never into it.
        if (d == other.Deviation) d = -d;
        self.ApplyTempDeviation(2f * d, sideBumpTime);
        HapticManager.Instance.PlayHaptic(HapticType.MediumImpact);
    }

    private static void Eject(CarSide self) => self.Eject();
}
