/*
 * Runs one autoplayed race from the main menu and samples the HUD after each frame. Before the
 * finish it keeps the latest speed reading; after it, the reading and the nitro button's state
 * once the car has stood still for 0.4 s. The assertions then compare those samples.
 */
using Quillbay.Content.Scenes;
using Quillbay.Content.Session;

namespace Quillbay.Content.Tests.Race;

public class FinishReadOutTests
{
    [Fact]
    public void Past_the_line_the_parked_car_reads_0_km_h_and_the_nitro_button_has_gone()
    {
        ChallengeLevelController.enableChallenge = false;
        GameManager.isRestart = false;
        AnalyticsManager.Init();
        // A race as the game runs it: the hub's race canvas over the level, Play pressed by the autoplay.
        var session = RaceSession.Create(new SessionPlan { Scene = SceneNames.MainMenu, Autoplay = true, Seed = 5 });
        session.Start();
        var engine = session.Engine;
        string? shownWhileDriving = null, shownParked = null;
        bool? nitroParked = null;
        float? standingSince = null;
        // NaN equals nothing, itself included, so the first frame past the line can't count as
        // standing.
        float lastDistance = float.NaN;
        session.RunHeadless(maxFrames: 60 * 200, afterFrame: () =>
        {
            var readOut = GameCanvasControl.Instance?.speedUnit?.Text;
            var car = PathFollower.Instance;
            if (car == null) return;
            if (session.Recorder.PlayerFinishedAt == null)
            {
                // Overwritten each frame, so what remains is the last reading before the finish.
                if (Timer.IsCountdownFinished) shownWhileDriving = readOut;
                return;
            }
            // Standing still past the line (no speed, no travel) for a moment: what does the HUD say?
            bool standing = car.speed == 0f && car.distanceTravelled == lastDistance;
            lastDistance = car.distanceTravelled;
            // Keeps the time the car first stood still, and any movement clears it, so the 0.4 s
            // must be unbroken.
            standingSince = standing ? standingSince ?? engine.Clock.GameTime : null;
            if (standingSince is float since && engine.Clock.GameTime - since >= 0.4f)
            {
                shownParked = readOut;
                nitroParked = NOSSystem.Instance?.nosButton?.Owner.IsActive;
            }
        });
        Assert.NotNull(shownWhileDriving);
        Assert.InRange(int.Parse(shownWhileDriving!, System.Globalization.CultureInfo.InvariantCulture), 60, 260);
        Assert.Equal("0", shownParked);
        // A null fails here too, so the button must have been sampled.
        Assert.False(nitroParked);
    }
}
