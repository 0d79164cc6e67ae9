/*
 * Checks the drawing data behind labels, sprites, textures, materials and fog without opening a
 * window. The tests build small objects directly and read back what a renderer would consume: text
 * runs, pixels, version numbers, emission colour and fog share. Several of them guard caching,
 * where a result must be the same instance until an input changes, or where work must wait for the
 * first read. The tests don't depend on one another, and those needing a scene make an Engine of
 * their own.
 */
using Quillbay.Platform.Rendering;
using Quillbay.Platform.UI;

namespace Quillbay.Platform.Tests.Visuals;

public class TextAndSpriteTests
{
    [Fact]
    public void Markup_becomes_styled_runs_and_nests()
    {
        var runs = new List<TextRun>();
        // The base colour has alpha 0.5 to show that a color tag replaces red, green and blue but
        // keeps the label's alpha. A percentage size is relative to the size passed in, so 50% of
        // 40 gives 20. Closing a tag returns to the enclosing style, which is why "!" is white at
        // 40 again.
        RichTextParser.Parse("Rank <b>1st</b> of <color=#ff0000>6 <size=50%>cars</size></color>!", 40f, Color.White.WithAlpha(0.5f), false, runs);
        Assert.Equal(
            [
                new TextRun("Rank ", Color.White.WithAlpha(0.5f), 40f, false, false),
                new TextRun("1st", Color.White.WithAlpha(0.5f), 40f, true, false),
                new TextRun(" of ", Color.White.WithAlpha(0.5f), 40f, false, false),
                new TextRun("6 ", new Color(1, 0, 0, 0.5f), 40f, false, false),
                new TextRun("cars", new Color(1, 0, 0, 0.5f), 20f, false, false),
                new TextRun("!", Color.White.WithAlpha(0.5f), 40f, false, false),
            ],
            runs);
    }

    /// <summary>
    /// An opening tag that can't be read stays visible, yet in the second and fourth cases its
    /// closing tag is still removed, so only the opening half is left in the expected text. A br
    /// tag becomes a newline, and angle brackets that form no tag pass through untouched.
    /// </summary>
    [Theory]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<3 and <color=nope>x</color>", "<3 and <color=nope>x")]
    [InlineData("level<br>completed!", "level\ncompleted!")]
    [InlineData("<size=-4>tiny</size>", "<size=-4>tiny")]
    [InlineData("", "")]
    public void Unknown_or_malformed_tags_stay_as_text(string text, string shown)
    {
        Assert.Equal(shown, RichTextParser.Strip(text));
    }

    [Fact]
    public void A_text_parses_again_only_when_its_text_or_style_changes()
    {
        var engine = new Engine();
        var o = new SceneObject(engine);
        var label = o.AddComponent<RichTextLabel>();
        label.Text = "<b>GO</b> !!";
        var first = label.Runs;
        Assert.Equal(2, first.Count);
        Assert.True(first[0].Bold);
        // Reading Runs twice must give the same list instance, which proves that the second read
        // did not parse again.
        Assert.Same(first, label.Runs);
        // The alpha is baked into the colour of each run, so changing it has to discard the cached
        // list; otherwise the old alpha would still be read here.
        label.Alpha = 0.5f;
        Assert.Equal(0.5f, label.Runs[1].Color.A);
        Assert.Equal("GO !!", label.PlainText);

        var plain = new SceneObject(engine).AddComponent<UiText>();
        plain.RichText = false;
        plain.Text = "<b>x</b>";
        Assert.Equal("<b>x</b>", Assert.Single(plain.Runs).Text);
    }

    [Theory]
    [InlineData(SpriteIcon.Play)]
    [InlineData(SpriteIcon.Star)]
    [InlineData(SpriteIcon.Settings)]
    [InlineData(SpriteIcon.Coin)]
    [InlineData(SpriteIcon.Car)]
    [InlineData(SpriteIcon.Gift)]
    [InlineData(SpriteIcon.Banknote)]
    public void Icons_are_white_shapes_on_clear_made_once(SpriteIcon icon)
    {
        var sprite = Sprite.Icon(icon);
        Assert.Same(sprite, Sprite.Icon(icon));
        Assert.Equal(SpriteKind.Texture, sprite.Kind);
        var t = sprite.Texture!;
        Assert.Equal(0f, t.GetPixel(0, 0).A);
        Assert.Equal(0f, t.GetPixel(t.Width - 1, t.Height - 1).A);
        int solid = t.Pixels.Count(p => p.A > 0.99f);
        // Between a tenth and three quarters of the pixels must be nearly opaque, which rules out
        // both an almost empty picture and a filled square.
        Assert.InRange(solid, t.Pixels.Length / 10, t.Pixels.Length * 3 / 4);
        // Clear pixels are checked too: red stays 1 where alpha is 0, so the shape is carried by
        // alpha and not by darkening.
        Assert.All(t.Pixels, p => Assert.Equal(1f, p.R));
    }

