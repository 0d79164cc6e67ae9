using System.Collections;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>Swings a sled from one side of the channel to the other and back, a little faster on the way down.</summary>
public sealed class SledSway : Component
{
    public float amount = 0.9f;
    public float period = 1.6f;

    protected override void OnFirstFrame()
    {
        if (Owner.GetComponent<Movements>() is { } movements) StartRoutine(Sway(movements));
    }

    private IEnumerator Sway(Movements movements)
    {
        float side = 1f;
        movements.deviation = -amount * 0.5f;
        while (movements.Enabled)
        {
            StartRoutine(movements.ApplyTempDeviation(side * amount, period));
            StartRoutine(movements.ApplyTempMultiplicator(1.15f, period * 0.5f));
            yield return Wait.Seconds(period);
            side = -side;
        }
    }
}
