using Quillbay.Platform;

namespace Quillbay;

/// <summary>The tabs, the locks, the not-enough-money panel, and the ways out: Play into the race and Back to the menu.</summary>
public sealed partial class Garage
{
    public void CarBtnSelect()
    {
        OpenTab(CarScroller, CarSelect);
        RefreshVehicleLocks();
    }

    public void PaintBtnSelect()
    {
        OpenTab(PaintScroller, PaintSelect);
        RefreshPaintLocks();
        HighlightOnly(PaintSelectAll, selectedPaintIndex);
    }

    public void WheelBtnSelect()
    {
        OpenTab(WheelScroller, WheelSelect);
        RefreshWheelLocks();
        HighlightOnly(WheelSelectAll, selectedWheelIndex);
    }

    private void OpenTab(SceneObject? scroller, SceneObject? highlight)
    {
        Click();
        foreach (var s in new[] { CarScroller, PaintScroller, WheelScroller }) s?.SetActive(s == scroller);
        foreach (var o in new[] { BuyBtn, PaintBuyBtn, WheelBuyBtn, CarPriceBar, PaintPriceBar, WheelPriceBar, NoCashPanel, UnlockFreeBtn, UnlockPaintFree, UnlockTyreFree })
            o?.SetActive(false);
        foreach (var h in new[] { CarSelect, PaintSelect, WheelSelect }) h?.SetActive(h == highlight);
        WheelInHand?.SetActive(scroller == WheelScroller);
        // Each tab offers the purchase of its item on show again, and Play comes back when there is none:
        // hiding the offers alone left a chosen locked paint with neither its Buy nor Play on any tab.
        bool offered = OfferChosen(scroller);
        PlayBtn?.SetActive(!offered && _index >= 0 && _index < Vehicle.Count && Owns(_index));
    }

    private bool OfferChosen(SceneObject? scroller)
    {
        int v = _index;
        if (v < 0 || v >= Vehicle.Count) return false;
        if (scroller == CarScroller)
        {
            if (Owns(v)) return false;
            BuyBtn?.SetActive(true);
            CarPriceBar?.SetActive(true);
            UnlockFreeBtn?.SetActive(true);
            return true;
        }
        if (scroller == PaintScroller)
        {
            int p = selectedPaintIndex;
            if (p < 0 || p >= PaintColors.Count || Store.ReadInt(SaveKeys.CarPaint(v, p)) == 1 || PriceOf(PaintPrices, p) == 0) return false;
            if (PaintPriceText != null) PaintPriceText.Text = Number(PaintPrices[p]);
            PaintPriceBar?.SetActive(true);
            PaintBuyBtn?.SetActive(true);
            UnlockPaintFree?.SetActive(true);
            return true;
        }
        if (scroller == WheelScroller)
        {
            int w = selectedWheelIndex;
            var prices = At(VehicleWheels, v)?.Prices ?? [];
            if (w < 0 || w >= WheelCount(v) || Store.ReadInt(SaveKeys.CarWheel(v, w)) == 1 || PriceOf(prices, w) == 0) return false;
            if (WheelPriceText != null) WheelPriceText.Text = Number(prices[w]);
            WheelPriceBar?.SetActive(true);
            WheelBuyBtn?.SetActive(true);
            UnlockTyreFree?.SetActive(true);
            return true;
        }
        return false;
    }

    public void RefreshVehicleLocks()
    {
        for (int i = 0; i < CarLocks.Count; i++) CarLocks[i]?.SetActive(!Owns(i) && PriceOf(VehiclePrice, i) != 0);
    }

    public void RefreshPaintLocks()
    {
        int v = _index;
        for (int i = 0; i < PaintLocks.Count; i++)
            PaintLocks[i]?.SetActive(Store.ReadInt(SaveKeys.CarPaint(v, i)) != 1 && PriceOf(PaintPrices, i) != 0);
    }

    public void RefreshWheelLocks()
    {
        int v = _index;
        var prices = At(VehicleWheels, v)?.Prices ?? [];
        int count = WheelCount(v);
        for (int i = 0; i < WheelsLocks.Count; i++)
            WheelsLocks[i]?.SetActive(i < count && Store.ReadInt(SaveKeys.CarWheel(v, i)) != 1 && PriceOf(prices, i) != 0);
        for (int i = 0; i < WheelItems.Count; i++) WheelItems[i]?.SetActive(i < count);
    }

    /// <summary>Closes the not-enough-money panel.</summary>
    public void Ok()
    {
        Click();
        NoCashPanel?.SetActive(false);
    }

    /// <summary>Dresses the race car from the current vehicle and what it wears, and starts the race.</summary>
    public void Play()
    {
        // The car a player races with stays theirs after the race: the next menu starts on the saved vehicle.
        if (_index >= 0 && _index < Vehicle.Count && Owns(_index)) Store.SetInt(SaveKeys.SelectedVehicleIndex, _index);
        DressRaceCar();
        GarageCanvas?.SetActive(false);
        Garage3D?.SetActive(false);
        GameplayManager.Instance?.StartGame();
    }

    private static void DressRaceCar()
    {
        if (PathFollower.Instance is not { IsDestroyed: false } car) return;
        car.ApplySavedPaint();
        car.ApplySavedWheels();
        car.DisableAllVehicle();
        car.ApplyCar();
    }

    public void GarageBack()
    {
        Click();
        // The race car behind the menu was dressed when its level loaded: an owned vehicle left on show
        // (bought, or fitted with a new paint or wheels) is what the menu's Play races and what the next
        // start shows. One only looked at stays on the stage, and the car keeps what the player owns.
        if (_index >= 0 && _index < Vehicle.Count && Owns(_index))
        {
            Store.SetInt(SaveKeys.SelectedVehicleIndex, _index);
            DressRaceCar();
        }
        MainMenu.Instance?.MenuCanvas?.SetActive(true);
        MenuCanvas?.SetActive(true);
        GarageCanvas?.SetActive(false);
        Garage3D?.SetActive(false);
    }

    /// <summary>Shows stage setting <paramref name="index"/> and hides the others.</summary>
    public void EnableGarage(int index)
    {
        for (int i = 0; i < Garages.Count; i++) Garages[i]?.SetActive(i == index);
    }
}
