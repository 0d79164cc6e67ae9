using System.Collections;
using System.Globalization;
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.Tweening;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// The car and paint shop of the menu scene: one vehicle at a time on the stage, with tabs for vehicles
/// (bought with cash), paints and wheel sets (bought with coins, owned per vehicle). What is owned and
/// what each vehicle wears lives in the store; <see cref="_index"/> is the vehicle on show, and the race
/// car dresses itself from it.
/// </summary>
public sealed partial class Garage : Component
{
    /// <summary>The current vehicle. It outlives scene loads: the race car and its wrecks read it.</summary>
    public static int _index;

    public static Garage? Instance { get; private set; }

    // The catalogue, one entry per vehicle (or per paint), as the scene sets it.
    public List<SceneObject?> Vehicle = [];
    public List<int> VehiclePrice = [];
    public List<MeshRenderer?> VehicleRenderers = [];
    public List<Color> PaintColors = [];
    public List<int> PaintPrices = [];
    public List<VehicleWheelSet?> VehicleWheels = [];
    public List<SceneObject?> Specs = [];
    public List<AudioClip> CarSoundsClips = [];
    public List<SceneObject?> Garages = [];

    public int selectedPaintIndex;
    public int selectedWheelIndex;

    // The screen's parts.
    public List<SceneObject?> VehicleSelectAll = [];
    public List<SceneObject?> PaintSelectAll = [];
    public List<SceneObject?> WheelSelectAll = [];
    public List<SceneObject?> CarLocks = [];
    public List<SceneObject?> PaintLocks = [];
    public List<SceneObject?> WheelsLocks = [];
    /// <summary>The wheel list's items: a vehicle with fewer wheel sets than the list has rows hides the rest.</summary>
    public List<SceneObject?> WheelItems = [];
    public SceneObject? BuyBtn, PaintBuyBtn, WheelBuyBtn, PlayBtn, UnlockFreeBtn, UnlockPaintFree, UnlockTyreFree;
    public SceneObject? CarPriceBar, PaintPriceBar, WheelPriceBar;
    public UiText? VehicleAmount, PaintPriceText, WheelPriceText, UserAmount, userCoins;
    public SceneObject? NoCashPanel;
    public SceneObject? CarScroller, PaintScroller, WheelScroller;
    public SceneObject? CarSelect, PaintSelect, WheelSelect;
    public SceneObject? WheelInHand, ConfettiGO;
    public SceneObject? GarageCanvas, Garage3D, MenuCanvas;
    public AudioSource? CarSound, SpraySound, WheelChangeSound, ClickSound;

    // How a vehicle comes on stage.
    public float animationDuration = 0.2f;
    public Vector3 punchScale = new(1.1f, 1.1f, 1.1f);
    public Vector3 entryOffset = new(0f, -10f, 0f);
    public Ease entryEase = Ease.OutBack;

    private RoutineHandle? _pop;

    private KeyValueStore Store => Engine.Store;

    /// <summary>The menu scene's first frame: the current vehicle, the first free vehicle bought, the stage dressed, and the garage hidden until the menu opens it.</summary>
    protected override void OnFirstFrame()
    {
        Instance = this;
        NormalTime.Restore(Clock);
        Store.SetInt(SaveKeys.Vehicle(0), 1);
        ConfettiGO?.SetActive(false);

        int saved = Store.ReadInt(SaveKeys.SelectedVehicleIndex, 0);
        if (saved >= 0 && saved < Vehicle.Count && Owns(saved)) _index = saved;
        else
        {
            if (Store.Has(SaveKeys.SelectedVehicleIndex) && (saved < 0 || saved >= Vehicle.Count))
                Log.Warning($"Saved value \"{SaveKeys.SelectedVehicleIndex}\" is {saved}, no vehicle of the garage (0 to {Vehicle.Count - 1}); the first owned vehicle is shown");
            for (int v = 0; v < Vehicle.Count; v++)
            {
                if (!Owns(v)) continue;
                _index = v;
                break;
            }
        }
        // A value kept from an earlier catalogue (or a test) must still name a vehicle.
        if (_index < 0 || _index >= Vehicle.Count) _index = 0;

        RefreshWallet();
        if (Store.ReadInt(SaveKeys.UnlockAllCars) == 1)
        {
            for (int v = 1; v < Vehicle.Count; v++) Store.SetInt(SaveKeys.Vehicle(v), 1);
        }

        foreach (var card in Specs) card?.SetActive(false);
        Buy();
        CarBtnSelect();

        for (int v = 0; v < Vehicle.Count; v++)
        {
            int p = FittedPaint(v);
            if (At(VehicleRenderers, v) is { } renderer && p >= 0) renderer.Material.Color = PaintColors[p];
            ShowWheels(v, FittedWheel(v));
        }

        SetVehicle();
        RefreshVehicleLocks();
        GarageCanvas?.SetActive(false);
        Garage3D?.SetActive(false);
        SyncHighlights();
    }

