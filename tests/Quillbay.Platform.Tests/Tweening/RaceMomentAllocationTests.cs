using System.Numerics;
using Quillbay.Platform.Tweening;

namespace Quillbay.Platform.Tests.Tweening;

/// <summary>
/// The pieces a race frame's moments are made of (a bump's bounce, a flash of sparks, a landing's
/// moves, the store's counters, a number on the HUD) allocate nothing once warm: counted, not timed.
/// </summary>
public class RaceMomentAllocationTests
{
    private sealed class Car : Component
    {
        public float Depth;
        public readonly Func<float> GetDepth;
        public readonly Action<float> SetDepth;
        public readonly Action Done;
        public int Ended;

        public Car()
        {
            GetDepth = () => Depth;
            SetDepth = v => Depth = v;
            Done = () => Ended++;
        }
    }

    [Fact]
    public void Bounces_timers_moves_and_counters_allocate_nothing_once_warm()
    {
        var (engine, driver) = TweenTestKit.Start(1f / 60f);
        var car = new SceneObject(engine, "car").AddComponent<Car>();
        var body = new SceneObject(engine, "body");
        var tw = engine.Tweens;
        var hud = new Platform.UI.NumberText();
        engine.Store.SetInt("coins", 0);

        void Moment(int i)
        {
            tw.PooledSequence()
                .Append(tw.PooledTo(car.GetDepth, car.SetDepth, 0.3f, 0.1f).SetEase(Ease.OutQuad))
                .Append(tw.PooledTo(car.GetDepth, car.SetDepth, 0f, 0.2f).SetEase(Ease.OutBounce))
                .OnComplete(car.Done)
                .SetId(car);
            tw.PooledDelayedCall(0.15f, car.Done).SetId(car);
            tw.PooledMove(body, new Vector3(i % 3, 0f, 1f), 0.1f).SetEase(Ease.Linear);
            tw.PooledRotateLocal(body, new Vector3(0f, 10f * (i % 4), 0f), 0.1f);
            engine.Store.SetInt("coins", engine.Store.GetInt("coins") + 1);
            _ = hud.Of(i % 5);
        }

        for (int i = 0; i < 5; i++)
        {
            Moment(i);
            driver.RunFrames(30);
        }
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            Moment(i);
            if (i % 3 == 0) Moment(i + 1); // two at once now and then, as when two cars touch
            driver.RunFrames(30);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        Assert.Equal(2 * (5 + 20 + 7), car.Ended);
        Assert.Equal(5 + 20 + 7, engine.Store.GetInt("coins"));
    }
}
