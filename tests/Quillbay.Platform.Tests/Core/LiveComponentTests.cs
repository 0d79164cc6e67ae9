/*
 * Checks that a component counts as live only for the engine that holds it, and no longer once a
 * tick has carried out the destruction of the component or its owner.
 */
namespace Quillbay.Platform.Tests.Core;

public class LiveComponentTests
{
    private sealed class Probe : Component { }

    [Fact]
    public void A_component_is_live_only_in_its_own_engine_until_it_or_its_object_is_destroyed()
    {
        var engine = new Engine(seed: 1);
        var probe = new SceneObject(engine, "p").AddComponent<Probe>();
        var other = new Engine(seed: 2);
        Probe? none = null;

        Assert.Same(probe, probe.LiveIn(engine));
        Assert.Null(probe.LiveIn(other));
        // LiveIn can be called on a null reference and answers null.
        Assert.Null(none.LiveIn(engine));

        probe.Destroy();
        Assert.True(probe.IsLiveIn(engine)); // until the end of the frame
        engine.Tick(0.01f);
        Assert.False(probe.IsLiveIn(engine));

        var kept = new SceneObject(engine, "q").AddComponent<Probe>();
        kept.Owner.Destroy();
        engine.Tick(0.01f);
        Assert.False(kept.IsLiveIn(engine));
    }
}
