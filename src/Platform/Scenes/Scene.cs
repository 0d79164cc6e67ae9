namespace Quillbay.Platform;

/// <summary>A loaded scene: the objects it holds, in creation order.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();

    internal Scene(int buildIndex, string name)
    {
        BuildIndex = buildIndex;
        Name = name;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Objects of this scene in creation order (all depths).</summary>
    internal List<SceneObject> Objects => _objects;

    /// <summary>Objects at the top of the tree, in creation order.</summary>
    public IEnumerable<SceneObject> RootObjects
    {
        get
        {
            foreach (var o in _objects)
                if (o is { IsDestroyed: false, Parent: null }) yield return o;
        }
    }

    public int ObjectCount => _objects.Count;

    internal void AddObject(SceneObject o)
    {
        // Keep creation order even when an object moves here from another scene.
        int i = _objects.Count;
        while (i > 0 && _objects[i - 1].Serial > o.Serial) i--;
        _objects.Insert(i, o);
        SceneStructure.Changed();
    }

    internal void RemoveObject(SceneObject o)
    {
        if (_objects.RemoveSame(o)) SceneStructure.Changed();
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
