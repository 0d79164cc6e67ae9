using System.Text.Json;
using Xunit.Abstractions;

namespace Quillbay.Desktop.Tests.Hosting;

/// <summary>
/// The window's sound on a machine without a sound card: ALSA's default device is pointed at its null
/// device (a home of the run's own with that one line of configuration), so the device opens, the
/// mixer runs and every clip the race fires is made into a sound and played, with nothing to hear.
/// </summary>
public sealed class WindowSoundTests : IDisposable
{
    private readonly ITestOutputHelper _output;
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillbay-sound-" + Guid.NewGuid().ToString("N"));

    public WindowSoundTests(ITestOutputHelper output)
    {
        _output = output;
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [SkippableFact]
    public async Task A_race_in_the_window_opens_the_null_sound_device_and_plays_its_clips_into_it()
    {
        string? xvfb = VirtualScreen.Server;
        Skip.If(xvfb == null, "Xvfb is not installed (bash .ci/run installs it)");
        Skip.If(!File.Exists("/usr/share/alsa/alsa.conf"), "ALSA is not installed (bash .ci/run installs it)");
        string home = Path.Combine(_dir, "home");
        Directory.CreateDirectory(home);
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        string report = Path.Combine(_dir, "sound.json");
        // The autoplay taps through the countdown and drives over level 1's coins.
        string[] args = ["--level", "1", "--autoplay", "--seconds", "15", "--store", Path.Combine(_dir, "s.store"), "--report", report];

        ChildRun run = null!;
        for (int attempt = 0; attempt < 4; attempt++)
        {
            var (server, problem) = await VirtualScreen.Start(xvfb!, "-screen", "0", "640x360x24");
            Assert.True(server != null, problem);
            using (server)
            {
                run = await ChildRun.Start(ChildRun.Program, args,
                    new Dictionary<string, string?> { ["DISPLAY"] = server.Display, ["WAYLAND_DISPLAY"] = null, ["HOME"] = home, ["PULSE_SERVER"] = null });
            }
            _output.WriteLine(run.Both);
            // A fresh virtual screen now and then refuses the first connection on a loaded machine.
            if (run.Code == 0 || !run.Both.Contains("display", StringComparison.OrdinalIgnoreCase)) break;
        }
        Assert.True(run.Code == 0, $"exit code {run.Code}: {run.Both}");
        Assert.DoesNotContain("No audio device", run.Both, StringComparison.Ordinal);
        Assert.DoesNotContain("Device could not be closed", run.Both, StringComparison.Ordinal);

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var audio = doc.RootElement.GetProperty("audio");
        Assert.True(audio.GetProperty("device").GetBoolean());
        var played = audio.GetProperty("played");
        // The countdown's three beeps, its "GO !!" and the tap on Play went to the device (the coins too, when the autoplay's
        // line took it over some by then: on a loaded machine it may not have).
        Assert.Equal(3, played.GetProperty("countdown").GetInt32());
        Assert.Equal(1, played.GetProperty("go").GetInt32());
        Assert.True(played.GetProperty("click").GetInt32() >= 1, played.ToString());
        Assert.True(audio.GetProperty("clipsLoaded").GetInt32() >= 2, audio.ToString());
        // The player's engine hum streams as a loop once the race is on.
        Assert.Contains("engine", audio.GetProperty("looped").EnumerateArray().Select(e => e.GetString()));
        // Every flight ends in a landing's thud: the player's and the five opponents' take-offs are all
        // counted, so when the run stops each of the six cars may still be in the air once, no more.
        if (played.TryGetProperty("flight", out var flights))
        {
            int landed = played.TryGetProperty("landing", out var landings) ? landings.GetInt32() : 0;
            Assert.True(landed >= flights.GetInt32() - 6, played.ToString());
        }
        Assert.Equal(0, doc.RootElement.GetProperty("errors").GetInt32());
    }
}
