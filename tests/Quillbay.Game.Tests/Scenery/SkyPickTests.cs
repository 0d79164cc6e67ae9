/*
 * Checks the components that choose a sky when a scene starts: SkyBoxes, which puts up one of a
 * list, and RandomSkybox, which also sets the sun, the ambient colour and the fog. Each run builds
 * a fresh engine, fills the lists inside a batch, runs one frame and reads the result from
 * engine.Rendering and the skies themselves. Randomness is covered by looping over many seeds; as
 * these are fixed, a result repeats exactly from one test run to the next.
 */
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Game.Tests.Scenery;

public class SkyPickTests
{
    /// <summary>
    /// ToList is needed: it creates the objects once, whereas a lazy sequence would add new skies
    /// to the scene at each enumeration.
    /// </summary>
    private static List<SkyAndFog> Skies(Engine engine, int count) =>
        Enumerable.Range(0, count).Select(i => new SceneObject(engine, $"Sky {i}").AddComponent<SkyAndFog>()).ToList();

    [Fact]
    public void A_pick_from_its_own_source_puts_up_one_sky_turns_the_rest_off_and_leaves_the_race_source_alone()
    {
        var seen = new HashSet<int>();
        for (int seed = 1; seed <= 30; seed++)
        {
            // The engine's seed stays at 7 and the pick's own seed varies, so differing picks can
            // come only from the pick's source.
            var engine = new Engine(seed: 7);
            var driver = new HeadlessDriver(engine, 0.1f);
            SkyBoxes pick;
            List<SkyAndFog> skies;
            using (engine.Batch())
            {
                skies = Skies(engine, 3);
                pick = new SceneObject(engine, "Skies").AddComponent<SkyBoxes>();
                pick.skyboxes = skies;
                pick.random = new RandomSource(seed);
            }
            driver.RunFrame();
            Assert.NotNull(pick.Chosen);
            Assert.Same(pick.Chosen, engine.Rendering.SkyAndFog);
            Assert.Single(skies, s => s.Enabled);
            seen.Add(skies.IndexOf(pick.Chosen!));
            // A fresh engine with the same seed gives the first number of the sequence; equality
            // shows that nothing has drawn from the engine's source during the frame.
            Assert.Equal(new Engine(seed: 7).Random.NextUInt(), engine.Random.NextUInt());
        }
        Assert.Equal(3, seen.Count);
    }

    [Fact]
    public void Empty_lists_and_a_missing_light_leave_the_scene_as_it_was()
    {
        var engine = new Engine(seed: 3);
        var driver = new HeadlessDriver(engine, 0.1f);
        SkyAndFog own;
        using (engine.Batch())
        {
            own = new SceneObject(engine, "Sky").AddComponent<SkyAndFog>();
            own.FogEnabled = false;
            new SceneObject(engine, "Pick").AddComponent<SkyBoxes>();
            // The light and the lists are left unset here, and the frame must pass without a
            // logged error.
            new SceneObject(engine, "Random").AddComponent<RandomSkybox>().random = new RandomSource(2);
        }
        var ambient = own.AmbientColor;
        driver.RunFrame();
        Assert.Same(own, engine.Rendering.SkyAndFog);
        Assert.Equal(ambient, own.AmbientColor);
        Assert.Equal(0, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_random_sky_sets_the_sun_in_its_range_an_ambient_of_the_list_and_a_grey_haze_about_half_the_time()
    {
        var ambients = new List<Color> { new(0.2f, 0.3f, 0.4f), new(0.6f, 0.5f, 0.4f) };
        int hazy = 0;
        const int Runs = 40;
        for (int seed = 1; seed <= Runs; seed++)
        {
            // No source is handed to RandomSkybox in this test, so the engine's seed is what makes
            // the runs differ.
            var engine = new Engine(seed: seed);
            var driver = new HeadlessDriver(engine, 0.1f);
            Light sun;
            List<SkyAndFog> skies;
            using (engine.Batch())
            {
                sun = new SceneObject(engine, "Directional Light").AddComponent<Light>();
                skies = Skies(engine, 2);
                // Fog starts switched off on both skies, so fog found after the frame was switched
                // on by RandomSkybox.
                foreach (var s in skies) s.FogEnabled = false;
                var random = new SceneObject(engine, "Random").AddComponent<RandomSkybox>();
                random.skyboxes = skies;
                random.directionalLight = sun;
                random.ambientColors = ambients;
            }
            driver.RunFrame();
            var up = engine.Rendering.SkyAndFog!;
            Assert.Contains(up, skies);
            Assert.InRange(sun.Intensity, 0.3f, 1.2f);
            Assert.Contains(up.AmbientColor, ambients);
            if (!up.FogEnabled) continue;
            hazy++;
            Assert.Equal(RandomSkybox.HazeColor, up.FogColor);
            Assert.Equal(FogMode.Exponential, up.FogMode);
            Assert.InRange(up.FogDensity, 0.002f, 0.01f);
        }
        // An even chance gives about 20 of 40; the band of 8 to 32 leaves room for luck but
        // rejects a haze that comes nearly always or hardly ever.
        Assert.InRange(hazy, 8, Runs - 8);
    }
}
