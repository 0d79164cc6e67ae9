using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>The wreck the hurdles and the crash surfaces make of the player's car: it stops, smokes and shows its broken model.</summary>
internal static class CarWreck
{
    /// <summary>
    /// Stops the car (follower and steering off), puts the nitro flame out, shakes the camera, plays the
    /// wreck smoke (switching its object on first when <paramref name="showSmokeObject"/>), swaps the
    /// chosen vehicle's intact model for its broken one and plays the failure rumble.
    /// </summary>
    public static void Wreck(PathFollower car, bool showSmokeObject)
    {
        car.Enabled = false;
        var steering = car.playerControl ?? car.Owner.GetComponent<Player>();
        if (steering != null) steering.Enabled = false;
        car.nos?.Owner.SetActive(false);
        car.ShakeCamera(2.5f, 0.5f);
        if (car.dead != null)
        {
            if (showSmokeObject) car.dead.Owner.SetActive(true);
            car.dead.Play();
        }
        ShowBroken(car, true);
        HapticManager.Instance.PlayHaptic(HapticType.Failure);
    }

    /// <summary>Shows the chosen vehicle's broken model (or its intact one again).</summary>
    public static void ShowBroken(PathFollower car, bool broken)
    {
        int v = car.ShownVehicle;
        if (v < car.solidcar.Length) car.solidcar[v]?.SetActive(!broken);
        if (v < car.brokencar.Length) car.brokencar[v]?.SetActive(broken);
    }

    /// <summary>The first box collider among the car root's children (the body's), searched depth first.</summary>
    public static BoxCollider? BodyBox(PathFollower car)
    {
        // By index: walking the children's read-only list boxed its enumerator at every hurdle respawn.
        var children = car.Owner.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var box = children[i].GetComponentInChildren<BoxCollider>(includeInactive: true);
            if (box != null) return box;
        }
        return null;
    }
}
