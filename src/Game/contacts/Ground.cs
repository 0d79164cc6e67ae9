using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>The ground below a raised stretch of track: the player's car that falls onto it is wrecked and the race is lost.</summary>
public sealed class Ground : Component
{
    /// <summary>The car's collider is a trigger, so its touch with this solid surface is reported as a trigger contact.</summary>
    protected override void OnTriggerEnter(Contact contact) => CrashSurface.Crash(contact.Other, showSmokeObject: true);

    protected override void OnCollisionEnter(Contact contact) => CrashSurface.Crash(contact.Other, showSmokeObject: true);

    /// <summary>The car's body (its collider) came down on the surface.</summary>
    internal void Touch(SceneObject carBody)
    {
        if (carBody.GetComponent<Collider>() is { } collider) CrashSurface.Crash(collider, showSmokeObject: true);
    }
}
