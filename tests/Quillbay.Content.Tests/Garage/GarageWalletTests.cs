/*
 * Checks that the garage reads the wallet afresh on opening: the session runs to the menu, cash
 * and coins are changed in the store behind its back, and the labels must show the new sums.
 */
using Quillbay.Content.Session;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Garage;

public sealed class GarageWalletTests : IDisposable
{
    public void Dispose() => global::Quillbay.Garage._index = 0;

    [Fact]
    public void Cash_paid_on_the_menu_shows_in_the_garage_when_it_opens()
    {
        var store = KeyValueStore.InMemory();
        var session = RaceSession.Create(new SessionPlan { Seed = 2 }, store);
        session.Start();
        // 420 ticks make seven simulated seconds, enough to get past the splash to the menu.
        for (int i = 0; i < 7 * 60; i++) session.Tick(1f / 60f);
        var garage = global::Quillbay.Garage.Instance!;

        // A payment after the hub was built, as the daily reward's claim or the free-cash video makes.
        int cash = store.ReadInt(SaveKeys.TotalCash) + 100;
        store.SetInt(SaveKeys.TotalCash, cash);
        store.SetInt(SaveKeys.TotalCoins, 7);
        MainMenu.Instance!.GarageBtn();
        session.Tick(1f / 60f);

        Assert.Equal(cash.ToString(System.Globalization.CultureInfo.InvariantCulture), garage.UserAmount!.Text);
        Assert.Equal("7", garage.userCoins!.Text);
    }
}
