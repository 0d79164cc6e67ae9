/*
 * Builds the garage's 2D canvas in code and wires it both ways: buttons call the garage
 * component's methods, and the objects that component shows, hides or fills with text are stored
 * in its fields. Build is the entry point and runs the private builders in turn, with GarageLists
 * and SpecCards filling in the item lists and the vehicle's card. It expects the 3D stage to exist
 * already, because it passes the stage to the menu and gives the stage's view the rectangles it
 * has to keep clear of. The finished canvas is left hidden, with the menu and the garage both
 * holding its root.
 */
using System.Numerics;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Garage;

/// <summary>
/// The garage canvas: Back and the title at the top left, the wallet at the top right, the tabs and
/// their item lists in a card at the left, the vehicle's card at the right, and the price, Buy, free
/// unlock and Play buttons at the bottom right. The middle is left open for the stage and the drag
/// that turns its camera.
/// </summary>
public static class GarageScreen
{
    /// <summary>
    /// Shared by the empty holder and the card inside it, and the tab row's height is worked out
    /// from it, so a change here moves all three together.
    /// </summary>
    private static readonly Vector2 PanelSize = new(940f, 1420f);
    private static readonly Vector2 TabSize = new(260f, 130f);

    /// <summary>
    /// Call after GarageStage.Build, which sets garage.Garage3D and supplies the vehicles, and once
    /// menu.MenuCanvas is set: both references are copied here as they stand, so a later change to
    /// either would not reach the other side.
    /// </summary>
    public static SceneObject Build(Engine engine, global::Quillbay.Garage garage, MainMenu menu, IReadOnlyList<Vehicles.BuiltVehicle> vehicles)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(garage);
        ArgumentNullException.ThrowIfNull(menu);
        var canvas = UiPanels.Canvas(engine, "GarageCanvas", 25, 2300f);
        var root = canvas.Owner;
        garage.GarageCanvas = root;
        root.AddComponent<global::Quillbay.GarageShown>().garage = garage;
        garage.MenuCanvas = menu.MenuCanvas;
        menu.GarageCanvas = root;
        menu.Garage3D = garage.Garage3D;

        var back = TopBar(engine, root, garage);
        // The holder is pivoted at its anchor, so its left edge sits 50 in from the canvas's left
        // side and its middle 60 below the canvas's centre line.
        var panel = Anchored(engine, root, "Shop Panel", new Vector2(0f, 0.5f), PanelSize, new Vector2(50f, -60f));
        // The stage keeps the vehicle on show clear of the list card, and moves the card on an upright window.
        if (garage.Garage3D?.GetComponentInChildren<StageViewFollowsVehicle>(includeInactive: true) is { } stage)
        {
            // The stage is given the outer holder, not the card drawn in it, so moving that one
            // rectangle carries the card, tabs and lists along.
            stage.listCard = panel.GetComponent<UiRect>();
            // Must equal the position the holder was placed at above; change the two together.
            stage.listCardPosition = new Vector2(50f, -60f);
            stage.topBar = back.Owner.GetComponent<UiRect>();
        }
        var card = UiPanels.Card(engine, panel, "Shop Card", PanelSize, Vector2.Zero);
        Tabs(engine, card, garage);
        GarageLists.Build(engine, card, garage, vehicles);
        SpecCards.Build(engine, root, garage);
        BuyCorner(engine, root, garage);
        // Added after the other parts so that it draws over them, since later siblings are drawn
        // on top.
        garage.NoCashPanel = NoCash(engine, root, garage);
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Returns the Back button because Build passes its rectangle to the stage as the top bar's
    /// extent.
    /// </summary>
    private static UiButton TopBar(Engine engine, SceneObject root, global::Quillbay.Garage garage)
    {
        var top = Image(engine, root, "Top Shade", new Vector2(0.5f, 1f), new Vector2(0f, 300f), Vector2.Zero, Color.White, UiLook.Shade(downward: true));
        var rect = top.Owner.GetComponent<UiRect>()!;
        // Anchoring to both top corners makes the shade follow the canvas's width; its own width
        // of 0 then means no extra beyond that.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(1f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        top.RaycastTarget = false;
        var back = UiButtons.Button(engine, root, garage.GarageBack, GarageTexts.Back, UiLook.Slate, new Vector2(0f, 1f), new Vector2(330f, 130f), new Vector2(50f, -45f), SpriteIcon.ArrowLeft, 56f);
        var title = Text(engine, root, "Title", 120f, new Color(1f, 0.86f, 0.3f), Vector2.Zero, new Vector2(800f, 160f));
        // Text takes no anchor, so the title is placed again from the top left. Back covers 50 to
        // 380 across, so starting at 420 leaves a gap of 40.
        title.Owner.GetComponent<UiRect>()!.Place(new Vector2(0f, 1f), new Vector2(800f, 160f), new Vector2(420f, -30f));
        title.Alignment = TextAlignment.Left;
        title.Bold = true;
        title.Text = GarageTexts.Title;
        Translated(title);
        garage.UserAmount = UiCounters.Counter(engine, root, "Cash", SpriteIcon.Plus, UiLook.Cash, new Vector2(1f, 1f), new Vector2(-60f, -50f));
        garage.userCoins = UiCounters.Counter(engine, root, "Coins", SpriteIcon.Coin, UiLook.Gold, new Vector2(1f, 1f), new Vector2(-500f, -50f));
        return back;
    }

