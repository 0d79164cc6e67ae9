using Quillbay.Content.Audio;
using Quillbay.Platform;
using Quillbay.Platform.Audio;

namespace Quillbay.Content.Prefabs;

/// <summary>The cars' clips (shared by every car of every race, see <see cref="SharedClips"/>) and their sources.</summary>
public static class CarSounds
{
    public static AudioClip EngineHum => SharedClips.EngineHum;
    public static AudioClip FlightWhoosh => SharedClips.FlightWhoosh;
    public static AudioClip LandingThud => SharedClips.LandingThud;
    public static AudioClip NitroWhoosh => SharedClips.NitroWhoosh;

    /// <summary>A source on a child of the car's root, named for what it plays.</summary>
    public static AudioSource Attach(SceneObject root, string name, AudioClip clip, float volume = 1f)
    {
        ArgumentNullException.ThrowIfNull(root);
        var holder = new SceneObject(root.Engine, name);
        holder.SetParent(root, keepWorldPlacement: false);
        var source = holder.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        return source;
    }
}
