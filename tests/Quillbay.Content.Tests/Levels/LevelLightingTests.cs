/*
 * Checks how the lighting block of a level file is read, written and refused. Both tests take
 * level 1's JSON, change one path in it through LevelRangeTests.Level1With and hand the text to
 * LevelFileReader.Parse. One expects a LevelFileException that names the field and the problem;
 * the other compares the parsed light with the numbers written and with the defaults.
 */
using Quillbay.Content.Levels;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Levels;

public class LevelLightingTests
{
    /// <summary>
    /// Each row holds the path to change, the JSON put there, the field the error must name and a
    /// fragment of its problem text. List items are addressed and reported differently:
    /// scenery.0.kind comes back as scenery[0].kind.
    /// </summary>
    [Theory]
    [InlineData("lighting.directionalLightColor", "[1.5, 1, 1]", "lighting.directionalLightColor", "each part from 0 to 1")]
    [InlineData("lighting.directionalLightColor", "[1, 1]", "lighting.directionalLightColor", "expected a point")]
    [InlineData("lighting.directionalLightColor", null, "lighting.directionalLightColor", "missing")]
    [InlineData("lighting.skybox", "\"night\"", "lighting.skybox", "'night' is not one of: day, afternoon, haze")]
    [InlineData("lighting.sunPitch", "0", "lighting.sunPitch", "not the sun's height")]
    [InlineData("lighting.sunYaw", "1e9", "lighting.sunYaw", "not a turn in degrees")]
    [InlineData("lighting.sunIntensity", "-1", "lighting.sunIntensity", "not the sun's strength")]
    [InlineData("lighting.ambientScale", "9", "lighting.ambientScale", "not a share of the sky's light")]
    [InlineData("lighting.lensFlare", "5", "lighting.lensFlare", "not a lens flare's brightness")]
    [InlineData("lighting.glow", "1", "lighting.glow", "unknown field")]
    [InlineData("scenery.0.kind", "\"signpost\"", "scenery[0].kind", "arrowsign, warningsign")]
    public void A_bad_light_or_sign_is_refused_naming_the_field(string path, string? json, string field, string problem)
    {
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(LevelRangeTests.Level1With(path, json), "level_01.json"));
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_full_light_reads_back_as_written_and_a_bare_one_takes_the_theme_sun_and_a_random_sky()
    {
        var full = LevelFileReader.Parse(LevelRangeTests.Level1With("lighting",
            """{ "directionalLightColor": [1, 0.8, 0.6], "skybox": "haze", "sunPitch": 9, "sunYaw": 185, "sunIntensity": 1.7, "ambientScale": 1.4, "lensFlare": 0.8 }"""), "level_01.json");
        var light = full.Lighting!;
        Assert.Equal(new Color(1f, 0.8f, 0.6f), light.DirectionalLightColor);
        Assert.Equal((LevelSky.Haze, 9f, 185f, 1.7f, 1.4f, 0.8f), (light.Skybox!.Value, light.SunPitch, light.SunYaw, light.SunIntensity, light.AmbientScale, light.LensFlare));
        // Goes out through the writer and in again, so a value lost or altered on the way fails
        // the comparison.
        var again = LevelFileReader.Parse(LevelFileWriter.Write(full), "level_01.json");
        Assert.Equal(light, again.Lighting);

        var bare = LevelFileReader.Parse(LevelRangeTests.Level1With("lighting", """{ "directionalLightColor": [0.9, 0.9, 1] }"""), "level_01.json").Lighting!;
        // A sky left out stays null instead of taking a default, which keeps it distinct from a
        // chosen one.
        Assert.Null(bare.Skybox);
        Assert.Equal((LevelLighting.DefaultPitch, LevelLighting.DefaultYaw, LevelLighting.DefaultIntensity, 1f, 0f), (bare.SunPitch, bare.SunYaw, bare.SunIntensity, bare.AmbientScale, bare.LensFlare));
        // A level with no lighting at all is still valid and gives a null light.
        Assert.Null(LevelFileReader.Parse(LevelRangeTests.Level1With("lighting", null), "level_01.json").Lighting);
    }
}
