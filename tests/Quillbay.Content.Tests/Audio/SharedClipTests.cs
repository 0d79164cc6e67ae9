using Quillbay.Content.Session;
using Quillbay.Platform;
using Quillbay.Platform.Audio;

namespace Quillbay.Content.Tests.Audio;

public class SharedClipTests
{
    // The menu with a late career level behind it: the hub's clicks, garage and panels, and a track
    // with every kind of prop and six cars.
    private static HashSet<AudioClip> ClipsOfABootedGame()
    {
        var session = RaceSession.Create(new SessionPlan { Level = 28, Seed = 5 }, KeyValueStore.InMemory());
        var engine = session.Engine;
        session.Start();
        for (int i = 0; i < 60 * 12 && !engine.Scenes.Loaded.Any(s => s.BuildIndex == 28); i++) session.Tick(1f / 60f);
        Assert.Contains(engine.Scenes.Loaded, s => s.BuildIndex == 28);
        var clips = new HashSet<AudioClip>(ReferenceEqualityComparer.Instance);
        foreach (var source in engine.FindAll<AudioSource>(includeInactive: true))
            if (source.Clip != null) clips.Add(source.Clip);
        foreach (var garage in engine.FindAll<global::Quillbay.Garage>(includeInactive: true))
            clips.UnionWith(garage.CarSoundsClips);
        return clips;
    }

    [Fact]
    public void Scenes_built_again_play_the_clips_made_before_and_make_none_of_their_own()
    {
        var first = ClipsOfABootedGame();
        var second = ClipsOfABootedGame();
        // The countdown, the coins, the props' knocks, the clicks, the garage's and the cars' sounds.
        foreach (string name in new[] { "click", "countdown", "go", "coin", "crash", "engine", "knock", "rev low" })
            Assert.Contains(name, second.Select(c => c.Name));
        Assert.Empty(second.Where(c => !first.Contains(c)).Select(c => c.Name));
        // One object per clip name: nothing synthesised twice within a game either.
        Assert.Equal(second.Count, second.Select(c => c.Name).Distinct().Count());
    }
}
