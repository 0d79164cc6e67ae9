namespace Quillbay.Platform.Rendering;

/// <summary>
/// Draws a mesh with a material at its object's placement. Reading <see cref="Material"/> gives this
/// renderer its own copy of the shared material the first time, so a tint on one car leaves the
/// others alone; <see cref="SharedMaterial"/> changes every renderer that shares it.
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material? _shared;
    private Material? _own;
    private bool _isStatic;

    public Mesh? Mesh { get; set; }

    /// <summary>The material shared with other renderers; setting it drops this renderer's own copy.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use (a new white one if there is none).</summary>
    public Material Material
    {
        get => _own ??= _shared?.Clone() ?? new Material();
        set => _own = value;
    }

    /// <summary>True once this renderer has its own copy.</summary>
    public bool HasOwnMaterial => _own != null;

    /// <summary>What is drawn: the own copy if made, else the shared material (never copies).</summary>
    public Material? DrawnMaterial => _own ?? _shared;

    /// <summary>Scenery that never moves: the window merges it at scene load into few meshes per material.</summary>
    public bool IsStatic
    {
        get => _isStatic;
        set
        {
            if (_isStatic == value) return;
            _isStatic = value;
            if (IsActiveAndEnabled) Engine.Rendering.StaticFlagChanged();
        }
    }

    public bool CastShadows { get; set; } = true;

    /// <summary>The size switch this renderer is one side of; null draws it whatever the size.</summary>
    public DetailSwitch? Detail { get; set; }

    /// <summary>With <see cref="Detail"/>: true draws this renderer only while the object shows small, false only while it shows big.</summary>
    public bool DetailFar { get; set; }

    /// <summary>The mesh's box in world space at the object's current placement.</summary>
    public Bounds WorldBounds => Mesh == null ? new Bounds(Owner.Position, Owner.Position) : Mesh.Bounds.Transform(Owner.LocalToWorld);

    protected override void OnEnabled() => Engine.Rendering.Add(this);
    protected override void OnDisabled() => Engine.Rendering.Remove(this);
}
