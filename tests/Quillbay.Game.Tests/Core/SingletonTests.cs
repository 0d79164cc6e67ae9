/*
 * Checks which object Singleton hands out as scenes and engines come and go. Manager is a minimal
 * subclass whose Label tells copies apart. Instance takes no engine, so creating an Engine is what
 * makes it the current one, and each test does that first.
 */
using Quillbay.Platform;

namespace Quillbay.Game.Tests.Core;

public class SingletonTests
{
    private sealed class Manager : Singleton<Manager>
    {
        public string Label = "";
    }

    [Fact]
    public void Instance_is_the_registered_one_else_the_first_found_else_a_new_object()
    {
        var engine = new Engine(seed: 1);
        var made = Manager.Instance; // none anywhere: an object named after the type is made
        Assert.Equal("Manager", made.Owner.Name);
        Assert.Same(made, Manager.Instance);

        // The new engine starts without a Manager, so the lookup must find one from the scene and
        // not the object made above.
        engine = new Engine(seed: 2);
        engine.Scenes.Register(new SceneDefinition(1, "Menu", _ =>
        {
            new SceneObject(engine, "first").AddComponent<Manager>().Label = "first";
            new SceneObject(engine, "second").AddComponent<Manager>().Label = "second";
        }));
        engine.Scenes.LoadNow(1);
        Assert.Equal("first", Manager.Instance.Label); // the first woke first and registered itself
    }

    [Fact]
    public void The_instance_survives_loads_and_a_second_copy_destroys_itself()
    {
        var engine = new Engine(seed: 3);
        engine.Scenes.Register(new SceneDefinition(1, "Menu", _ => new SceneObject(engine, "m").AddComponent<Manager>().Label = "menu"));
        engine.Scenes.Register(new SceneDefinition(2, "Init", _ => { }));
        engine.Scenes.LoadNow(1);
        var first = Manager.Instance;
        // Unlike LoadNow, Load only asks for the scene, and the tick after it carries the change
        // out.
        engine.Scenes.Load(2);
        engine.Tick(0.01f);
        Assert.False(first.Owner.IsDestroyed);
        Assert.Same(first, Manager.Instance);

        engine.Scenes.Load(1); // the menu comes back with another copy
        engine.Tick(0.01f);
        engine.Tick(0.01f);
        Assert.Same(first, Manager.Instance);
        // Instance would be the same even with the copy still alive, so the count is what proves
        // the copy is gone.
        Assert.Single(engine.FindAll<Manager>());
    }

    [Fact]
    public void An_instance_from_an_earlier_engine_is_not_reused()
    {
        // The engine is discarded because its construction alone makes it current.
        _ = new Engine(seed: 4);
        var old = Manager.Instance;
        _ = new Engine(seed: 5);
        Assert.NotSame(old, Manager.Instance);
    }
}
