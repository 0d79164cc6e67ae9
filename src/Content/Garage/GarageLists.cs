using System.Globalization;
using System.Numerics;
using Quillbay.Content.Ui;
using Quillbay.Content.Vehicles;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Garage;

/// <summary>
/// The three item lists under the tabs: the vehicles by name, the paints as swatches and the current
/// vehicle's wheel sets. Each item has its highlight ring and, while it is for sale, a lock with its price.
/// Items are wired by the handler names a script uses ("SelectPaintByIndex" 3 is the fourth swatch).
/// </summary>
public static class GarageLists
{
    private static readonly Vector2 ListCentre = new(0f, -90f);

    public static void Build(Engine engine, SceneObject card, global::Quillbay.Garage garage, IReadOnlyList<BuiltVehicle> vehicles)
    {
        ArgumentNullException.ThrowIfNull(garage);
        garage.CarScroller = VehicleList(engine, card, garage);
        garage.PaintScroller = PaintList(engine, card, garage);
        garage.WheelScroller = WheelList(engine, card, garage, vehicles);
    }

    private static SceneObject VehicleList(Engine engine, SceneObject card, global::Quillbay.Garage garage)
    {
        var list = Holder(engine, card, "CarScroller");
        var size = new Vector2(400f, 300f);
        var offers = GarageCatalogue.Vehicles;
        for (int i = 0; i < offers.Count; i++)
        {
            int index = i;
            var at = ListCentre + new Vector2((i % 2 - 0.5f) * 430f, (1 - i / 2) * 340f);
            var item = Item(engine, list, () => garage.SelectVehicleByIndex(index), "SelectVehicleByIndex", offers[i].Model.Name, UiLook.Slate, at, size, 50f);
            garage.VehicleSelectAll.Add(item.Highlight);
            garage.CarLocks.Add(Lock(engine, item.Button, offers[i].Price, SpriteIcon.Plus, UiLook.Cash));
        }
        return list;
    }

