using Quillbay.Content.Race;

namespace Quillbay.Content.Tests.Race;

/// <summary>The place labels over the cars show only while the race runs.</summary>
public class PlaceLabelTests
{
    [Fact]
    public void Labels_hide_on_the_menu_under_the_pause_panel_and_past_the_line()
    {
        var race = new AutoplayRace(level: 1, seed: 5);
        var engine = race.Engine;
        int menuFramesShown = 0, menuFrames = 0, raceFramesShown = 0, pausedFramesShown = 0, finishedFramesShown = 0, finishedFrames = 0;
        int raceFrames = 0;
        bool paused = false, pauseDone = false;
        race.AfterFrame = () =>
        {
            var records = engine.FindFirst<RaceManager>()?.allDistance ?? [];
            bool shown = records.Any(r => r.text is { Enabled: true, Text.Length: > 0 });
            var car = PathFollower.Instance;
            bool started = GameplayManager.Instance is { isGameStarted: true };
            if (!started) { menuFrames++; if (shown) menuFramesShown++; return; }
            if (car is { isfinish: true }) { finishedFrames++; if (shown) finishedFramesShown++; return; }
            if (paused)
            {
                if (shown) pausedFramesShown++;
                PausePanel(engine).SetActive(false);
                paused = false;
                pauseDone = true;
                return;
            }
            raceFrames++;
            if (shown) raceFramesShown++;
            if (!pauseDone && Timer.IsCountdownFinished && raceFrames > 600)
            {
                PausePanel(engine).SetActive(true);
                paused = true;
            }
        };
        Assert.True(race.Run());
        Assert.True(menuFrames > 0 && finishedFrames > 0 && pauseDone);
        Assert.Equal((0, 0, 0), (menuFramesShown, pausedFramesShown, finishedFramesShown));
        // From the countdown on they are up; a frame or so at Play may pass before the manager sees it.
        Assert.InRange(raceFrames - raceFramesShown, 0, 2);
    }

    // The panel alone: the clock and the sound the pause button also stops play no part in the labels.
    private static Quillbay.Platform.SceneObject PausePanel(Quillbay.Platform.Engine engine) =>
        engine.FindFirst<GameplayPanelControl>(includeInactive: true)!.PausePanel!;
}
