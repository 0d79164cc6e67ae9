using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// The saved sound choice applied to the mixer. A store that was never muted from the menu ("music" 0)
/// counts as sound on; then "sound" 1 plays, 0 is silent, and any other value leaves the volume alone.
/// </summary>
public static class SoundSetting
{
    public static void Apply(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var store = engine.Store;
        if (store.ReadInt(SaveKeys.Music) == 0) store.SetInt(SaveKeys.Sound, 1);
        switch (store.ReadInt(SaveKeys.Sound))
        {
            case 1:
                engine.Audio.GlobalVolume = 1f;
                break;
            case 0:
                engine.Audio.GlobalVolume = 0f;
                break;
        }
    }
}