    protected override void OnDestroyed()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows the current vehicle: its price or the Play button, the wallet, its model (coming on stage), its card and its locks.</summary>
    public void SetVehicle()
    {
        int v = _index;
        bool owned = Owns(v);
        if (VehicleAmount != null) VehicleAmount.Text = owned ? "0" : Number(PriceOf(VehiclePrice, v));
        BuyBtn?.SetActive(!owned);
        CarPriceBar?.SetActive(!owned);
        UnlockFreeBtn?.SetActive(!owned);
        PlayBtn?.SetActive(owned);
        RefreshWallet();

        foreach (var model in Vehicle) model?.SetActive(false);
        foreach (var card in Specs) card?.SetActive(false);
        foreach (var highlight in VehicleSelectAll) highlight?.SetActive(false);
        At(VehicleSelectAll, v)?.SetActive(true);
        if (At(Vehicle, v) is { } shown)
        {
            shown.SetActive(true);
            EnterStage(shown);
        }
        At(Specs, v)?.SetActive(true);
        RefreshPaintLocks();
        RefreshWheelLocks();
        SyncHighlights();
    }

    /// <summary>The model rises from below and grows in (real time), and pops a little on the game clock.</summary>
    private void EnterStage(SceneObject model)
    {
        Engine.Tweens.Kill(model);
        model.LocalPosition = entryOffset;
        model.LocalScale = Vector3.Zero;
        Engine.Tweens.MoveLocal(model, Vector3.Zero, animationDuration).SetEase(entryEase).SetRealTime();
        // The grow-in keeps its own size from nothing: a scale tween would start from whatever the pop
        // (which writes the scale too, earlier in the frame) left there on the tween's first step.
        float size = 0f;
        Engine.Tweens.To(() => size, v =>
        {
            size = v;
            model.LocalScale = new Vector3(v);
        }, 1f, animationDuration).SetEase(Ease.OutBack).SetRealTime().SetId(model);
        StopRoutine(_pop);
        _pop = StartRoutine(Pop(model));
    }

    private IEnumerator Pop(SceneObject model)
    {
        float half = animationDuration * 0.5f;
        for (float t = 0f; t < half; t += Clock.DeltaTime)
        {
            model.LocalScale = Vector3.Lerp(Vector3.One, punchScale, t / half);
            yield return null;
        }
        for (float t = 0f; t < half; t += Clock.DeltaTime)
        {
            model.LocalScale = Vector3.Lerp(punchScale, Vector3.One, t / half);
            yield return null;
        }
        model.LocalScale = Vector3.One;
    }

    /// <summary>The paint and wheel highlights follow what the current vehicle wears.</summary>
    private void SyncHighlights()
    {
        int v = _index;
        selectedPaintIndex = Math.Clamp(Store.ReadInt(SaveKeys.CarPaintIndex(v), 0), 0, Math.Max(0, PaintColors.Count - 1));
        selectedWheelIndex = Math.Clamp(Store.ReadInt(SaveKeys.CarWheelIndex(v), 0), 0, Math.Max(0, WheelCount(v) - 1));
        HighlightOnly(PaintSelectAll, selectedPaintIndex);
        HighlightOnly(WheelSelectAll, selectedWheelIndex);
    }

    /// <summary>The wallet read-outs from the store as it is now.</summary>
    public void RefreshWallet()
    {
        if (UserAmount != null) UserAmount.Text = Number(Store.ReadInt(SaveKeys.TotalCash));
        if (userCoins != null) userCoins.Text = Number(Store.ReadInt(SaveKeys.TotalCoins));
    }

    private bool Owns(int v) => Store.ReadInt(SaveKeys.Bus(v)) == 1;

    private int WheelCount(int v) => At(VehicleWheels, v)?.Wheels.Count ?? 0;

    /// <summary>The fitted paint of vehicle v, within the palette (a stored index outside it warns and reads as 0); −1 with no palette.</summary>
    private int FittedPaint(int v) => Fitted(SaveKeys.CarPaintIndex(v), PaintColors.Count);

    private int FittedWheel(int v) => Fitted(SaveKeys.CarWheelIndex(v), WheelCount(v));

    private int Fitted(string key, int count)
    {
        if (count == 0) return -1;
        int i = Store.ReadInt(key, 0);
        if (i >= 0 && i < count) return i;
        Log.Warning($"Saved value \"{key}\" is {i}, outside 0 to {count - 1}; item 0 is fitted");
        return 0;
    }

    private void ShowWheels(int v, int w)
    {
        if (At(VehicleWheels, v) is not { } set) return;
        for (int i = 0; i < set.Wheels.Count; i++) set.Wheels[i]?.SetActive(i == w);
    }

    private static void HighlightOnly(List<SceneObject?> highlights, int index)
    {
        for (int i = 0; i < highlights.Count; i++) highlights[i]?.SetActive(i == index);
    }

    private static int PriceOf(List<int> prices, int i) => i >= 0 && i < prices.Count ? prices[i] : 0;

    private static T? At<T>(List<T?> list, int i) where T : class => i >= 0 && i < list.Count ? list[i] : null;

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private void Click() => ClickSound?.Play();
}
