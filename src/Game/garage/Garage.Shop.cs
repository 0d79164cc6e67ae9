/*
 * Turns taps on the garage's lists and buttons into previews, purchases and fitted items. A select
 * method records the choice in _index, selectedPaintIndex or selectedWheelIndex, and the buy and
 * unlock methods act on that recorded choice, so selection comes first. Vehicles cost cash, paints
 * and wheels cost coins, and a rewarded unlock spends neither, doing its work in the callback
 * handed to ShowRewarded. Owning an item and wearing it are separate store entries: a locked paint
 * or wheel set can be previewed on the stage, but it is recorded as worn through ApplyPaint or
 * ApplyWheel.
 */
namespace Quillbay;

/// <summary>The list items' choices, the purchases and the rewarded unlocks.</summary>
public sealed partial class Garage
{
    /// <summary>
    /// An index outside the catalogue still plays the sounds and saves the vehicle on show, but
    /// leaves _index and the stage as they were.
    /// </summary>
    public void SelectVehicleByIndex(int index)
    {
        if (CarSoundsClips.Count > 0 && CarSound != null)
        {
            CarSound.Clip = CarSoundsClips[Engine.Random.Range(0, CarSoundsClips.Count)];
            CarSound.Play();
        }
        Click();
        // The vehicle shown before this choice: the race's Home and the garage's Play save the current one.
        Store.SetInt(SaveKeys.SelectedVehicleIndex, _index);
        ConfettiGO?.SetActive(false);
        if (index < 0 || index >= Vehicle.Count) return;
        // Must change before SetVehicle, which takes no argument and draws whatever _index names.
        _index = index;
        SetVehicle();
        Ok();
    }

    /// <summary>Buys the current vehicle with cash when it is not owned yet; in every case shows it again.</summary>
    public void Buy()
    {
        Click();
        int v = _index;
        if (v >= 0 && v < Vehicle.Count && !Owns(v))
        {
            int price = PriceOf(VehiclePrice, v);
            int cash = Store.ReadInt(SaveKeys.TotalCash);
            // The exact price is enough. PriceOf gives 0 for a vehicle with no price entry, so 0
            // cash against price 0 passes and the vehicle becomes owned for nothing; OnFirstFrame
            // calls Buy too.
            if (cash < price) NoCashPanel?.SetActive(true);
            else
            {
                Store.SetInt(SaveKeys.TotalCash, cash - price);
                AnalyticsManager.TrackCash(price, "buy_car");
                // This is the key Owns reads, so it is written before RefreshVehicleLocks and
                // SetVehicle decide between lock, price and Play.
                Store.SetInt(SaveKeys.Bus(v), 1);
                Store.SetInt(SaveKeys.LastUnlockedIndex, v);
                RefreshVehicleLocks();
                AnalyticsManager.TrackBuyCar("cash");
                if (v >= 1) ConfettiGO?.SetActive(true);
            }
        }
        SetVehicle();
    }

    /// <summary>
    /// Previews the paint at once, owned or not. An owned or free one is also fitted in the store;
    /// a locked one only brings up its offer, so the next SyncHighlights moves the selection back
    /// to the stored paint.
    /// </summary>
    public void SelectPaintByIndex(int colorIndex)
    {
        Click();
        SpraySound?.Play();
        if (colorIndex < 0 || colorIndex >= PaintColors.Count) return;
        int v = _index, p = colorIndex;
        selectedPaintIndex = p;
        if (At(VehicleRenderers, v) is { } renderer) renderer.Material.Color = PaintColors[p];
        if (Store.ReadInt(SaveKeys.CarPaint(v, p)) == 1 || PriceOf(PaintPrices, p) == 0)
        {
            ApplyPaint(v, p);
            PaintBuyBtn?.SetActive(false);
            PlayBtn?.SetActive(Owns(v));
            PaintPriceBar?.SetActive(false);
            UnlockPaintFree?.SetActive(false);
        }
        else
        {
            PaintPriceBar?.SetActive(true);
            // Direct indexing holds here: PriceOf returns 0 beyond the price list, so this branch
            // is reached only when p has an entry.
            if (PaintPriceText != null) PaintPriceText.Text = Number(PaintPrices[p]);
            PaintBuyBtn?.SetActive(true);
            UnlockPaintFree?.SetActive(true);
            PlayBtn?.SetActive(false);
        }
        HighlightOnly(PaintSelectAll, p);
    }

    /// <summary>
    /// Pays for the paint last selected and fits it to the current vehicle. With 120 coins and a
    /// price of 100 the store keeps 20; with 99 the panel opens and nothing is written.
    /// </summary>
    public void BuySelectedPaint()
    {
        int v = _index, p = selectedPaintIndex;
        Click();
        if (p < 0 || p >= PaintColors.Count) return;
        int price = PriceOf(PaintPrices, p);
        int coins = Store.ReadInt(SaveKeys.TotalCoins);
        if (coins < price)
        {
            NoCashPanel?.SetActive(true);
            return;
        }
        Store.SetInt(SaveKeys.TotalCoins, coins - price);
        AnalyticsManager.TrackCash(price, "buy_paint");
        Store.SetInt(SaveKeys.CarPaint(v, p), 1);
        ApplyPaint(v, p);
        RefreshWallet();
        PaintBuyBtn?.SetActive(false);
        PaintPriceBar?.SetActive(false);
        // Owned now: a video offer for it would only stand over the Play button that takes its place.
        UnlockPaintFree?.SetActive(false);
        // A paint can be bought for a vehicle still locked, so Play depends on owning the vehicle,
        // not the paint.
        PlayBtn?.SetActive(Owns(v));
        RefreshPaintLocks();
    }

