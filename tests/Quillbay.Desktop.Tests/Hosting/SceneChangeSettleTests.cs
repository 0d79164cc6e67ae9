using Quillbay.Desktop.Hosting;

namespace Quillbay.Desktop.Tests.Hosting;

public class SceneChangeSettleTests
{
    /// <summary>Feeds one loaded-scene list per frame and returns the frames the settle came due on.</summary>
    private static List<int> SettleFrames(SceneChangeSettle watch, IEnumerable<object[]> frames)
    {
        var due = new List<int>();
        int i = 0;
        foreach (var loaded in frames)
        {
            if (watch.AfterFrame(loaded)) due.Add(i);
            i++;
        }
        return due;
    }

    private static IEnumerable<object[]> Repeat(object[] loaded, int frames) => Enumerable.Repeat(loaded, frames);

    [Fact]
    public void A_burst_of_loads_settles_once_when_the_last_has_stood_and_a_steady_scene_never_again()
    {
        object init = "Init", menu = "02_MainMenu", level = "Level_03", nextLevel = "Level_04";
        int steady = SceneChangeSettle.SteadyFrames;
        var frames = Repeat([menu, level], steady + 40)
            // The way back from a race: Init alone, the menu, the next level on top, a few frames apart.
            .Concat(Repeat([init], 3)).Concat(Repeat([menu], 2)).Concat(Repeat([menu, nextLevel], 3 * steady));
        var due = SettleFrames(new SceneChangeSettle(), frames);
        int nextLoaded = steady + 40 + 5;
        Assert.Equal([steady, nextLoaded + steady], due);
    }

    [Fact]
    public void Scenes_are_told_apart_by_reference_so_a_reload_of_the_same_level_settles_too()
    {
        // Restart loads the same level afresh: equal names, a new scene.
        object menu = "menu", first = new string("Level_05"), again = new string("Level_05");
        int steady = SceneChangeSettle.SteadyFrames;
        var due = SettleFrames(new SceneChangeSettle(), Repeat([menu, first], steady + 5).Concat(Repeat([menu, again], steady + 5)));
        Assert.Equal([steady, 2 * steady + 5], due);
    }
}
