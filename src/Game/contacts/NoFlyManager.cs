using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>
/// A stretch where an opponent thrown off the edge would fall into nothing: inside it opponents ride
/// past the ejection threshold instead of taking off. A zone may be made of several overlapping
/// volumes (a curving stretch); a car is inside while any of them holds it.
/// </summary>
public sealed class NoFlyManager : Component
{
    // Room for the five opponents made with the zone, so the first car through makes none mid-race.
    private readonly Dictionary<AIPathFollower, int> _inside = new(5);

    protected override void OnTriggerEnter(Contact contact) => Enter(contact.OtherObject);

    protected override void OnTriggerExit(Contact contact) => Exit(contact.OtherObject);

    internal void Enter(SceneObject other)
    {
        var car = Opponent(other);
        if (car == null) return;
        _inside[car] = _inside.GetValueOrDefault(car) + 1;
        car.canFly = false;
    }

    internal void Exit(SceneObject other)
    {
        var car = Opponent(other);
        if (car == null) return;
        int left = _inside.GetValueOrDefault(car) - 1;
        if (left > 0)
        {
            _inside[car] = left;
            return;
        }
        _inside.Remove(car);
        car.canFly = true;
    }

    private static AIPathFollower? Opponent(SceneObject other) =>
        other.CompareTag(Tags.Ai) ? other.GetComponentInParent<AIPathFollower>() : null;
}
