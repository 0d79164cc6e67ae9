namespace Quillbay.Desktop.Tests.Hosting;

/// <summary>What the program says and returns when it cannot do what it was asked.</summary>
public sealed class ExitCodeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "quillbay-exit-" + Guid.NewGuid().ToString("N"));

    public ExitCodeTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    // A sound command line that cannot be carried out: the reason alone, no usage text.
    [InlineData("--level 60 --headless --frames 5", 2, "no scene of build index 60", false)]
    [InlineData("--scene Nowhere --headless --frames 5", 2, "--scene Nowhere: there is no scene of that name", false)]
    // A malformed one: the reason and the usage.
    [InlineData("--bogus", 2, "unknown option '--bogus'", true)]
    // What was asked for and could not be written fails the run.
    [InlineData("--headless --frames 3 --report /proc/quillbay/r.json", 1, "Could not write the report", false)]
    public async Task Exit_code_and_message(string args, int code, string message, bool usage)
    {
        var run = await ChildRun.Start(ChildRun.Program, [.. args.Split(' '), "--store", Path.Combine(_dir, "q.store")]);
        Assert.True(run.Code == code, $"exit code {run.Code}: {run.Both}");
        Assert.Contains(message, run.Errors);
        Assert.Equal(usage, run.Both.Contains("usage:", StringComparison.Ordinal));
    }

    [Theory]
    // A line it cannot read stops the run before it starts; a button not on screen stops it at that line.
    [InlineData("wait 0.2\njump", "line 2 (jump): unknown step 'jump'")]
    [InlineData("wait 0.2\nclick NoSuchHandler", "Script stopped: line 2 (click NoSuchHandler): no button wired to 'NoSuchHandler' is on screen")]
    public async Task A_script_that_cannot_go_on_exits_2_naming_its_line(string script, string message)
    {
        string file = Path.Combine(_dir, "steps.txt");
        await File.WriteAllTextAsync(file, script);
        var run = await ChildRun.Start(ChildRun.Program, ["--headless", "--frames", "600", "--script", file, "--store", Path.Combine(_dir, "q.store")]);
        Assert.True(run.Code == 2, $"exit code {run.Code}: {run.Both}");
        Assert.Contains(message, run.Errors);
    }

    [Theory]
    [InlineData(null, "wayland-0", "WAYLAND_DISPLAY alone is not enough")]
    [InlineData(null, null, "DISPLAY is not set")]
    [InlineData(":5999", null, "the display :5999 cannot be opened")]
    public async Task A_window_without_an_X_display_is_refused_with_a_message(string? display, string? wayland, string message)
    {
        var run = await ChildRun.Start(ChildRun.Program, ["--frames", "5", "--store", Path.Combine(_dir, "q.store")],
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.True(run.Code == 1, $"exit code {run.Code}: {run.Both}");
        Assert.Contains("The window could not be created", run.Errors);
        Assert.Contains(message, run.Errors);
    }
}
