using Quillbay.Content.Audio;
using Quillbay.Platform;
using Quillbay.Platform.Audio;

namespace Quillbay.Content.Prefabs;

/// <summary>
/// The cars' clips, synthesised once per run and shared by every car of every race: the window makes
/// each clip it meets into a sound and keeps it, so a fresh clip per race would pile up sounds, and
/// building them anew would cost every scene load the synthesis.
/// </summary>
public static class CarSounds
{
    private static readonly Lazy<AudioClip> engineHum = new(SoundBank.EngineHum);
    private static readonly Lazy<AudioClip> flightWhoosh = new(SoundBank.FlightWhoosh);
    private static readonly Lazy<AudioClip> landingThud = new(SoundBank.LandingThud);
    private static readonly Lazy<AudioClip> nitroWhoosh = new(SoundBank.NitroWhoosh);

    public static AudioClip EngineHum => engineHum.Value;
    public static AudioClip FlightWhoosh => flightWhoosh.Value;
    public static AudioClip LandingThud => landingThud.Value;
    public static AudioClip NitroWhoosh => nitroWhoosh.Value;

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
