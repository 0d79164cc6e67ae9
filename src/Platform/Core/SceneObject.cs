namespace Quillbay.Platform;

/// <summary>
/// One object of a scene: a name, a tag, a collision layer, an active flag, a place in the tree of
/// objects and the components that give it behaviour. Its placement lives in SceneObject.Placement.cs.
/// </summary>
public sealed partial class SceneObject
{
    private readonly List<Component> _components = new(2);
    private readonly List<SceneObject> _children = new(0);
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    /// <summary>Creates an object in the scene being built, or else in the engine's active scene.</summary>
    public SceneObject(string name = "Object") : this(Engine.Current, name) { }

    public SceneObject(Engine engine, string name = "Object")
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        Name = name;
        Serial = engine.NextSerial();
        Scene = engine.Scenes.SceneForNewObjects();
        Scene.AddObject(this);
        _activeInHierarchy = true;
        engine.NoteBatchObject(this);
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Collision layer, 0…31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "a layer is 0…31");
            _layer = value;
        }
    }

    public Scene Scene { get; internal set; }
    internal long Serial { get; }

    /// <summary>True once the end of a frame has removed this object (or its scene was unloaded).</summary>
    public bool IsDestroyed { get; private set; }
    internal bool DestroyRequested { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every one of its parents.</summary>
    public bool IsActive => _activeInHierarchy && !IsDestroyed;

    public SceneObject? Parent => _parent;
    public int ChildCount => _children.Count;
    public SceneObject GetChild(int index) => _children[index];
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o._parent != null) o = o._parent;
            return o;
        }
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>The first direct child with this name, or null.</summary>
    public SceneObject? FindChild(string name)
    {
        foreach (var c in _children)
            if (c.Name == name) return c;
        return null;
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        _activeSelf = active;
        bool parentActive = _parent == null || _parent._activeInHierarchy;
        UpdateActiveInHierarchy(parentActive && active);
    }

    private void UpdateActiveInHierarchy(bool value)
    {
        if (_activeInHierarchy == value || IsDestroyed) return;
        _activeInHierarchy = value;
        if (value)
        {
            for (int i = 0; i < _components.Count; i++) _components[i].OwnerActivated();
        }
        else
        {
            for (int i = 0; i < _components.Count; i++) _components[i].OwnerDeactivated();
        }
        for (int i = 0; i < _children.Count; i++)
            _children[i].UpdateActiveInHierarchy(value && _children[i]._activeSelf);
    }

    /// <summary>Adds a component; it wakes at once unless the object is inactive or its scene is still being built.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    /// <summary>Adds a component built by the caller (for settings passed through a constructor).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        AttachComponent(component);
        return component;
    }

    private void AttachComponent(Component c)
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        c.Attach(this);
        _components.Add(c);
        SceneStructure.Changed();
        if (!Engine.IsBatching && _activeInHierarchy) c.OwnerActivated();
    }

    internal void RemoveComponent(Component c)
    {
        if (_components.RemoveSame(c)) SceneStructure.Changed();
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && !_components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>The component of type T on this object or the nearest of its parents that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActive) return null;
        var c = GetComponent<T>();
        if (c != null) return c;
        foreach (var child in _children)
        {
            c = child.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !IsActive) return;
        GetComponents(results);
        foreach (var child in _children) child.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Asks for this object and everything below it to be removed at the end of the frame.</summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (DestroyRequested)
        {
            _retiring = false; // asked to go for good after all
            return;
        }
        DestroyRequested = true;
        Engine.QueueDestroy(this);
    }

    /// <summary>
    /// Asks for this object to be switched off at the end of the frame, kept, instead of removed: at the
    /// moment and in the order a destroy would take it, so what leaves the physics world leaves as it
    /// would have. Until then it is as one about to be destroyed. For a pickup that is laid again later.
    /// </summary>
    public void Retire()
    {
        if (IsDestroyed || DestroyRequested) return;
        DestroyRequested = true;
        _retiring = true;
        Engine.QueueDestroy(this);
    }

    private bool _retiring;

    /// <summary>The end of the frame takes this object off its queue: removed, or switched off when it was retired.</summary>
    internal void EndOfFrameRemoval()
    {
        if (IsDestroyed) return; // went with its parent or its scene first
        if (!_retiring)
        {
            DestroyNow();
            return;
        }
        _retiring = false;
        DestroyRequested = false;
        SetActive(false);
    }

    /// <summary>Removes this object after the given scaled seconds.</summary>
    public void Destroy(float delaySeconds) => Engine.QueueDestroy(this, delaySeconds);

    /// <summary>Keeps this object's root alive through scene loads.</summary>
    public void SurviveLoads() => Engine.Scenes.MarkSurvivor(Root);

    public void SetParent(SceneObject? parent, bool keepWorldPlacement = true)
    {
        if (parent == _parent) return;
        if (parent != null)
        {
            for (var p = parent; p != null; p = p._parent)
                if (p == this) throw new InvalidOperationException("an object cannot be its own ancestor");
        }
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        _parent?._children.RemoveSame(this);
        _parent = parent;
        if (parent != null)
        {
            parent._children.Add(this);
            if (parent.Scene != Scene) MoveToScene(parent.Scene);
        }
        if (keepWorldPlacement)
        {
            MarkPlacementDirty();
            Position = worldPos;
            Rotation = worldRot;
            var parentScale = parent?.LossyScale ?? System.Numerics.Vector3.One;
            LocalScale = new System.Numerics.Vector3(
                SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        else
        {
            MarkPlacementDirty();
        }
        UpdateActiveInHierarchy(_activeSelf && (parent == null || parent._activeInHierarchy));
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void MoveToScene(Scene scene)
    {
        if (Scene == scene) return;
        Scene.RemoveObject(this);
        Scene = scene;
        scene.AddObject(this);
        foreach (var c in _children) c.MoveToScene(scene);
    }

    /// <summary>Runs the removal: called by the engine at the end of a frame, children first.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        for (int i = _children.Count - 1; i >= 0; i--) _children[i].DestroyNow();
        for (int i = 0; i < _components.Count; i++) _components[i].OwnerDestroyed();
        _activeInHierarchy = false;
        IsDestroyed = true;
        _parent?._children.RemoveSame(this);
        _parent = null;
        Scene.RemoveObject(this);
        _components.Clear();
        SceneStructure.Changed();
    }

    public override string ToString() => Name;
}