    private static void Tabs(Engine engine, SceneObject card, global::Quillbay.Garage garage)
    {
        // The row's centre is 1420 / 2 - 120 = 590 above the card's middle. A tab is 130 high, so
        // its top edge stays 55 below the card's.
        var places = UiLists.Row(3, 290f, new Vector2(0f, PanelSize.Y * 0.5f - 120f));
        // Only each tab's highlight is kept, which is what the garage needs to mark the open tab;
        // the order of places is vehicles, paints, wheels.
        garage.CarSelect = UiToggles.Choice(engine, card, garage.CarBtnSelect, GarageTexts.VehiclesTab, UiLook.Blue, places[0], TabSize).Highlight;
        garage.PaintSelect = UiToggles.Choice(engine, card, garage.PaintBtnSelect, GarageTexts.PaintsTab, UiLook.Orange, places[1], TabSize).Highlight;
        garage.WheelSelect = UiToggles.Choice(engine, card, garage.WheelBtnSelect, GarageTexts.WheelsTab, UiLook.Purple, places[2], TabSize).Highlight;
    }

    /// <summary>Each tab's price pill, Buy and free-unlock buttons share the corner; the garage shows one tab's at a time, or Play.</summary>
    private static void BuyCorner(Engine engine, SceneObject root, global::Quillbay.Garage garage)
    {
        var corner = new Vector2(1f, 0f);
        // Play spans 60 to 700 from the right edge and overlaps the Buy and free unlock places, so
        // it can't be shown together with them.
        garage.PlayBtn = UiButtons.Button(engine, root, garage.Play, GarageTexts.Play, UiLook.Green, corner, new Vector2(640f, 220f), new Vector2(-60f, 60f), SpriteIcon.Play, 110f).Owner;
        (garage.CarPriceBar, garage.VehicleAmount) = PriceBar(engine, root, "CarPriceBar", SpriteIcon.Plus, UiLook.Cash);
        (garage.PaintPriceBar, garage.PaintPriceText) = PriceBar(engine, root, "PaintPriceBar", SpriteIcon.Coin, UiLook.Gold);
        (garage.WheelPriceBar, garage.WheelPriceText) = PriceBar(engine, root, "WheelPriceBar", SpriteIcon.Coin, UiLook.Gold);
        var buySize = new Vector2(440f, 200f);
        var buyAt = new Vector2(-60f, 60f);
        // The three Buy buttons look alike and lie on the same spot; they differ only in the
        // handler, so the one shown decides what is bought.
        garage.BuyBtn = UiButtons.Button(engine, root, garage.Buy, GarageTexts.Buy, UiLook.Orange, corner, buySize, buyAt, SpriteIcon.Lock, 84f).Owner;
        garage.PaintBuyBtn = UiButtons.Button(engine, root, garage.BuySelectedPaint, GarageTexts.Buy, UiLook.Orange, corner, buySize, buyAt, SpriteIcon.Lock, 84f).Owner;
        garage.WheelBuyBtn = UiButtons.Button(engine, root, garage.BuySelectedWheel, GarageTexts.Buy, UiLook.Orange, corner, buySize, buyAt, SpriteIcon.Lock, 84f).Owner;
        // Buy's left edge is 60 + 440 = 500 from the right, so 540 leaves 40 between the two
        // buttons.
        var freeAt = new Vector2(-540f, 60f);
        garage.UnlockFreeBtn = UiButtons.Button(engine, root, garage.UnlockVehicle, GarageTexts.FreeUnlock, UiLook.Purple, corner, buySize, freeAt, SpriteIcon.Play, 84f).Owner;
        garage.UnlockPaintFree = UiButtons.Button(engine, root, garage.UnlockPaint, GarageTexts.FreeUnlock, UiLook.Purple, corner, buySize, freeAt, SpriteIcon.Play, 84f).Owner;
        garage.UnlockTyreFree = UiButtons.Button(engine, root, garage.UnlockTyre, GarageTexts.FreeUnlock, UiLook.Purple, corner, buySize, freeAt, SpriteIcon.Play, 84f).Owner;
        // Play is left out of this list and so stays on, ready for when the canvas is first shown.
        foreach (var o in new[] { garage.BuyBtn, garage.PaintBuyBtn, garage.WheelBuyBtn, garage.UnlockFreeBtn, garage.UnlockPaintFree, garage.UnlockTyreFree,
            garage.CarPriceBar, garage.PaintPriceBar, garage.WheelPriceBar })
            o.SetActive(false);
    }

