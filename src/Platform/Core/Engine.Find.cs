namespace Quillbay.Platform;

/// <summary>Finding components across the loaded scenes, in scene load order then creation order.</summary>
public sealed partial class Engine
{
    /// <summary>The first live component of type T on an active object in the loaded scenes (survivors last), or null.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var (item, component) in Found<T>())
            if (Live(component, includeInactive)) return item;
        return null;
    }

    /// <summary>Every live component of type T on active objects, in a stable order.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        FindAll(result, includeInactive);
        return result;
    }

    /// <summary>The same into a list the caller keeps (cleared first): for code that looks every frame, which then allocates nothing.</summary>
    public void FindAll<T>(List<T> results, bool includeInactive = false) where T : class
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        foreach (var (item, component) in Found<T>())
            if (Live(component, includeInactive)) results.Add(item);
    }

    private static bool Live(Component c, bool includeInactive) =>
        !c.IsDestroyed && !c.Owner.IsDestroyed && (includeInactive || c.Owner.IsActive);

    // Every component of a type in the loaded scenes, in search order, live or not, active or not: made
    // again only after objects, components or scenes came or went, so a search every frame walks the
    // few components of its type instead of every object. Whether each one counts now is checked per search.
    private sealed class FoundCache<T>(long version, List<(T Item, Component Component)> all)
    {
        public long Version = version;
        public readonly List<(T Item, Component Component)> All = all;
    }

    private readonly Dictionary<Type, object> _found = new();

    private List<(T Item, Component Component)> Found<T>() where T : class
    {
        long version = SceneStructure.Version;
        if (_found.TryGetValue(typeof(T), out var cached) && cached is FoundCache<T> hit)
        {
            if (hit.Version == version) return hit.All;
            hit.All.Clear();
            Collect(hit.All);
            hit.Version = version;
            return hit.All;
        }
        var all = new List<(T, Component)>();
        Collect(all);
        _found[typeof(T)] = new FoundCache<T>(version, all);
        return all;
    }

    private void Collect<T>(List<(T Item, Component Component)> into) where T : class
    {
        for (int s = 0; s < SceneCount; s++)
        {
            var objs = SceneAt(s).Objects;
            for (int i = 0; i < objs.Count; i++)
            {
                var components = objs[i].Components;
                for (int k = 0; k < components.Count; k++)
                    if (components[k] is T t) into.Add((t, components[k]));
            }
        }
    }

    /// <summary>The first object with this name in the loaded scenes, active or not.</summary>
    public SceneObject? FindObject(string name)
    {
        for (int s = 0; s < SceneCount; s++)
            foreach (var o in SceneAt(s).Objects)
                if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>Active objects carrying this tag, in a stable order.</summary>
    public List<SceneObject> FindWithTag(string tag)
    {
        var result = new List<SceneObject>();
        for (int s = 0; s < SceneCount; s++)
            foreach (var o in SceneAt(s).Objects)
                if (o.IsActive && o.CompareTag(tag)) result.Add(o);
        return result;
    }

    internal IEnumerable<T> AllComponents<T>() where T : class => FindAll<T>(includeInactive: true);

    // The loaded scenes in load order, then the survivors' (indexed, so a search allocates no enumerator).
    private int SceneCount => Scenes.Loaded.Count + 1;

    private Scene SceneAt(int i) => i < Scenes.Loaded.Count ? Scenes.Loaded[i] : Scenes.Survivors;
}
