using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>A patch of mud or gravel: a car driving onto it loses most of its speed at once and has to build it up again.</summary>
public sealed class ReduceSpeedTrigger : Component
{
    public float speedReductionFactor = 0.25f;

    protected override void OnTriggerEnter(Contact contact) => Touch(contact.OtherObject);

    internal void Touch(SceneObject other)
    {
        if (other.CompareTag(Tags.Player))
        {
            var car = other.GetComponentInParent<PathFollower>();
            if (car == null) return;
            car.speed *= speedReductionFactor;
            if (CarTally.Of(car.Owner) is { } tally) tally.slowZones++;
        }
        else if (other.CompareTag(Tags.Ai) && other.GetComponentInParent<AIPathFollower>() is { } opponent)
        {
            opponent.speed *= speedReductionFactor;
        }
    }
}
