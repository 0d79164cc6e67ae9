/*
 * Checks Retire, which switches an object off at the end of the frame, against Destroy, which
 * removes it at the same point. Scene builds named objects, each with a trigger collider and a
 * Leaving marker, and ticks once so that they stand in a running scene. The tests then ask for
 * retiring and destroying in one frame, tick, and read the outcome from the shared order list, the
 * objects' flags and the engine's collider count.
 */
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Core;

public class RetireTests
{
    /// <summary>Notes when its object stops being live, in a list shared by the scene's markers.</summary>
    private sealed class Leaving : Component
    {
        public List<string> Order = new();
        protected override void OnDisabled() => Order.Add(Owner.Name);
    }

    /// <summary>Runs one action inside a frame, after the per-frame calls of what stood before it.</summary>
    private sealed class Act : Component
    {
        public Action? Then;
        protected override void OnFrame()
        {
            Then?.Invoke();
            // Cleared so that later ticks of the test do not repeat the action.
            Then = null;
        }
    }

    private static (Engine Engine, List<string> Order, SceneObject[] Objects) Scene(params string[] names)
    {
        var engine = new Engine(seed: 1);
        var order = new List<string>();
        // ToArray builds the objects once, before the tick below; a bare query would build new
        // ones at each enumeration.
        var objects = names.Select(n =>
        {
            var o = new SceneObject(engine, n);
            o.AddComponent<BoxCollider>().IsTrigger = true;
            o.AddComponent<Leaving>().Order = order;
            return o;
        }).ToArray();
        engine.Tick(1f / 60f);
        return (engine, order, objects);
    }

    [Fact]
    public void A_retired_object_stands_to_the_end_of_the_frame_and_is_then_switched_off_in_its_turn_among_the_destroyed()
    {
        var (engine, order, o) = Scene("a", "b", "c");
        var act = new SceneObject(engine, "act").AddComponent<Act>();
        bool standingInFrame = false;
        act.Then = () =>
        {
            o[0].Destroy();
            o[1].Retire();
            o[2].Destroy();
            // Read inside the frame after all three requests: none has taken effect yet, so three
            // colliders still count.
            standingInFrame = o[1].IsActive && engine.Physics.ColliderCount == 3;
        };
        engine.Tick(1f / 60f);
        Assert.True(standingInFrame);
        // b goes between a and c, so retirements are neither done ahead of the destroyed objects
        // nor put off until after them.
        Assert.Equal(["a", "b", "c"], order);
        Assert.True(o[0].IsDestroyed && o[2].IsDestroyed);
        Assert.False(o[1].IsDestroyed);
        Assert.False(o[1].ActiveSelf);
        Assert.Equal(0, engine.Physics.ColliderCount);

        // Switched on again it is whole, and can be retired again.
        o[1].SetActive(true);
        Assert.Equal(1, engine.Physics.ColliderCount);
        o[1].Retire();
        engine.Tick(1f / 60f);
        Assert.False(o[1].IsDestroyed);
        Assert.False(o[1].ActiveSelf);
    }

    [Theory]
    [InlineData("retire, then destroy")]
    [InlineData("destroy, then retire")]
    [InlineData("retire, parent destroyed")]
    public void A_destroy_asked_for_in_the_same_frame_wins_over_retiring(string asked)
    {
        var (engine, _, o) = Scene("parent", "child");
        o[1].SetParent(o[0]);
        switch (asked)
        {
            case "retire, then destroy":
                o[1].Retire();
                o[1].Destroy();
                break;
            case "destroy, then retire":
                o[1].Destroy();
                o[1].Retire();
                break;
            default:
                o[1].Retire();
                o[0].Destroy();
                break;
        }
        engine.Tick(1f / 60f);
        Assert.True(o[1].IsDestroyed);
        // Only the last case destroys the parent, and the child goes with it. In the other two the
        // parent stands, and its collider is the one left.
        Assert.Equal(asked.Contains("parent"), o[0].IsDestroyed);
        Assert.Equal(asked.Contains("parent") ? 0 : 1, engine.Physics.ColliderCount);
    }
}
