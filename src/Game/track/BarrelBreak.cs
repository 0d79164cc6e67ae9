using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>A barrel that bursts into its staves when the player's car drives into it: each piece is blown away from the car, and the barrel is gone four seconds later.</summary>
public sealed class BarrelBreak : Component
{
    public float radius = 5f;
    public float power = 10f;

    protected override void OnTriggerEnter(Contact contact) => Touch(contact.OtherObject);

    /// <summary>A collider's object came into the barrel's trigger; the burst is centred on it.</summary>
    internal void Touch(SceneObject other)
    {
        if (!other.CompareTag(Tags.Player)) return;
        var center = other.Position;
        // The pieces' bodies are made with the barrel, switched off until now: a burst then makes no
        // new components in the middle of a race.
        var pieces = Owner.Children;
        for (int i = 0; i < pieces.Count; i++)
        {
            var child = pieces[i];
            var body = child.GetComponent<RigidBody>() ?? child.AddComponent<RigidBody>();
            body.Enabled = true;
            body.Mass = 10f;
            body.IsKinematic = false;
            body.AddExplosionForce(power, center, radius, 20f);
            var box = Owner.GetComponent<BoxCollider>();
            if (box != null) box.Enabled = false;
        }
        if (pieces.Count > 0) Owner.Destroy(4f);
    }
}
