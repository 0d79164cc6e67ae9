using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// The light-demo panel's switches for a car's lamps. Each switch turns the car's light objects of one
/// name on or off together with the "_EMISSION" keyword of their materials, so the lenses glow only
/// while lit. The brake lights are offered only while the tail lights are on (and go out with them);
/// the indicators blink on a timer, each side alone or both at once (INDICATORS, the hazard lights).
/// </summary>
public sealed partial class LightEffects : Component
{
    public const string FrontLightsName = "FrontLights";
    public const string BrakeLightsName = "BrakeLights";
    public const string TailLightsName = "TailLights";
    public const string ReverseLightsName = "ReverseLights";
    public const string LeftIndicatorsName = "LeftIndicators";
    public const string RightIndicatorsName = "RightIndicators";

    /// <summary>The car whose light objects are switched (searched by name anywhere under it).</summary>
    public SceneObject? car;

    /// <summary>The "Brake Lights" button, shown only while the tail lights are on.</summary>
    public SceneObject? brakeButton;

    /// <summary>How long a blinking indicator stays lit, then dark, in seconds.</summary>
    public float blinkOn = 0.4f;
    public float blinkOff = 0.35f;

    private readonly Dictionary<string, List<SceneObject>> _lights = new(StringComparer.Ordinal);
    private readonly HashSet<string> _on = new(StringComparer.Ordinal);

    public static readonly string[] LightNames =
        [FrontLightsName, BrakeLightsName, TailLightsName, ReverseLightsName, LeftIndicatorsName, RightIndicatorsName];

    /// <summary>Whether the lights of this name are switched on (a blinking indicator counts as on while dark).</summary>
    public bool IsOn(string name) => _on.Contains(name);

    protected override void OnFirstFrame()
    {
        if (car == null) Log.Error($"LightEffects on '{Owner.Name}': no car; the light buttons do nothing");
        foreach (var name in LightNames)
        {
            var found = Find(name);
            _lights[name] = found;
            if (car != null && found.Count == 0) Log.Error($"LightEffects on '{Owner.Name}': the car has no light object named '{name}'; its button does nothing");
            if (found.Count > 0 && !found.Any(HasRenderer)) Log.Error($"LightEffects on '{Owner.Name}': the light object '{name}' has no renderer; it switches without a glow");
            // Every lamp starts dark, whatever its model was built with.
            Light(found, false);
        }
        ShowBrakeButton();
    }

    public void FrontLights() => Toggle(FrontLightsName);

    public void TailLights()
    {
        Toggle(TailLightsName);
        // Without the tail lights there is no brake button to switch the brake lights back off.
        if (!IsOn(TailLightsName) && IsOn(BrakeLightsName)) Toggle(BrakeLightsName);
        ShowBrakeButton();
    }

    public void BrakeLights()
    {
        if (!IsOn(TailLightsName)) return;
        Toggle(BrakeLightsName);
    }

    public void ReverseLights() => Toggle(ReverseLightsName);

    private void Toggle(string name)
    {
        bool on = !_on.Contains(name);
        if (on) _on.Add(name);
        else _on.Remove(name);
        if (_lights.TryGetValue(name, out var lights)) Light(lights, on);
    }

    private void ShowBrakeButton()
    {
        if (brakeButton != null && brakeButton.ActiveSelf != IsOn(TailLightsName)) brakeButton.SetActive(IsOn(TailLightsName));
    }

    /// <summary>Switches the objects and their materials' glow together.</summary>
    private static void Light(List<SceneObject> lights, bool on)
    {
        var renderers = new List<MeshRenderer>();
        foreach (var light in lights)
        {
            light.SetActive(on);
            renderers.Clear();
            light.GetComponentsInChildren(renderers, includeInactive: true);
            foreach (var r in renderers)
            {
                if (r.DrawnMaterial is not { } m) continue;
                if (on) m.EnableKeyword(Material.EmissionKeyword);
                else m.DisableKeyword(Material.EmissionKeyword);
            }
        }
    }

    private static bool HasRenderer(SceneObject o) => o.GetComponentInChildren<MeshRenderer>(includeInactive: true) != null;

    private List<SceneObject> Find(string name)
    {
        var found = new List<SceneObject>();
        if (car != null) Collect(car, name, found);
        return found;
    }

    private static void Collect(SceneObject o, string name, List<SceneObject> found)
    {
        if (o.Name == name) found.Add(o);
        foreach (var child in o.Children) Collect(child, name, found);
    }
}
