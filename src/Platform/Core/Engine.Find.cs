namespace Quillbay.Platform;

/// <summary>Finding components across the loaded scenes, in scene load order then creation order.</summary>
public sealed partial class Engine
{
    /// <summary>The first live component of type T on an active object in the loaded scenes (survivors last), or null.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        for (int s = 0; s < SceneCount; s++)
        {
            var objs = SceneAt(s).Objects;
            for (int i = 0; i < objs.Count; i++)
            {
                var o = objs[i];
                if (o.IsDestroyed || (!includeInactive && !o.IsActive)) continue;
                var c = o.GetComponent<T>();
                if (c != null) return c;
            }
        }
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
        for (int s = 0; s < SceneCount; s++)
        {
            var objs = SceneAt(s).Objects;
            for (int i = 0; i < objs.Count; i++)
            {
                var o = objs[i];
                if (o.IsDestroyed || (!includeInactive && !o.IsActive)) continue;
                o.GetComponents(results);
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
