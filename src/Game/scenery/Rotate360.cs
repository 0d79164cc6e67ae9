using System.Collections;
using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>One full turn about its Z axis over a second, once, from where it stands.</summary>
public sealed class Rotate360 : Component
{
    protected override void OnFirstFrame() => StartRoutine(Turn());

    private IEnumerator Turn()
    {
        var start = Owner.LocalEulerAngles;
        float elapsed = 0f;
        while (true)
        {
            float progress = Math.Clamp(elapsed, 0f, 1f);
            Owner.LocalEulerAngles = new Vector3(start.X, start.Y, (start.Z + 360f * progress) % 360f);
            if (progress >= 1f) yield break;
            yield return Wait.NextFrame;
            elapsed += Clock.DeltaTime;
        }
    }
}
