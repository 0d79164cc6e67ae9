/*
 * Checks how command line text becomes LaunchOptions and how the program reports what it refuses.
 * Most tests call CommandLineParser.Parse and read Ok, Error and Options from its result; the last
 * two run Program.Main inside the test process and catch its messages by swapping Console.Error.
 * Errors of the parser concern the text alone, while those of the last test depend on the build
 * list or the file system. Console.Error belongs to the whole process, so it is put back in a
 * finally block and these tests rely on the assembly running without parallel tests.
 */
using Quillbay.Desktop.CommandLine;

namespace Quillbay.Desktop.Tests.CommandLine;

public class CommandLineParserTests
{
    [Fact]
    public void Every_flag_is_read_in_both_spellings()
    {
        // Flags with a value come both as two arguments and joined by '='. The "-7" after --seed
        // is taken as its value despite the dash, whereas a following "--" flag is not, as the
        // "--frames --headless" row below shows.
        var r = CommandLineParser.Parse(["--level", "3", "--autoplay", "--frames=120", "--seconds", "2.5",
            "--screenshot", "out/shot.png", "--store=/tmp/x.store", "--seed", "-7", "--report", "r.json", "--races", "3", "--script=steps.txt", "--size=360x640"]);
        Assert.True(r.Ok, r.Error);
        var o = r.Options!;
        Assert.Equal(3, o.Level);
        Assert.True(o.Autoplay);
        Assert.False(o.Headless);
        Assert.Equal(120, o.Frames);
        Assert.Equal(2.5, o.Seconds);
        Assert.Equal("out/shot.png", o.Screenshot);
        Assert.Equal("/tmp/x.store", o.Store);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("r.json", o.Report);
        Assert.Equal(3, o.Races);
        Assert.Equal("steps.txt", o.Script);
        // The scene needs a parse of its own because --scene and --level refuse each other.
        Assert.Equal("02_MainMenu", CommandLineParser.Parse(["--scene", "02_MainMenu"]).Options!.Scene);
        Assert.Equal((360, 640), o.Size);
    }

    [Fact]
    public void No_flags_means_the_window_with_nothing_set()
    {
        var o = CommandLineParser.Parse([]).Options!;
        // Equality with a fresh LaunchOptions is by value, so an option the parser fills in
        // without being asked would fail here.
        Assert.Equal(new LaunchOptions(), o);
        // A windowed run may go on without a limit; only --headless demands --frames or --seconds.
        Assert.False(o.HasStopCondition);
    }

    /// <summary>
    /// Each row gives a line and its whole message. Where two rules could apply, the row fixes
    /// which one speaks: "--frames --headless" reports the missing value, not the missing stop
    /// condition. 99999999999 is beyond a 32-bit integer and 1e999 beyond a finite double, and both
    /// get the ordinary range message. "300x600" fails on its width alone, as 300 is under 320,
    /// while 360x640 passes in the first test.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("-x", "unknown option '-x'")]
    [InlineData("level", "unexpected argument 'level'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames 0", "--frames needs a whole number of at least 1, not '0'")]
    [InlineData("--frames 1.5", "--frames needs a whole number of at least 1, not '1.5'")]
    [InlineData("--frames 99999999999", "--frames needs a whole number of at least 1, not '99999999999'")]
    [InlineData("--level -1", "--level needs a whole number of at least 0, not '-1'")]
    [InlineData("--seed abc", "--seed needs a whole number, not 'abc'")]
    [InlineData("--seconds 0", "--seconds needs a positive number of seconds, not '0'")]
    [InlineData("--seconds NaN", "--seconds needs a positive number of seconds, not 'NaN'")]
    [InlineData("--seconds 1e999", "--seconds needs a positive number of seconds, not '1e999'")]
    [InlineData("--screenshot shot.jpg", "--screenshot needs a .png file, not 'shot.jpg'")]
    [InlineData("--report out/", "--report needs a file name, not 'out/'")]
    [InlineData("--store=", "--store needs a file name, not ''")]
    [InlineData("--headless=yes", "--headless takes no value")]
    [InlineData("--size 1280", "--size needs WIDTHxHEIGHT in pixels, at least 320x180 and at most 16384 a side, not '1280'")]
    [InlineData("--size 300x600", "--size needs WIDTHxHEIGHT in pixels, at least 320x180 and at most 16384 a side, not '300x600'")]
    [InlineData("--size 1280x-720", "--size needs WIDTHxHEIGHT in pixels, at least 320x180 and at most 16384 a side, not '1280x-720'")]
    [InlineData("--size 99999x720", "--size needs WIDTHxHEIGHT in pixels, at least 320x180 and at most 16384 a side, not '99999x720'")]
    [InlineData("--seed 1 --seed 2", "--seed is given twice")]
    [InlineData("--headless", "--headless needs --frames N or --seconds S to know when to stop")]
    [InlineData("--headless --frames 5 --screenshot a.png", "--screenshot needs the window; it cannot be combined with --headless")]
    [InlineData("--races 0 --autoplay", "--races needs a whole number of at least 1, not '0'")]
    [InlineData("--races 2", "--races counts the races of --autoplay; give --autoplay too")]
    [InlineData("--scene Init --level 3", "--scene and --level both choose the first scene; give one of them")]
    [InlineData("--scene=", "--scene needs the name of a scene of the build list")]
    [InlineData("--clock tomorrow", "--clock needs a date and time such as 2026-12-24T08:00:00, not 'tomorrow'")]
    [InlineData("--clock 2026-13-01T08:00:00", "--clock needs a date and time such as 2026-12-24T08:00:00, not '2026-13-01T08:00:00'")]
    [InlineData("--clock 24/12/2026", "--clock needs a date and time such as 2026-12-24T08:00:00, not '24/12/2026'")]
    public void Bad_command_lines_are_refused_with_a_message_naming_the_flag(string line, string error)
    {
        // Split cuts at every space and knows no quotes, so a row cannot hold a value with a space
        // in it. "--store=" stays one argument with an empty value.
        var r = CommandLineParser.Parse(line.Split(' '));
        Assert.False(r.Ok);
        Assert.Equal(error, r.Error);
    }

