using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// A group of alternative hurdles with exactly one standing at a time: every 10 to 15 seconds another
/// one, picked at random, takes its place, but never while the player's car is close to the standing one.
/// </summary>
public sealed class HurdlesActivator : Component
{
    public SceneObject?[] Hurdles = [];
    public SceneObject? player;
    public float checkDistance = 20f;
    public float timer;
    public float nextChangeTime;

    protected override void OnFirstFrame()
    {
        // A scene built before the cars joined it finds the player's car here.
        if (player == null && PathFollower.Instance.LiveIn(Engine) is { } car) player = car.Car ?? car.Owner;
        SetRandomTime();
        ActivateRandomObject();
    }

    protected override void OnFrame()
    {
        timer += Clock.DeltaTime;
        if (IsPlayerNearActiveObject() || timer < nextChangeTime) return;
        ActivateRandomObject();
        timer = 0f;
        SetRandomTime();
    }

    /// <summary>Draws the time to the next switch, 10 to 15 seconds.</summary>
    public void SetRandomTime() => nextChangeTime = Engine.Random.Range(10f, 15f);

    /// <summary>True when the player's car is within <see cref="checkDistance"/> of a standing hurdle of the group.</summary>
    public bool IsPlayerNearActiveObject()
    {
        if (player == null) return false;
        var at = player.Position;
        foreach (var h in Hurdles)
        {
            if (h != null && h.ActiveSelf && System.Numerics.Vector3.Distance(h.Position, at) <= checkDistance) return true;
        }
        return false;
    }

    /// <summary>Hides every hurdle of the group and stands one picked at random (it may be the one already standing).</summary>
    public void ActivateRandomObject()
    {
        if (Hurdles.Length == 0) return;
        foreach (var h in Hurdles) h?.SetActive(false);
        Hurdles[Engine.Random.Range(0, Hurdles.Length)]?.SetActive(true);
    }
}
