namespace Quillbay.Platform;

/// <summary>The build list, the loaded scenes and the loads asked for during a frame.</summary>
public sealed class SceneDirector
{
    private readonly Engine _engine;
    private readonly Dictionary<int, SceneDefinition> _byIndex = new();
    private readonly Dictionary<string, SceneDefinition> _byName = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = new();
    private readonly List<(SceneDefinition Def, LoadMode Mode)> _pendingLoads = new();
    private readonly List<Scene> _pendingUnloads = new();
    private Scene? _building;

    internal SceneDirector(Engine engine)
    {
        _engine = engine;
        // Objects made outside any level (the app's own, and survivors of loads) live here.
        Survivors = new Scene(-1, "Survivors");
        ActiveScene = Survivors;
    }

    /// <summary>The scene that holds objects kept alive through loads.</summary>
    public Scene Survivors { get; }

    /// <summary>The scene new objects go to when no scene is being built.</summary>
    public Scene ActiveScene { get; private set; }

    /// <summary>Loaded scenes in load order (survivors not included).</summary>
    public IReadOnlyList<Scene> Loaded => _loaded;

    public int BuildListCount => _byIndex.Count;

    public void Register(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        _byIndex[definition.BuildIndex] = definition;
        _byName[definition.Name] = definition;
    }

    public bool Has(int buildIndex) => _byIndex.ContainsKey(buildIndex);
    public bool Has(string name) => _byName.ContainsKey(name);
    public SceneDefinition? Definition(int buildIndex) => _byIndex.GetValueOrDefault(buildIndex);

    /// <summary>Asks for a load at the end of this frame. A scene not in the build list is logged and nothing changes.</summary>
    public bool Load(int buildIndex, LoadMode mode = LoadMode.Alone)
    {
        if (!_byIndex.TryGetValue(buildIndex, out var def))
        {
            _engine.Log.Error($"Scene with build index {buildIndex} is not in the build list");
            return false;
        }
        _pendingLoads.Add((def, mode));
        return true;
    }

    public bool Load(string name, LoadMode mode = LoadMode.Alone)
    {
        if (name == null || !_byName.TryGetValue(name, out var def))
        {
            _engine.Log.Error($"Scene '{name}' is not in the build list");
            return false;
        }
        _pendingLoads.Add((def, mode));
        return true;
    }

    /// <summary>Loads at once (start-up, tests); inside a frame prefer <see cref="Load(int, LoadMode)"/>.</summary>
    public Scene? LoadNow(int buildIndex, LoadMode mode = LoadMode.Alone)
    {
        if (!_byIndex.TryGetValue(buildIndex, out var def))
        {
            _engine.Log.Error($"Scene with build index {buildIndex} is not in the build list");
            return null;
        }
        return DoLoad(def, mode);
    }

    public Scene? LoadNow(string name, LoadMode mode = LoadMode.Alone)
    {
        if (!_byName.TryGetValue(name, out var def))
        {
            _engine.Log.Error($"Scene '{name}' is not in the build list");
            return null;
        }
        return DoLoad(def, mode);
    }

    /// <summary>Asks for a loaded scene to be unloaded at the end of this frame.</summary>
    public void Unload(Scene scene)
    {
        if (scene == Survivors || !_loaded.Contains(scene)) return;
        _pendingUnloads.Add(scene);
    }

    public bool Unload(string name)
    {
        var s = _loaded.Find(x => x.Name == name);
        if (s == null)
        {
            _engine.Log.Warning($"Scene '{name}' is not loaded");
            return false;
        }
        Unload(s);
        return true;
    }

    public Scene? GetLoaded(string name) => _loaded.Find(x => x.Name == name);
    public Scene? GetLoaded(int buildIndex) => _loaded.Find(x => x.BuildIndex == buildIndex);

    public void SetActive(Scene scene)
    {
        if (scene == Survivors || _loaded.Contains(scene)) ActiveScene = scene;
    }

    internal bool HasPendingWork => _pendingLoads.Count > 0 || _pendingUnloads.Count > 0;

    internal Scene SceneForNewObjects() => _building ?? ActiveScene;

    internal void MarkSurvivor(SceneObject root) => root.MoveToScene(Survivors);

    /// <summary>Runs the loads and unloads asked for during the frame, in the order asked.</summary>
    internal void ProcessPending()
    {
        while (_pendingUnloads.Count > 0)
        {
            var s = _pendingUnloads[0];
            _pendingUnloads.RemoveAt(0);
            UnloadNow(s);
        }
        while (_pendingLoads.Count > 0)
        {
            var (def, mode) = _pendingLoads[0];
            _pendingLoads.RemoveAt(0);
            DoLoad(def, mode);
        }
    }

    private Scene DoLoad(SceneDefinition def, LoadMode mode)
    {
        if (mode == LoadMode.Alone)
        {
            for (int i = _loaded.Count - 1; i >= 0; i--) UnloadNow(_loaded[i]);
            _pendingUnloads.Clear();
        }
        var scene = new Scene(def.BuildIndex, def.Name);
        _loaded.Add(scene);
        SceneStructure.Changed();
        if (mode == LoadMode.Alone || ActiveScene == Survivors) ActiveScene = scene;
        var previous = _building;
        _building = scene;
        using (_engine.Batch())
        {
            try
            {
                def.Build(scene);
            }
            catch (Exception e)
            {
                _engine.Log.Error($"Building scene '{def.Name}' failed: {e.GetType().Name}: {e.Message}");
            }
            finally
            {
                _building = previous;
            }
        }
        // Particle buffers are sized now, at the load, rather than grown in the frames that play them.
        foreach (var o in scene.Objects)
        {
            var components = o.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rendering.ParticleEffect effect) effect.Reserve();
        }
        return scene;
    }

    private void UnloadNow(Scene scene)
    {
        if (!scene.IsLoaded) return;
        // Roots first; each takes its children with it.
        var roots = scene.Objects.Where(o => o.Parent == null).ToList();
        foreach (var o in roots) o.DestroyNow();
        scene.Objects.Clear();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
        SceneStructure.Changed();
        if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[0] : Survivors;
    }
}
