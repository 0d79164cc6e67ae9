using Quillbay.Content.Session;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Garage;

/// <summary>The garage as a player with savings meets it, through the real menu and the script's taps.</summary>
public sealed class GarageScenarioTests : IDisposable
{
    private const string Script = """
        # past the splash to the menu
        wait 6.5
        # the first day's reward stands over the menu: closed unclaimed
        click Back
        click GarageBtn
        wait 0.5
        click SelectVehicleByIndex 2
        click Buy
        wait 0.3
        click PaintBtnSelect
        click SelectPaintByIndex 5
        click BuySelectedPaint
        click WheelBtnSelect
        click SelectWheelByIndex 1
        click BuySelectedWheel
        wait 0.3

        """;

    public void Dispose() => global::Quillbay.Garage._index = 0;

    [Theory]
    [InlineData("click Play")]
    // Back to the menu, whose car was dressed as its level loaded, and the menu's Play.
    [InlineData("click GarageBack\nwait 0.3\nclick PlayBtn")]
    public void Bought_in_the_garage_the_race_car_wears_it_and_after_next_the_menu_keeps_the_vehicle(string wayOut)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(SaveKeys.TotalCash, 20000);
        store.SetInt(SaveKeys.TotalCoins, 200);
        var plan = new SessionPlan { Script = UiScript.Parse(Script + wayOut + "\n", out var error), Autoplay = true, Races = 2, Seed = 3 };
        Assert.Null(error);
        var session = RaceSession.Create(plan, store);
        session.Start();

        // The script's taps, then its way out: the waiting car is dressed before the countdown.
        Assert.True(Run(session, () => session.Failure != null || Car(session) is { isStart: true }, 30), "the garage's Play never started the race");
        Assert.Null(session.Failure);
        // The first launch's grant, less vehicle 2 (3500), paint 5 (50 coins) and wheel set 1 (40 coins).
        Assert.Equal((21000 - 3500, 200 - 50 - 40), (store.GetInt(SaveKeys.TotalCash), store.GetInt(SaveKeys.TotalCoins)));
        Assert.Equal((1, 1, 1), (store.GetInt("Bus2"), store.GetInt("Car2_Paint5"), store.GetInt("Car2_Wheel1")));
        Assert.Equal(new WornLooks(2, 5, 1), WornLooks.Of(Car(session)!));

        // Raced, "next", back through the menu (which starts on the saved vehicle) into the second race.
        Assert.True(Run(session, () => session.Races.Ended == 2, 400), "the two races never ended");
        var races = session.Summary().Races;
        Assert.Equal([2, 2], races.Select(r => r.Vehicle));
        Assert.Equal(new WornLooks(2, 5, 1), session.Summary().Player!.Looks);
        Assert.Equal(2, store.GetInt(SaveKeys.SelectedVehicleIndex));
        Assert.Equal(0, session.Engine.Log.ErrorCount);
    }

    // The car of this session's engine (another test's may still be registered).
    private static PathFollower? Car(RaceSession session) =>
        PathFollower.Instance is { IsDestroyed: false } car && car.Engine == session.Engine ? car : null;

    private static bool Run(RaceSession session, Func<bool> until, float seconds)
    {
        for (int i = 0; i < seconds * 60; i++)
        {
            session.Tick(1f / 60f);
            if (until()) return true;
        }
        return false;
    }
}