    [Fact]
    public void Every_icon_is_a_picture_of_its_own()
    {
        // Two buttons sharing a picture, or an icon left to the fallback disc, would read as one thing.
        var coverage = Enum.GetValues<SpriteIcon>().ToDictionary(i => i, i => Sprite.Icon(i).Texture!.Pixels.Select(p => p.A > 0.5f).ToArray());
        foreach (var (a, pa) in coverage)
            foreach (var (b, pb) in coverage)
            {
                // Skips an icon compared with itself and the mirrored pair, so two icons meet
                // once.
                if (a >= b) continue;
                int differ = pa.Zip(pb).Count(x => x.First != x.Second);
                // More than one fortieth of the pixels must differ; a 64×64 picture, for example,
                // would need at least 103 of its 4096.
                Assert.True(differ > pa.Length / 40, $"{a} and {b} differ in only {differ} pixels");
            }
    }

    [Fact]
    public void Textures_check_their_size_and_count_edits()
    {
        // A 4×4 texture needs 16 colours, so an array of 15 is refused at construction.
        Assert.Throws<ArgumentException>(() => new Texture(4, 4, new Color[15]));
        // Two squares a side over 8 pixels makes each square 4 wide, so x = 4 starts the white
        // one. Squares 2 pixels wide would be black there again.
        var t = Texture.Checker(8, 2, Color.Black, Color.White);
        Assert.Equal(Color.Black, t.GetPixel(0, 0));
        Assert.Equal(Color.White, t.GetPixel(4, 0));
        int v = t.Version;
        t.SetPixel(1, 1, Color.Red);
        Assert.Equal(v + 1, t.Version);
        Assert.Throws<ArgumentOutOfRangeException>(() => t.GetPixel(8, 0));
    }

    [Fact]
    public void A_painted_texture_paints_once_when_first_read_and_edits_stick()
    {
        int painted = 0;
        // Pixels are stored row by row, so index 3 in a texture 2 wide is x = 1, y = 1 (1 + 1 ×
        // 2).
        var t = Texture.Painted(2, 2, "Painted", px => { painted++; px[3] = Color.Red; });
        Assert.Equal(0, painted);
        // Counted as changed once, so the window uploads it like any texture filled in at once.
        Assert.Equal(1, t.Version);
        Assert.Equal(Color.Red, t.GetPixel(1, 1));
        // This edit comes after the first read has painted the texture. A second painting would
        // raise the counter above 1.
        t.SetPixel(0, 0, Color.White);
        Assert.Equal(Color.White, t.GetPixel(0, 0));
        Assert.Equal(Color.Red, t.Pixels[3]);
        Assert.Equal(1, painted);
    }

    [Fact]
    public void Emission_glows_only_while_its_keyword_is_on()
    {
        var m = new Material();
        Assert.Equal(Color.Black, m.DrawnEmission);
        m.Emission = Color.Yellow;
        Assert.Equal(Color.Yellow, m.DrawnEmission);
        m.DisableKeyword(Material.EmissionKeyword);
        Assert.Equal(Color.Black, m.DrawnEmission);
        // The literal must name the same keyword as the constant used to switch it off, or the
        // yellow would not come back.
        m.EnableKeyword("_EMISSION");
        Assert.Equal(Color.Yellow, m.DrawnEmission);
    }

    /// <summary>
    /// Linear gives (200 − 100) / (300 − 100) = 0.5. The exponential mode gives 1 − e^−(0.01 × 100)
    /// = 0.632121, and the squared one gives the same because the product is 1 and its square is 1
    /// too. At distance 0 the exponent is 0, so there is no fog.
    /// </summary>
    [Theory]
    [InlineData(FogMode.Linear, 200f, 0.5f)]
    [InlineData(FogMode.Exponential, 100f, 0.632121f)]
    [InlineData(FogMode.ExponentialSquared, 100f, 0.632121f)]
    [InlineData(FogMode.Exponential, 0f, 0f)]
    public void Fog_modes(FogMode mode, float distance, float amount)
    {
        var engine = new Engine();
        var fog = new SceneObject(engine).AddComponent<SkyAndFog>();
        fog.FogMode = mode;
        fog.FogDensity = 0.01f;
        fog.FogStart = 100f;
        fog.FogEnd = 300f;
        Assert.Equal(amount, fog.FogAmount(distance), 4);
    }
}
