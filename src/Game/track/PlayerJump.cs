using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>A ramp: the cars it is set for take off as they reach it (an opponent lands on the mirrored side of the road).</summary>
public sealed class PlayerJump : Component
{
    public bool canPlayerJump;
    public bool canAiJump;

    protected override void OnTriggerEnter(Contact contact) => Touch(contact.OtherObject);

    internal void Touch(SceneObject other)
    {
        if (other.CompareTag(Tags.Player) && canPlayerJump)
        {
            var car = other.GetComponentInParent<PathFollower>();
            if (car == null) return;
            car.StartFly();
            if (CarTally.Of(car.Owner) is { } tally) tally.ramps++;
        }
        else if (other.CompareTag(Tags.Ai) && canAiJump)
        {
            var car = other.GetComponentInParent<AIPathFollower>();
            if (car == null) return;
            car.deviation = -car.deviation;
            car.StartFlyRamp();
        }
    }
}
