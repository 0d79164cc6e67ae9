using Quillbay.Content.Garage;
using Quillbay.Platform.Audio;

namespace Quillbay.Content.Audio;

/// <summary>
/// Every clip the scenes play, synthesised once per run and shared by every scene that uses it. The
/// window makes each clip object it meets into a sound and keeps it, so a fresh clip per scene load (a
/// click per menu, a countdown per race) would pile up sounds over a long session; synthesising them
/// anew would also cost every load the work.
/// </summary>
public static class SharedClips
{
    private static readonly Lazy<AudioClip> click = new(SoundBank.Click);
    private static readonly Lazy<AudioClip> countdownBeep = new(SoundBank.CountdownBeep);
    private static readonly Lazy<AudioClip> go = new(SoundBank.Go);
    private static readonly Lazy<AudioClip> coin = new(SoundBank.Coin);
    private static readonly Lazy<AudioClip> crash = new(SoundBank.Crash);
    private static readonly Lazy<AudioClip> engineHum = new(SoundBank.EngineHum);
    private static readonly Lazy<AudioClip> flightWhoosh = new(SoundBank.FlightWhoosh);
    private static readonly Lazy<AudioClip> landingThud = new(SoundBank.LandingThud);
    private static readonly Lazy<AudioClip> nitroWhoosh = new(SoundBank.NitroWhoosh);
    private static readonly Lazy<AudioClip> knock = new(HazardSounds.Knock);
    private static readonly Lazy<AudioClip> splinter = new(HazardSounds.Splinter);
    private static readonly Lazy<AudioClip> shieldUp = new(HazardSounds.ShieldUp);
    private static readonly Lazy<AudioClip> splash = new(HazardSounds.Splash);
    private static readonly Lazy<AudioClip> spray = new(GarageSounds.Spray);
    private static readonly Lazy<AudioClip> wheelChange = new(GarageSounds.WheelChange);
    private static readonly Lazy<IReadOnlyList<AudioClip>> engineRevs = new(GarageSounds.EngineRevs);

    public static AudioClip Click => click.Value;
    public static AudioClip CountdownBeep => countdownBeep.Value;
    public static AudioClip Go => go.Value;
    public static AudioClip Coin => coin.Value;
    public static AudioClip Crash => crash.Value;
    public static AudioClip EngineHum => engineHum.Value;
    public static AudioClip FlightWhoosh => flightWhoosh.Value;
    public static AudioClip LandingThud => landingThud.Value;
    public static AudioClip NitroWhoosh => nitroWhoosh.Value;
    public static AudioClip Knock => knock.Value;
    public static AudioClip Splinter => splinter.Value;
    public static AudioClip ShieldUp => shieldUp.Value;
    public static AudioClip Splash => splash.Value;
    public static AudioClip Spray => spray.Value;
    public static AudioClip WheelChange => wheelChange.Value;

    /// <summary>The garage's engine blips on the stand, low to high.</summary>
    public static IReadOnlyList<AudioClip> EngineRevs => engineRevs.Value;
}
