using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.Tweening;

namespace Quillbay;

/// <summary>The car's looks: which vehicle model is shown, its wheels, its effects and the pop-in entrance.</summary>
public sealed partial class PathFollower
{
    // Vehicle tables, one entry per vehicle of the garage.
    public SceneObject?[] PlayerBody = [];
    public SceneObject?[] PlayerMeshRender = [];
    public SceneObject?[] WingLeft = [];
    public SceneObject?[] WingRight = [];
    public SceneObject?[] MeshBrokenCar = [];
    public SceneObject?[] solidcar = [];
    public SceneObject?[] brokencar = [];
    public WheelSet[] GameSceneWheels = [];

    // Effects.
    public TrailRenderer? backLight1;
    public TrailRenderer? backLight2;
    public TrailRenderer? skidMark1;
    public TrailRenderer? skidMark2;
    public ParticleEffect? warpEffect;
    public ParticleEffect? spark;
    public ParticleEffect? dropspark;
    public ParticleEffect? nos;
    public ParticleEffect? dust;
    public ParticleEffect? dead;

    private float _popInLift;

    /// <summary>The vehicle the car dresses itself as: the garage's current one.</summary>
    internal static int SelectedVehicle => Math.Max(0, Garage._index);

    private int _shownVehicle = -1;

    /// <summary>
    /// The vehicle this car shows, the one its wings, wreck and respawn act on. It is the one dressed last,
    /// which differs from the garage's current vehicle when the garage was left showing one for sale.
    /// </summary>
    public int ShownVehicle => _shownVehicle >= 0 ? _shownVehicle : SelectedVehicle;

    /// <summary>Raised with the vehicle index each time <see cref="ApplyCar"/> shows a vehicle, so the scene can fit the car's effects to it.</summary>
    public event Action<int>? VehicleApplied;

    /// <summary>Hides every vehicle model.</summary>
    public void DisableAllVehicle()
    {
        foreach (var body in PlayerBody) body?.SetActive(false);
    }

    /// <summary>Shows the chosen vehicle's model.</summary>
    public void ApplyCar()
    {
        _shownVehicle = SelectedVehicle;
        At(PlayerBody, _shownVehicle)?.SetActive(true);
        VehicleApplied?.Invoke(_shownVehicle);
    }

    /// <summary>Paints the chosen vehicle's body, wings and wreck with the paint saved for it (paint 0 when none was bought).</summary>
    public void ApplySavedPaint()
    {
        int v = SelectedVehicle;
        var palette = Garage.Instance is { IsDestroyed: false } garage ? garage.PaintColors : null;
        if (palette == null || palette.Count == 0) return;
        int p = Engine.Store.ReadInt(SaveKeys.CarPaintIndex(v), 0);
        if (p < 0 || p >= palette.Count)
        {
            Log.Warning($"Saved value \"{SaveKeys.CarPaintIndex(v)}\" is {p}, outside the {palette.Count} paints; paint 0 is applied");
            p = 0;
        }
        foreach (var part in new[] { At(PlayerMeshRender, v), At(WingLeft, v), At(WingRight, v), At(MeshBrokenCar, v) })
        {
            if (part?.GetComponent<MeshRenderer>() is { } renderer) renderer.Material.Color = palette[p];
        }
    }

    /// <summary>Fits the wheel set saved for the chosen vehicle (set 0 when none was bought).</summary>
    public void ApplySavedWheels()
    {
        int v = SelectedVehicle;
        int w = Engine.Store.ReadInt(SaveKeys.CarWheelIndex(v), 0);
        if (v >= GameSceneWheels.Length)
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "No wheel setup found for car index {0}", v));
            return;
        }
        var wheels = GameSceneWheels[v]?.Wheels ?? [];
        if (w < 0 || w >= wheels.Length)
        {
            Log.Warning($"Saved value \"{SaveKeys.CarWheelIndex(v)}\" is {w}, outside the {wheels.Length} wheel sets; set 0 is fitted");
            w = 0;
        }
        for (int i = 0; i < wheels.Length; i++) wheels[i]?.SetActive(i == w);
    }

    /// <summary>The pop-in entrance: the body grows from nothing and rises 2 units into place after the delay.</summary>
    public void PlayPopUpEffect(float delay)
    {
        if (Car == null) return;
        Car.LocalScale = Vector3.Zero;
        Engine.Tweens.ScaleLocal(Car, Vector3.One, 0.5f).SetDelay(delay).SetEase(Ease.OutBack);
        // The frame step puts the body on the road every frame, so the drop is an offset it adds.
        _popInLift = -2f;
        Engine.Tweens.To(() => _popInLift, v => _popInLift = v, 0f, 0.4f).SetDelay(delay).SetEase(Ease.OutCubic);
    }

    /// <summary>What the suspension and the pop-in add to the body's place on the road this frame.</summary>
    private Vector3 BodyLift() =>
        (Car == null ? Vector3.Zero : Car.Up * _suspensionLift) + Owner.Up * _popInLift;

    private static void SetEmitting(TrailRenderer? trail, bool on)
    {
        if (trail != null) trail.Emitting = on;
    }

    private static SceneObject? At(SceneObject?[] table, int index) =>
        index >= 0 && index < table.Length ? table[index] : null;
}
