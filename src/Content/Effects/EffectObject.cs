using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;

namespace Quillbay.Content.Effects;

/// <summary>Makes the child objects effects live on, set up while inactive so nothing plays with half its settings.</summary>
internal static class EffectObject
{
    public static SceneObject Create(SceneObject parent, string name, Vector3 localPosition, Vector3 localEuler)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = new SceneObject(parent.Engine, name);
        o.SetActive(false);
        o.SetParent(parent, keepWorldPlacement: false);
        o.LocalPosition = localPosition;
        o.LocalRotation = Rotations.FromEuler(localEuler);
        o.Layer = parent.Layer;
        return o;
    }
}
