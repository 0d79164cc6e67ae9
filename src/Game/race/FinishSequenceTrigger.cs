using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>A marker the scenes may carry around the finish; the cars passing through it change nothing.</summary>
public sealed class FinishSequenceTrigger : Component
{
    public bool speedConstraint;
    public float maxSpeed = 100f;

    protected override void OnTriggerEnter(Contact contact)
    {
        // Buses and the player pass through it; nothing reacts to them.
        if (contact.OtherObject.CompareTag(Tags.Bus) || contact.OtherObject.CompareTag(Tags.Player)) return;
    }
}