    public void SelectWheelByIndex(int wheelIndex)
    {
        WheelChangeSound?.Play();
        Click();
        int v = _index, w = wheelIndex;
        if (w < 0 || w >= WheelCount(v)) return;
        selectedWheelIndex = w;
        ShowWheels(v, w);
        // WheelCount is 0 for a vehicle without a wheel set, so the range check above has already
        // returned in that case and the entry is not null.
        var prices = VehicleWheels[v]!.Prices;
        if (Store.ReadInt(SaveKeys.CarWheel(v, w)) != 1 && PriceOf(prices, w) != 0)
        {
            if (WheelPriceText != null) WheelPriceText.Text = Number(prices[w]);
            WheelBuyBtn?.SetActive(true);
            WheelPriceBar?.SetActive(true);
            UnlockTyreFree?.SetActive(true);
            PlayBtn?.SetActive(false);
        }
        else
        {
            ApplyWheel(v, w);
            WheelBuyBtn?.SetActive(false);
            WheelPriceBar?.SetActive(false);
            UnlockTyreFree?.SetActive(false);
            PlayBtn?.SetActive(Owns(v));
        }
        HighlightOnly(WheelSelectAll, w);
    }

    public void BuySelectedWheel()
    {
        ConfettiGO?.SetActive(false);
        int v = _index, w = selectedWheelIndex;
        Click();
        if (w < 0 || w >= WheelCount(v)) return;
        int price = PriceOf(VehicleWheels[v]!.Prices, w);
        int coins = Store.ReadInt(SaveKeys.TotalCoins);
        if (coins < price)
        {
            NoCashPanel?.SetActive(true);
            return;
        }
        Store.SetInt(SaveKeys.TotalCoins, coins - price);
        AnalyticsManager.TrackCash(price, "buy_wheel");
        Store.SetInt(SaveKeys.CarWheel(v, w), 1);
        ApplyWheel(v, w);
        RefreshWallet();
        WheelBuyBtn?.SetActive(false);
        WheelPriceBar?.SetActive(false);
        UnlockTyreFree?.SetActive(false);
        PlayBtn?.SetActive(Owns(v));
        RefreshWheelLocks();
    }

    public void UnlockVehicle()
    {
        Click();
        // Captured before the video, so the reward goes to the vehicle on show at the tap even if
        // _index changes before the callback runs.
        int v = _index;
        AdsManager.Instance.ShowRewarded(() =>
        {
            Log.Info("Video Completed – Reward Player");
            if (v < 0 || v >= Vehicle.Count) return;
            Store.SetInt(SaveKeys.Bus(v), 1);
            Store.SetInt(SaveKeys.SelectedVehicleIndex, v);
            UnlockFreeBtn?.SetActive(false);
            SetVehicle();
            RefreshVehicleLocks();
            AnalyticsManager.TrackBuyCar("rewarded_ad");
            ConfettiGO?.SetActive(true);
        });
    }

    public void UnlockPaint()
    {
        Click();
        int v = _index, p = selectedPaintIndex;
        AdsManager.Instance.ShowRewarded(() =>
        {
            Log.Info("Video Completed – Reward Player");
            if (p < 0 || p >= PaintColors.Count) return;
            Store.SetInt(SaveKeys.CarPaint(v, p), 1);
            ApplyPaint(v, p);
            RefreshWallet();
            PaintBuyBtn?.SetActive(false);
            PaintPriceBar?.SetActive(false);
            UnlockPaintFree?.SetActive(false);
            // Play belongs to the vehicle on show now, hence _index here, while the paint goes to
            // the captured v.
            PlayBtn?.SetActive(Owns(_index));
            RefreshPaintLocks();
        });
    }

    public void UnlockTyre()
    {
        Click();
        int v = _index, w = selectedWheelIndex;
        AdsManager.Instance.ShowRewarded(() =>
        {
            Log.Info("Video Completed – Reward Player");
            if (w < 0 || w >= WheelCount(v)) return;
            Store.SetInt(SaveKeys.CarWheel(v, w), 1);
            ApplyWheel(v, w);
            RefreshWallet();
            WheelBuyBtn?.SetActive(false);
            WheelPriceBar?.SetActive(false);
            UnlockTyreFree?.SetActive(false);
            PlayBtn?.SetActive(Owns(_index));
            RefreshWheelLocks();
        });
    }

    /// <summary>Fits paint p to vehicle v: its colour on the stage and in the store.</summary>
    private void ApplyPaint(int v, int p)
    {
        // Callers check p against the palette first. A vehicle without a renderer skips the
        // colouring but still has its choice stored.
        if (At(VehicleRenderers, v) is { } renderer) renderer.Material.Color = PaintColors[p];
        Store.SetInt(SaveKeys.CarPaintIndex(v), p);
    }

    /// <summary>
    /// Shows set w alone on the stage and stores it as worn, the value FittedWheel and
    /// SyncHighlights read back. It does not grant ownership; callers settle that first.
    /// </summary>
    private void ApplyWheel(int v, int w)
    {
        ShowWheels(v, w);
        Store.SetInt(SaveKeys.CarWheelIndex(v), w);
    }
}
