namespace Quillbay.Platform;

/// <summary>Finding components across the loaded scenes, in scene load order then creation order.</summary>
public sealed partial class Engine
{
    /// <summary>The first live component of type T on an active object in the loaded scenes (survivors last), or null.</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in ScenesInOrder())
        {
            var objs = scene.Objects;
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
        foreach (var scene in ScenesInOrder())
        {
            var objs = scene.Objects;
            for (int i = 0; i < objs.Count; i++)
            {
                var o = objs[i];
                if (o.IsDestroyed || (!includeInactive && !o.IsActive)) continue;
                o.GetComponents(result);
            }
        }
        return result;
    }

    /// <summary>The first object with this name in the loaded scenes, active or not.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var scene in ScenesInOrder())
            foreach (var o in scene.Objects)
                if (!o.IsDestroyed && o.Name == name) return o;
        return null;
    }

    /// <summary>Active objects carrying this tag, in a stable order.</summary>
    public List<SceneObject> FindWithTag(string tag)
    {
        var result = new List<SceneObject>();
        foreach (var scene in ScenesInOrder())
            foreach (var o in scene.Objects)
                if (o.IsActive && o.CompareTag(tag)) result.Add(o);
        return result;
    }

    internal IEnumerable<T> AllComponents<T>() where T : class => FindAll<T>(includeInactive: true);

    private IEnumerable<Scene> ScenesInOrder()
    {
        var loaded = Scenes.Loaded;
        for (int i = 0; i < loaded.Count; i++) yield return loaded[i];
        yield return Scenes.Survivors;
    }
}
