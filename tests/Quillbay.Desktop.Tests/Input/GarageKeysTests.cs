/*
 * Drives the garage screen through KeyShortcuts.Press, whose return value names the button handler
 * it pressed, so each step checks both that name and the panel that opened or closed. The session
 * lives in memory and moves only when the test ticks it, at 60 ticks per game second.
 */
using Quillbay.Content.Session;
using Quillbay.Desktop.Input;
using Quillbay.Platform;

namespace Quillbay.Desktop.Tests.Input;

public sealed class GarageKeysTests : IDisposable
{
    /// <summary>
    /// The chosen car's index is static and outlives the session, so it is put back to 0 for
    /// whatever runs next.
    /// </summary>
    public void Dispose() => Garage._index = 0;

    [Fact]
    public void In_the_garage_Esc_closes_the_money_panel_then_goes_back_and_Enter_races()
    {
        var session = RaceSession.Create(new SessionPlan { Seed = 2 }, KeyValueStore.InMemory());
        session.Start();
        // 420 ticks, seven game seconds, before the menu is used.
        for (int i = 0; i < 7 * 60; i++) session.Tick(1f / 60f);
        var engine = session.Engine;
        var garage = Garage.Instance!;
        MainMenu.Instance!.GarageBtn();
        // The loading cover the menu puts up for the garage goes a frame later.
        for (int i = 0; i < 3; i++) session.Tick(1f / 60f);
        garage.SelectVehicleByIndex(5);
        garage.Buy();
        Assert.True(garage.NoCashPanel!.ActiveSelf);

        Assert.Equal("Ok", KeyShortcuts.Press(engine, KeyShortcuts.Escape));
        Assert.False(garage.NoCashPanel.ActiveSelf);
        Assert.Equal("GarageBack", KeyShortcuts.Press(engine, KeyShortcuts.Escape));
        Assert.False(garage.GarageCanvas!.ActiveSelf);
        Assert.True(MainMenu.Instance.MenuCanvas!.ActiveSelf);

        MainMenu.Instance.GarageBtn();
        for (int i = 0; i < 3; i++) session.Tick(1f / 60f);
        // Car 5 was never paid for, so the choice returns to car 0 before Enter is asked to race.
        garage.SelectVehicleByIndex(0);
        Assert.Equal("Play", KeyShortcuts.Press(engine, KeyShortcuts.Enter));
        Assert.True(GameplayManager.Instance!.isGameStarted);
    }
}
