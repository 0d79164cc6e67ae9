using System.Numerics;

namespace Quillbay.Platform;

/// <summary>
/// A recipe for an object the game places copies of while it runs (a coin, a pickup): each copy is
/// built fresh by the recipe, then put where it is asked to stand.
/// </summary>
public sealed class ObjectTemplate
{
    private readonly Func<Engine, SceneObject> _build;

    public ObjectTemplate(string name, Func<Engine, SceneObject> build)
    {
        Name = name ?? throw new ArgumentNullException(nameof(name));
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    /// <summary>Builds a copy at a world position and rotation, under <paramref name="parent"/> (keeping that world placement) or at the top of the scene.</summary>
    public SceneObject Instantiate(Engine engine, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var copy = _build(engine);
        copy.SetPositionAndRotation(position, rotation);
        if (parent != null) copy.SetParent(parent, keepWorldPlacement: true);
        ReserveParticles(copy);
        return copy;
    }

    /// <summary>Sizes the copy's particle buffers now, as a scene load does, rather than in the frame that first plays them.</summary>
    private static void ReserveParticles(SceneObject o)
    {
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rendering.ParticleEffect effect) effect.Reserve();
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) ReserveParticles(children[i]);
    }

    public override string ToString() => Name;
}
