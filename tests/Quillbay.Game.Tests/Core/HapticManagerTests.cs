/*
 * Plays haptics through the HapticManager singleton and reads the result from the engine created
 * just before, which the manager has to reach without being handed it.
 */
using Quillbay.Platform;

namespace Quillbay.Game.Tests.Core;

public class HapticManagerTests
{
    [Theory]
    [InlineData(HapticType.LightImpact, HapticPreset.LightImpact)]
    [InlineData(HapticType.MediumImpact, HapticPreset.MediumImpact)]
    [InlineData(HapticType.Success, HapticPreset.Success)]
    [InlineData(HapticType.Failure, HapticPreset.Failure)]
    public void Each_kind_plays_its_preset(HapticType type, HapticPreset preset)
    {
        var engine = new Engine(seed: 1);
        HapticManager.Instance.PlayHaptic(type);
        Assert.Equal(preset, engine.Haptics.LastPlayed);
    }

    [Fact]
    public void An_unknown_kind_is_logged_and_plays_nothing()
    {
        var engine = new Engine(seed: 1);
        // The cast yields a value that none of the cases above use, and the call must return
        // normally instead of throwing.
        HapticManager.Instance.PlayHaptic((HapticType)42);
        Assert.Null(engine.Haptics.LastPlayed);
        Assert.True(engine.Log.Contains("Unknown haptic type 42", LogLevel.Warning));
    }
}
