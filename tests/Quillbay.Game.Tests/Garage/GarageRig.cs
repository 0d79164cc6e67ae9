/*
 * Builds a complete garage on a headless engine for the garage tests. The constructor creates the
 * engine and driver, lets the caller write saved values, resets the static vehicle index and wires
 * up the garage component. Nothing has started at that point, so a test can still change the index
 * or the ad network before it calls Open. Shown and StageColour then read what the player would
 * see.
 */
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Game.Tests.Garage;

/// <summary>
/// A garage of six vehicles priced 0, 1500, 3000, 4500, 6000 and 7500, four paints (the first two free,
/// then 20 and 40 coins) and three wheel sets per vehicle (0, 40, 80), with every button and panel the
/// screen has as plain objects. <see cref="Open"/> runs its start.
/// </summary>
internal sealed class GarageRig
{
    public static readonly Color[] Paints = [new(1f, 0f, 0f), new(0f, 0f, 1f), new(1f, 1f, 0f), new(0f, 1f, 0f)];

    /// <summary>
    /// The callback gets the store before the garage exists, so its values are in place when the
    /// garage starts and reads them.
    /// </summary>
    public GarageRig(Action<KeyValueStore>? store = null)
    {
        Engine = new Engine(seed: 5);
        Driver = new HeadlessDriver(Engine, 1f / 60f);
        store?.Invoke(Engine.Store);
        // The index is static and would otherwise carry over from an earlier rig. The global::
        // prefix is needed because the test namespace also ends in Garage and would hide the
        // class.
        global::Quillbay.Garage._index = 0;
        // The component is added before its lists are filled, so keep all the wiring inside the
        // batch.
        using (Engine.Batch())
        {
            var g = new SceneObject(Engine, "Garage").AddComponent<global::Quillbay.Garage>();
            for (int v = 0; v < 6; v++)
            {
                var model = new SceneObject(Engine, $"Vehicle{v}");
                g.Vehicle.Add(model);
                g.VehiclePrice.Add(v * 1500);
                g.VehicleRenderers.Add(new SceneObject(Engine, $"Paint{v}").AddComponent<MeshRenderer>());
                // Each vehicle gets wheel objects of its own, so fitting a set on one cannot show
                // on another.
                g.VehicleWheels.Add(new VehicleWheelSet { Wheels = [Obj("W0"), Obj("W1"), Obj("W2")], Prices = [0, 40, 80] });
                g.Specs.Add(Obj($"Card{v}"));
                g.VehicleSelectAll.Add(Obj($"VSel{v}"));
                g.CarLocks.Add(Obj($"VLock{v}"));
            }
            foreach (var (c, i) in Paints.Select((c, i) => (c, i)))
            {
                g.PaintColors.Add(c);
                // Paints 0 and 1 are free, then 2 * 20 - 20 = 20 and 3 * 20 - 20 = 40.
                g.PaintPrices.Add(i < 2 ? 0 : i * 20 - 20);
                g.PaintSelectAll.Add(Obj($"PSel{i}"));
                g.PaintLocks.Add(Obj($"PLock{i}"));
            }
            for (int w = 0; w < 3; w++)
            {
                g.WheelSelectAll.Add(Obj($"WSel{w}"));
                g.WheelsLocks.Add(Obj($"WLock{w}"));
            }
            g.BuyBtn = Obj("BuyBtn");
            g.PaintBuyBtn = Obj("PaintBuyBtn");
            g.WheelBuyBtn = Obj("WheelBuyBtn");
            g.PlayBtn = Obj("PlayBtn");
            g.UnlockFreeBtn = Obj("UnlockFreeBtn");
            g.UnlockPaintFree = Obj("UnlockPaintFree");
            g.UnlockTyreFree = Obj("UnlockTyreFree");
            g.CarPriceBar = Obj("CarPriceBar");
            g.PaintPriceBar = Obj("PaintPriceBar");
            g.WheelPriceBar = Obj("WheelPriceBar");
            g.NoCashPanel = Obj("NoCashPanel");
            g.ConfettiGO = Obj("Confetti");
            g.GarageCanvas = Obj("GarageCanvas");
            g.Garage3D = Obj("Garage3D");
            g.CarScroller = Obj("CarScroller");
            g.PaintScroller = Obj("PaintScroller");
            g.WheelScroller = Obj("WheelScroller");
            Shop = g;
        }
    }

    public Engine Engine { get; }
    public HeadlessDriver Driver { get; }
    public global::Quillbay.Garage Shop { get; }
    public KeyValueStore Store => Engine.Store;

    /// <summary>
    /// One frame is enough for the garage to start. The rig is returned so that a test can build
    /// and open it in one expression.
    /// </summary>
    public GarageRig Open()
    {
        Driver.RunFrames(1);
        return this;
    }

    public Color StageColour(int v) => Shop.VehicleRenderers[v]!.Material.Color;

    /// <summary>
    /// A missing object counts as hidden. ActiveSelf is the object's own flag, so a button can
    /// count as shown while its canvas is hidden.
    /// </summary>
    public static bool Shown(SceneObject? o) => o is { ActiveSelf: true };

    private SceneObject Obj(string name) => new(Engine, name);
}