    private static SceneObject PaintList(Engine engine, SceneObject card, global::Quillbay.Garage garage)
    {
        var list = Holder(engine, card, "PaintScroller");
        var size = new Vector2(150f, 150f);
        var paints = GarageCatalogue.Paints;
        for (int i = 0; i < paints.Count; i++)
        {
            int index = i;
            var at = ListCentre + new Vector2((i % 3 - 1f) * 260f, 440f - i / 3 * 270f);
            var item = Item(engine, list, () => garage.SelectPaintByIndex(index), "SelectPaintByIndex", string.Empty, UiLook.Slate, at, size, 1f);
            var face = item.Button.Owner.Children[0];
            var swatch = Image(engine, face, "Swatch", new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), new Vector2(0f, 4f), paints[i].Color, Sprite.Circle);
            swatch.RaycastTarget = false;
            garage.PaintSelectAll.Add(item.Highlight);
            garage.PaintLocks.Add(Lock(engine, item.Button, paints[i].Price, SpriteIcon.Coin, UiLook.Gold));
        }
        return list;
    }

    private static SceneObject WheelList(Engine engine, SceneObject card, global::Quillbay.Garage garage, IReadOnlyList<BuiltVehicle> vehicles)
    {
        var list = Holder(engine, card, "WheelScroller");
        int rows = GarageCatalogue.Vehicles.Max(o => o.WheelPrices.Count);
        var size = new Vector2(780f, 200f);
        var names = list.AddComponent<WheelListNames>();
        for (int i = 0; i < rows; i++)
        {
            int index = i;
            var at = ListCentre + new Vector2(0f, 345f - i * 240f);
            // The caption starts as a wheel set's own name (the list shows names, never a translated word),
            // the longest at this place, so the button's layout leaves room for every vehicle's.
            string placeholder = vehicles.Select(v => index < v.WheelSets.Count ? v.WheelSets[index].Design.Name : string.Empty).MaxBy(n => n.Length) ?? string.Empty;
            var item = Item(engine, list, () => garage.SelectWheelByIndex(index), "SelectWheelByIndex", placeholder, UiLook.Slate, at, size, 64f);
            var face = item.Button.Owner.Children[0];
            var tyre = Image(engine, face, "Tyre", new Vector2(0f, 0.5f), new Vector2(150f, 150f), new Vector2(30f, 4f), new Color(0.08f, 0.08f, 0.1f), Sprite.Circle);
            tyre.RaycastTarget = false;
            var rim = Image(engine, tyre.Owner, "Rim", new Vector2(0.5f, 0.5f), new Vector2(90f, 90f), Vector2.Zero, Color.White, Sprite.Circle);
            rim.RaycastTarget = false;
            names.captions.Add(face.GetChild(0).GetComponent<UiText>()!);
            names.rims.Add(rim);
            garage.WheelItems.Add(item.Button.Owner);
            garage.WheelSelectAll.Add(item.Highlight);
            int price = GarageCatalogue.Vehicles.Select(o => index < o.WheelPrices.Count ? o.WheelPrices[index] : 0).Max();
            garage.WheelsLocks.Add(Lock(engine, item.Button, price, SpriteIcon.Coin, UiLook.Gold));
        }
        names.designs = [.. vehicles.Select(v => (IReadOnlyList<WheelDesign>)[.. v.WheelSets.Select(s => s.Design)])];
        garage.WheelInHand = WheelInHand(engine, card);
        return list;
    }

    /// <summary>The wheel tab's decoration: a tyre held up beside the list, clear of the card and its tabs (over the corner it covered the Wheels tab).</summary>
    private static SceneObject WheelInHand(Engine engine, SceneObject card)
    {
        var tyre = Image(engine, card, "WheelInHand", new Vector2(1f, 1f), new Vector2(190f, 190f), new Vector2(230f, -30f), new Color(0.07f, 0.07f, 0.08f), Sprite.Circle);
        tyre.RaycastTarget = false;
        var rim = Image(engine, tyre.Owner, "Rim", new Vector2(0.5f, 0.5f), new Vector2(110f, 110f), Vector2.Zero, new Color(0.85f, 0.86f, 0.9f), Sprite.Circle);
        rim.RaycastTarget = false;
        var hub = Image(engine, rim.Owner, "Hub", new Vector2(0.5f, 0.5f), new Vector2(36f, 36f), Vector2.Zero, new Color(0.3f, 0.3f, 0.34f), Sprite.Circle);
        hub.RaycastTarget = false;
        tyre.Owner.SetActive(false);
        return tyre.Owner;
    }

    private static (UiButton Button, SceneObject Highlight) Item(Engine engine, SceneObject list, Action choose, string handlerName, string caption,
        ButtonLook look, Vector2 at, Vector2 size, float captionSize)
    {
        // The ring goes in first so it draws under its item: a locked item's price tag, which hangs over the
        // item's lower edge, stays readable while the item is chosen.
        var ringSize = size + new Vector2(30f, 30f);
        float radius = MathF.Min(size.X, size.Y) * 0.3f + 15f;
        var ring = Image(engine, list, handlerName + " Highlight", new Vector2(0.5f, 0.5f), ringSize, at + new Vector2(0f, 6f), UiLook.Gold,
            UiLook.Outline(ringSize.X, ringSize.Y, radius, 12f));
        ring.RaycastTarget = false;
        ring.Owner.SetActive(false);
        var button = UiButtons.Button(engine, list, choose, caption, look, new Vector2(0.5f, 0.5f), size, at, captionSize: captionSize, handlerName: handlerName);
        return (button, ring.Owner);
    }

    /// <summary>A lock badge over the item's lower edge with the price beside the currency's icon; hidden while the item is not for sale.</summary>
    private static SceneObject Lock(Engine engine, UiButton button, int price, SpriteIcon currency, Color currencyColor)
    {
        var face = button.Owner.Children[0];
        var size = face.GetComponent<UiRect>()!.SizeDelta;
        bool small = size.X < 300f;
        var shade = Image(engine, face, "Lock", new Vector2(0.5f, 0.5f), size, Vector2.Zero, new Color(0f, 0f, 0f, 0.45f), Sprite.RoundedRect(MathF.Min(size.X, size.Y) * 0.3f));
        shade.RaycastTarget = false;
        var padlock = Image(engine, shade.Owner, "Padlock", new Vector2(0f, 1f), new Vector2(small ? 64f : 76f, small ? 64f : 76f), new Vector2(-8f, 8f), Color.White, Sprite.Icon(SpriteIcon.Lock));
        padlock.RaycastTarget = false;
        var tag = Image(engine, shade.Owner, "Price", new Vector2(0.5f, 0f), new Vector2(small ? 170f : 250f, 64f), new Vector2(0f, -24f), new Color(0.03f, 0.05f, 0.1f, 0.9f), Sprite.RoundedRect(32f));
        tag.RaycastTarget = false;
        var icon = Image(engine, tag.Owner, "Icon", new Vector2(0f, 0.5f), new Vector2(46f, 46f), new Vector2(10f, 0f), currencyColor, Sprite.Icon(currency));
        icon.RaycastTarget = false;
        var text = Text(engine, tag.Owner, "Amount", small ? 40f : 46f, Color.White, new Vector2(22f, 2f), new Vector2(small ? 110f : 180f, 60f));
        text.Bold = true;
        text.Text = price.ToString(CultureInfo.InvariantCulture);
        return shade.Owner;
    }

    private static SceneObject Holder(Engine engine, SceneObject card, string name)
    {
        var o = Child(engine, card, name);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }
}
