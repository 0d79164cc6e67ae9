/*
 * Runs the desktop program headless against a store seeded in a temporary folder and checks the
 * JSON report it writes, then checks that the command-line parser refuses bad ads values. The
 * constructor makes the folder and Dispose deletes it. xUnit builds a new instance for each test
 * case, so cases never share a store or report.
 */
using System.Text.Json;
using Quillbay.Platform;

namespace Quillbay.Desktop.Tests.Services;

public sealed class ServicesReportTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), $"quillbay-services-{Guid.NewGuid():N}");

    public ServicesReportTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_report_holds_the_store_at_exit_the_loaded_scenes_and_the_services_counts()
    {
        string storePath = Path.Combine(_dir, "p.store");
        // The block ends before the program starts, so the seeded store is saved and disposed by
        // the time Main opens the same path.
        using (var seed = KeyValueStore.Open(storePath))
        {
            seed.SetInt("TotalCash", 1200);
            seed.SetInt("FirstPlay", 1); // not a first launch: no grant
            seed.SetText("LastRewardTime", "not a date");
            seed.Save();
        }
        string report = Path.Combine(_dir, "r.json");
        // Past the five seconds of splash: the menu is up and its ad manager has started the network.
        int code = Program.Main(["--headless", "--seconds", "7", "--store", storePath, "--report", report, "--ads", "off"]);
        Assert.Equal(0, code);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var r = doc.RootElement;
        Assert.Equal(1200, r.GetProperty("store").GetProperty("TotalCash").GetInt32());
        // A claim time that is no date is dropped, so the day's reward can be claimed.
        Assert.False(r.GetProperty("store").TryGetProperty("LastRewardTime", out _));
        // The sequences are compared in order, so the menu must be listed before the level.
        Assert.Equal(["02_MainMenu", "Level_01"], r.GetProperty("scenes").EnumerateArray().Select(e => e.GetString()));
        Assert.Equal(JsonValueKind.Object, r.GetProperty("analytics").ValueKind);
        var challenge = r.GetProperty("challenge");
        // GetProperty throws on a missing key, so buildIndex has to be written as an explicit null
        // rather than left out.
        Assert.Equal((false, JsonValueKind.Null, 0), (challenge.GetProperty("requested").GetBoolean(), challenge.GetProperty("buildIndex").ValueKind, challenge.GetProperty("done").GetArrayLength()));
        Assert.Equal(JsonValueKind.Object, r.GetProperty("haptics").ValueKind);
        var ads = r.GetProperty("ads");
        Assert.Equal(0, ads.GetProperty("rewarded").GetInt32());
        Assert.Equal(0, ads.GetProperty("interstitial").GetInt32());
        Assert.Equal(0, ads.GetProperty("banner").GetInt32());
    }

    [Theory]
    [InlineData("--ads", "maybe")]
    [InlineData("--ads=", "")]
    public void A_bad_ads_value_is_refused(string flag, string value)
    {
        // An empty value is not passed as an argument of its own: the second case parses the
        // single argument "--ads=", the first the pair "--ads", "maybe".
        var args = value.Length > 0 ? new[] { flag, value } : [flag];
        Assert.False(Quillbay.Desktop.CommandLine.CommandLineParser.Parse(args).Ok);
    }
}
