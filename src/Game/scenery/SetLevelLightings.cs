using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>A level's own light: the sun named "Directional Light" takes this colour, and the sky this look when one is given.</summary>
public sealed class SetLevelLightings : Component
{
    public static SetLevelLightings? Instance { get; private set; }

    public Color directionalLightColor = Color.White;

    /// <summary>The sky to put up (its colours and fog), or null to keep the scene's.</summary>
    public SkyAndFog? skyboxMaterial;

    protected override void OnCreated() => Instance = this;

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFirstFrame()
    {
        var sun = Engine.FindObject("Directional Light");
        if (sun?.GetComponent<Light>() is { } light) light.Color = directionalLightColor;
        if (skyboxMaterial == null) return;
        // The chosen sky goes first, so the renderer takes it over the scene's own.
        foreach (var other in Engine.FindAll<SkyAndFog>())
        {
            if (other != skyboxMaterial) other.Enabled = false;
        }
        skyboxMaterial.Enabled = true;
    }
}
