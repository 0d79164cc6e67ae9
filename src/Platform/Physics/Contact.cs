using System.Numerics;

namespace Quillbay.Platform.Physics;

/// <summary>
/// What a trigger or collision handler is told about the other side of a contact. A value, so the
/// contacts of a race cost no garbage; a handler may keep it as long as it likes.
/// </summary>
public readonly struct Contact
{
    private readonly ContactPlace _place;
    private readonly bool _seenFromB;

    public Contact(Collider self, Collider other, Vector3 point, Vector3 normal)
        : this(self, other, ContactPlace.Known(point, normal), false)
    {
    }

    /// <param name="seenFromB">True for the second collider of the place, whose normal is the first's turned round.</param>
    internal Contact(Collider self, Collider other, in ContactPlace place, bool seenFromB)
    {
        Self = self;
        Other = other;
        _place = place;
        _seenFromB = seenFromB;
    }

    /// <summary>
    /// This side's collider: which of the receiving object's colliders was touched (an object's
    /// handlers also hear the colliders of child objects that ride on its rigid body).
    /// </summary>
    public Collider Self { get; }

    /// <summary>The other side's collider.</summary>
    public Collider Other { get; }
    public SceneObject OtherObject => Other.Owner;
    public string OtherTag => Other.Owner.Tag;
    /// <summary>The rigid body the other collider belongs to (on its object or a parent), or null.</summary>
    public RigidBody? OtherBody => Other.Body;
    /// <summary>Where the two touch (worked out when first asked for: most handlers never ask).</summary>
    public Vector3 Point => _place.Resolve().Point;

    /// <summary>Points from the other collider towards this one.</summary>
    public Vector3 Normal => _seenFromB ? -_place.Resolve().NormalTowardA : _place.Resolve().NormalTowardA;
}
