/*
 * Checks that HapticManager translates each HapticType into the matching HapticPreset and passes
 * it through the engine's haptics to the installed output. A Recorder takes the output's place and
 * keeps what it is asked to do, while the engine's own counts and last preset are compared
 * alongside.
 */
using Quillbay.Platform;

namespace Quillbay.Game.Tests.Services;

public class HapticManagerTests
{
    /// <summary>
    /// Keeps plays in order, repeats included, so a preset lost or played twice shows up.
    /// </summary>
    private sealed class Recorder : IHapticOutput
    {
        public int Initialized;
        public readonly List<HapticPreset> Felt = new();
        public void Initialize() => Initialized++;
        public void Play(HapticPreset preset) => Felt.Add(preset);
    }

    [Theory]
    [InlineData(HapticType.LightImpact, HapticPreset.LightImpact)]
    [InlineData(HapticType.MediumImpact, HapticPreset.MediumImpact)]
    [InlineData(HapticType.HeavyImpact, HapticPreset.HeavyImpact)]
    [InlineData(HapticType.Success, HapticPreset.Success)]
    [InlineData(HapticType.Failure, HapticPreset.Failure)]
    public void Each_kind_plays_its_preset_on_the_output_and_is_counted(HapticType type, HapticPreset preset)
    {
        var engine = new Engine(seed: 1);
        var output = new Recorder();
        engine.Haptics.Output = output;
        HapticManager.Instance.PlayHaptic(type);
        HapticManager.Instance.PlayHaptic(type);
        // No tick has run yet, so a play reaches the output even before the first frame.
        Assert.Equal([preset, preset], output.Felt);
        Assert.Equal(2, engine.Haptics.Counts[preset]);
    }

    [Fact]
    public void The_output_is_readied_once_on_the_first_frame_and_an_unknown_kind_plays_nothing()
    {
        var engine = new Engine(seed: 1);
        var output = new Recorder();
        engine.Haptics.Output = output;
        var haptics = HapticManager.Instance;
        // Creating the manager does not ready the output; the first tick does, and the second must
        // not do it again.
        Assert.Equal(0, output.Initialized);
        engine.Tick(1f / 60f);
        engine.Tick(1f / 60f);
        Assert.Equal(1, output.Initialized);

        // A cast can produce a value outside the enum; it is ignored without a warning and leaves
        // the last played preset null.
        haptics.PlayHaptic((HapticType)42);
        Assert.Empty(output.Felt);
        Assert.Null(engine.Haptics.LastPlayed);
        Assert.Equal(0, engine.Log.WarningCount);
    }
}