    /// <summary>
    /// "--headless" alone is refused for want of a stop condition, but with --help it passes, so
    /// help lifts that rule.
    /// </summary>
    [Theory]
    [InlineData("--headless --frames 10")]
    [InlineData("--headless --seconds 0.5")]
    [InlineData("--help")]
    [InlineData("--headless --help")]
    public void Good_command_lines_pass(string line) => Assert.True(CommandLineParser.Parse(line.Split(' ')).Ok);

    /// <summary>
    /// A null in the second place marks the row whose local time depends on the machine's zone: at
    /// two hours ahead of UTC, 08:00Z must be read as 10:00.
    /// </summary>
    [Theory]
    // An ISO time without an offset is local time; with one it is turned into local time.
    [InlineData("2026-12-24T08:00:00", "2026-12-24T08:00:00")]
    [InlineData("2026-12-24T08:00", "2026-12-24T08:00:00")]
    [InlineData("2026-12-24T08:00:00Z", null)]
    public void The_clock_is_read_as_local_time(string text, string? local)
    {
        var result = CommandLineParser.Parse(["--clock", text]);
        Assert.True(result.Ok);
        var clock = result.Options!.Clock!.Value;
        // Kind needs its own check because DateTime equality compares the ticks and ignores it.
        Assert.Equal(DateTimeKind.Local, clock.Kind);
        var expected = local != null ? DateTime.Parse(local, System.Globalization.CultureInfo.InvariantCulture) : new DateTime(2026, 12, 24, 8, 0, 0, DateTimeKind.Utc).ToLocalTime();
        Assert.Equal(expected, clock);
    }

    [Fact]
    public void Program_prints_usage_and_exits_2_on_a_bad_flag()
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            // Main returns its exit code, so it can run here without ending the test process.
            Assert.Equal(2, Program.Main(["--nope"]));
        }
        finally
        {
            // Without this, later tests would write their errors into this test's StringWriter.
            Console.SetError(old);
        }
        Assert.Contains("unknown option '--nope'", err.ToString(), StringComparison.Ordinal);
        Assert.Contains("usage: Quillbay", err.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// These rows are well formed for the parser and are refused afterwards. Level 0 shows the
    /// difference: the parser's minimum is 0, but build index 0 is no race.
    /// </summary>
    [Theory]
    [InlineData("--level 99", "--level 99: there is no scene of build index 99 in the build list")]
    [InlineData("--scene Nowhere", "--scene Nowhere: there is no scene of that name in the build list")]
    [InlineData("--level 0", "--level 0: build index 0 is the scene 'Init', not a race; --scene Init opens it")]
    [InlineData("--script /nonexistent/steps.txt", "--script cannot read '/nonexistent/steps.txt'")]
    public void Program_says_plainly_what_it_cannot_start_and_exits_2(string flags, string message)
    {
        // A store name of its own keeps the run away from a real store and from other cases.
        string store = Path.Combine(Path.GetTempPath(), "quillbay-cli-" + Guid.NewGuid().ToString("N") + ".store");
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            Assert.Equal(2, Program.Main([.. flags.Split(' '), "--store", store]));
        }
        finally
        {
            Console.SetError(old);
            // File.Delete does nothing when the file is missing, so it does not matter whether
            // Main got as far as creating the store.
            File.Delete(store);
        }
        Assert.Contains(message, err.ToString(), StringComparison.Ordinal);
    }
}
