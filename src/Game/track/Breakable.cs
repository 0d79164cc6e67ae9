using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>A prop of loose parts (a fence of planks) that bursts apart when the player's car touches it and is gone two seconds later.</summary>
public sealed class Breakable : Component
{
    public RigidBody?[] parts = [];
    public float force = 20f;

    protected override void OnCollisionEnter(Contact contact)
    {
        if (contact.OtherObject.CompareTag(Tags.Player)) Break();
    }

    protected override void OnTriggerEnter(Contact contact)
    {
        if (contact.OtherObject.CompareTag(Tags.Player)) Break();
    }

    /// <summary>Frees every part with a random kick (never downward) and removes the prop two seconds later.</summary>
    public void Break()
    {
        var random = Engine.Random;
        foreach (var part in parts)
        {
            float x = random.Range(-force, force);
            float y = random.Range(0f, force);
            float z = random.Range(-force, force);
            if (part == null || part.IsDestroyed) continue;
            // A part whose body the scene left switched off until the break joins the physics now.
            if (!part.Enabled) part.Enabled = true;
            part.IsKinematic = false;
            part.AddImpulse(new System.Numerics.Vector3(x, y, z));
        }
        Owner.Destroy(2f);
    }
}