    /// <summary>
    /// Returns the pill as well as its text: the counter hands back only the text, so the bar to
    /// show or hide is reached through the text's parent. At 300 up, it clears Play's top edge at
    /// 60 + 220 = 280.
    /// </summary>
    private static (SceneObject Bar, UiText Amount) PriceBar(Engine engine, SceneObject root, string name, SpriteIcon icon, Color color)
    {
        var text = UiCounters.Counter(engine, root, name, icon, color, new Vector2(1f, 0f), new Vector2(-60f, 300f), 440f);
        return (text.Owner.Parent!, text);
    }

    /// <summary>
    /// Returns the full cover rather than the card, so switching that one object shows or hides the
    /// dimming, the message and the Ok button together.
    /// </summary>
    private static SceneObject NoCash(Engine engine, SceneObject root, global::Quillbay.Garage garage)
    {
        var cover = UiPanels.Cover(engine, root, "NoCashPanel", UiLook.Dim);
        var card = UiPanels.Card(engine, cover, "No Cash Card", new Vector2(1200f, 760f), new Vector2(0f, -20f), GarageTexts.NoMoney, UiLook.Red);
        var hint = Text(engine, card, "Hint", 64f, Color.White, new Vector2(0f, 90f), new Vector2(1000f, 260f));
        hint.Text = GarageTexts.NoMoneyHint;
        hint.WordWrap = true;
        Translated(hint);
        UiButtons.Button(engine, card, garage.Ok, GarageTexts.Ok, UiLook.Green, new Vector2(0.5f, 0.5f), new Vector2(420f, 160f), new Vector2(0f, -210f), SpriteIcon.Check);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>An empty placed holder anchored (and pivoted) at <paramref name="anchor"/>.</summary>
    internal static SceneObject Anchored(Engine engine, SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position)
    {
        var o = Child(engine, parent, name);
        o.AddComponent<UiRect>().Place(anchor, size, position);
        return o;
    }
}
