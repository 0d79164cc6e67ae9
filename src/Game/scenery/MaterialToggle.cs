using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// A key that flips one float of a material between 0 and 1 (the value becomes 1 − value), for
/// looking at a surface effect on and off. A missing material is reported once and the key does nothing.
/// </summary>
public abstract class MaterialToggle : Component
{
    public Material? mat;

    protected abstract Key ToggleKey { get; }
    protected abstract string Property { get; }

    protected override void OnFirstFrame()
    {
        if (mat == null) Log.Error($"{GetType().Name} on '{Owner.Name}': no material; {ToggleKey} toggles nothing");
    }

    protected override void OnFrame()
    {
        if (mat == null || !Engine.Input.WasKeyPressed(ToggleKey)) return;
        mat.SetFloat(Property, 1f - mat.GetFloat(Property));
    }
}

/// <summary>Key F switches the material's "_Enabledistortion" on and off.</summary>
public sealed class ToggleDistortion : MaterialToggle
{
    public const string DistortionProperty = "_Enabledistortion";

    protected override Key ToggleKey => Key.F;
    protected override string Property => DistortionProperty;
}

/// <summary>Key R switches the material's "_Sharpennoise" on and off.</summary>
public sealed class ToggleNoise : MaterialToggle
{
    public const string NoiseProperty = "_Sharpennoise";

    protected override Key ToggleKey => Key.R;
    protected override string Property => NoiseProperty;
}
