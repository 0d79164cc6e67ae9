/*
 * Checks how the engine loads, stacks and unloads scenes, and what searches for components see
 * afterwards. Each test builds its own engine with three registered scenes, and Labels turns a
 * search into an ordered list of names, so the order of finds is tested along with their content.
 * Load waits for the end of a Tick while LoadNow acts inside the call. After Unload or a destroy
 * the tests run a Tick before they look again.
 */
using Quillbay.Platform;

namespace Quillbay.Platform.Tests.Core;

public class SceneTests
{
    private sealed class Marker : Component
    {
        public string Label = "";
        public bool Destroyed;
        protected override void OnDestroyed() => Destroyed = true;
    }

    /// <summary>
    /// The indices 0, 1 and 5 leave a gap, so loading 5 must go by build index: Level is only the
    /// third scene registered. The builders run when a scene loads, so registering makes no markers
    /// yet.
    /// </summary>
    private static Engine WithBuildList()
    {
        var engine = new Engine(seed: 1);
        engine.Scenes.Register(new SceneDefinition(0, "Init", s => Make(engine, "init")));
        engine.Scenes.Register(new SceneDefinition(1, "Menu", s =>
        {
            Make(engine, "menu-a");
            Make(engine, "menu-b");
        }));
        engine.Scenes.Register(new SceneDefinition(5, "Level", s => Make(engine, "level")));
        return engine;
    }

    private static Marker Make(Engine engine, string label)
    {
        var m = new SceneObject(engine, label).AddComponent<Marker>();
        m.Label = label;
        return m;
    }

    private static string[] Labels(Engine engine) => engine.FindAll<Marker>().Select(m => m.Label).ToArray();

    [Fact]
    public void Loads_alone_and_on_top_happen_at_the_end_of_the_frame_and_finds_keep_load_order()
    {
        var engine = WithBuildList();
        engine.Scenes.LoadNow("Menu");
        engine.Scenes.Load(5, LoadMode.OnTop);
        Assert.Equal(["menu-a", "menu-b"], Labels(engine)); // not yet: the load waits for the frame's end
        engine.Tick(0.01f);
        Assert.Equal(["menu-a", "menu-b", "level"], Labels(engine));
        Assert.Equal("Menu", engine.Scenes.ActiveScene.Name);
        Assert.Equal("menu-a", engine.FindFirst<Marker>()!.Label);

        // Element 2 is the level marker. It is held here because no search can reach it once Init
        // has replaced everything, and its flag then shows that OnDestroyed ran.
        var level = engine.FindAll<Marker>()[2];
        engine.Scenes.Load("Init");
        engine.Tick(0.01f);
        Assert.Equal(["init"], Labels(engine));
        Assert.True(level.Destroyed);
        Assert.Equal("Init", engine.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void Survivors_outlive_loads_and_unload_takes_only_its_scene()
    {
        var engine = WithBuildList();
        engine.Scenes.LoadNow("Menu");
        var keeper = Make(engine, "keeper");
        keeper.Owner.SurviveLoads();
        engine.Scenes.LoadNow(5, LoadMode.OnTop);
        engine.Scenes.Unload("Menu");
        engine.Tick(0.01f);
        // The keeper was made before level yet is listed after it: survivors come behind the
        // markers of loaded scenes, whatever their age.
        Assert.Equal(["level", "keeper"], Labels(engine));
        engine.Scenes.Load(0);
        engine.Tick(0.01f);
        Assert.Equal(["init", "keeper"], Labels(engine));
        Assert.False(keeper.Destroyed);
    }

    [Fact]
    public void Searches_by_type_follow_every_change_between_them()
    {
        var engine = WithBuildList();
        engine.Scenes.LoadNow("Menu");
        Assert.Equal(["menu-a", "menu-b"], Labels(engine));
        // Asked twice with nothing changed in between, then after each kind of change.
        Assert.Equal(["menu-a", "menu-b"], Labels(engine));
        var late = Make(engine, "late");
        Assert.Equal(["menu-a", "menu-b", "late"], Labels(engine));
        // An inactive object drops out of the default search but still exists, so the count with
        // includeInactive stays at 3: two from Menu and this one.
        late.Owner.SetActive(false);
        Assert.Equal(["menu-a", "menu-b"], Labels(engine));
        Assert.Equal(3, engine.FindAll<Marker>(includeInactive: true).Count);
        late.Owner.SetActive(true);
        var second = late.Owner.AddComponent<Marker>();
        second.Label = "late-2";
        Assert.Equal(["menu-a", "menu-b", "late", "late-2"], Labels(engine));
        // This destroys one component and not its object, which is why late-2 on the same object
        // is still found. Destroying the owner further down takes that one too.
        late.Destroy();
        engine.Tick(0.01f);
        Assert.Equal(["menu-a", "menu-b", "late-2"], Labels(engine));
        second.Owner.Destroy();
        engine.Tick(0.01f);
        Assert.Equal(["menu-a", "menu-b"], Labels(engine));
        engine.Scenes.LoadNow(5, LoadMode.OnTop);
        Assert.Equal(["menu-a", "menu-b", "level"], Labels(engine));
        engine.Scenes.Unload("Menu");
        engine.Tick(0.01f);
        Assert.Equal(["level"], Labels(engine));
        Assert.Equal("level", engine.FindFirst<Marker>()!.Label);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_changes_nothing()
    {
        var engine = WithBuildList();
        engine.Scenes.LoadNow("Menu");
        Assert.False(engine.Scenes.Load(42));
        Assert.False(engine.Scenes.Load("Nowhere"));
        // Had either refused call left a load queued, it would happen in this frame and Menu's
        // markers would be gone.
        engine.Tick(0.01f);
        Assert.Equal(["menu-a", "menu-b"], Labels(engine));
        Assert.True(engine.Log.Contains("build index 42", LogLevel.Error));
        Assert.True(engine.Log.Contains("'Nowhere'", LogLevel.Error));
    }

    [Fact]
    public void Component_lookups_search_self_then_parents_and_skip_inactive_objects()
    {
        var engine = WithBuildList();
        var root = new SceneObject(engine, "root");
        var m = root.AddComponent<Marker>();
        var child = new SceneObject(engine, "child");
        child.SetParent(root);
        // The child has no marker of its own, so this lookup climbs to root, while GetComponent
        // below stops at the child.
        Assert.Same(m, child.GetComponentInParent<Marker>());
        Assert.Null(child.GetComponent<Marker>());
        root.SetActive(false);
        Assert.Null(engine.FindFirst<Marker>());
        Assert.Same(m, engine.FindFirst<Marker>(includeInactive: true));
    }
}
