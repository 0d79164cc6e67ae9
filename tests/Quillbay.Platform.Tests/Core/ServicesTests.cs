/*
 * Checks seeded random numbers, Perlin noise and the rule for which addresses App.OpenUrl passes
 * on. The random and noise tests take thousands of samples from fixed seeds or fixed steps, so
 * their results repeat from run to run. OpenUrl answers with a bool; web addresses pass, and a
 * file address passes when it names an existing page inside ShippedPagesFolder.
 */
using Quillbay.Platform;

namespace Quillbay.Platform.Tests.Core;

public class ServicesTests
{
    [Fact]
    public void Random_ranges_keep_their_ends_and_a_seed_replays()
    {
        var r = new RandomSource(42);
        bool sawZero = false, sawTop = false;
        for (int i = 0; i < 20000; i++)
        {
            // The integer range leaves out its upper bound: Range(0, 3) gives 0, 1 or 2. The two
            // flags make sure both ends really turn up.
            int n = r.Range(0, 3);
            Assert.InRange(n, 0, 2);
            sawZero |= n == 0;
            sawTop |= n == 2;
            float f = r.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
            Assert.True(r.InsideUnitSphere.Length() <= 1.0001f);
            Assert.True(r.InsideUnitCircle.Length() <= 1.0001f);
        }
        Assert.True(sawZero && sawTop);
        Assert.Equal(5, r.Range(5, 5)); // empty range gives its lower bound
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (int i = 0; i < 100; i++) Assert.Equal(a.NextUInt(), b.NextUInt());
    }

    [Fact]
    public void Perlin_noise_stays_in_0_to_1_and_is_smooth()
    {
        // Starting each at the far end lets the first sample replace both.
        float min = 1, max = 0;
        for (int i = 0; i < 5000; i++)
        {
            float x = i * 0.173f, y = i * 0.071f;
            float v = PerlinNoise.Sample(x, y);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
            // A step of 0.001 may change the value by less than 0.01, which bounds the slope along
            // x at about 10.
            Assert.True(MathF.Abs(PerlinNoise.Sample(x + 0.001f, y) - v) < 0.01f);
        }
        // The outer limits keep the noise within 0 to 1; the inner ones fail if it hardly leaves
        // the middle.
        Assert.InRange(min, 0f, 0.35f);
        Assert.InRange(max, 0.65f, 1f);
    }

    [Theory]
    [InlineData("https://quillbay.example/privacy", true)]
    [InlineData("http://quillbay.example/games", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        var engine = new Engine(seed: 1);
        Uri? seen = null;
        engine.App.UrlOpenRequested += u => seen = u;
        Assert.Equal(opened, engine.App.OpenUrl(url));
        Assert.Equal(opened, seen != null);
        if (!opened) Assert.True(engine.Log.Contains("Refused", LogLevel.Warning));
    }

    [Fact]
    public void A_page_that_ships_with_the_game_opens_and_one_beside_it_or_missing_does_not()
    {
        // A new name for each run keeps runs apart, and the finally block removes the folder even
        // when an assertion throws.
        string root = Path.Combine(Path.GetTempPath(), $"quillbay-pages-{Guid.NewGuid():N}");
        string pages = Path.Combine(root, "pages");
        Directory.CreateDirectory(pages);
        File.WriteAllText(Path.Combine(pages, "privacy.html"), "<p>privacy</p>");
        File.WriteAllText(Path.Combine(root, "other.html"), "<p>other</p>");
        try
        {
            var engine = new Engine(seed: 1);
            engine.App.ShippedPagesFolder = pages;
            Assert.True(engine.App.OpenUrl(new Uri(Path.Combine(pages, "privacy.html")).AbsoluteUri));
            Assert.False(engine.App.OpenUrl(new Uri(Path.Combine(pages, "missing.html")).AbsoluteUri));
            Assert.False(engine.App.OpenUrl(new Uri(Path.Combine(root, "other.html")).AbsoluteUri));
            Assert.False(engine.App.OpenUrl(new Uri(Path.Combine(pages, "..", "other.html")).AbsoluteUri));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
