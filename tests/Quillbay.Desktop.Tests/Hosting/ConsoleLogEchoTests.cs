/*
 * Checks how ConsoleLogEcho copies a Log to two writers, information to the output and warnings
 * and errors to the error stream. Neighbouring information lines that begin alike form a run: the
 * first is printed, the rest are counted, and the count is printed ahead of the next differing
 * line.
 */
using Quillbay.Desktop.Hosting;
using Quillbay.Platform;

namespace Quillbay.Desktop.Tests.Hosting;

public class ConsoleLogEchoTests
{
    [Fact]
    public void A_run_of_alike_information_lines_is_printed_once_with_a_count_and_warnings_always()
    {
        var log = new Log();
        var output = new StringWriter();
        var errors = new StringWriter();
        ConsoleLogEcho.Attach(log, echoInfo: true, output, errors);
        // Of 60 alike lines the first is printed and 59 are counted, which with "List count: 5"
        // makes the three output lines expected below.
        for (int i = 0; i < 60; i++) log.Info($"Current Speed: {i} Max Speed: 50");
        log.Warning("No wheel setup found for car index 0");
        log.Info("List count: 5");
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.EndsWith("Current Speed: 0 Max Speed: 50", lines[0].TrimEnd());
        Assert.Contains("59 more like it", lines[1]);
        Assert.EndsWith("List count: 5", lines[2].TrimEnd());
        Assert.Contains("warning: No wheel setup found", errors.ToString());
    }

    [Fact]
    public void A_line_kept_unformatted_reads_as_the_formatted_one_and_joins_the_same_run()
    {
        var log = new Log();
        var output = new StringWriter();
        ConsoleLogEcho.Attach(log, echoInfo: true, output, new StringWriter());
        log.Info("Current Speed: 0 Max Speed: 50");
        // This overload takes text and numbers apart. Its lines must still join the run opened by
        // the ready-made string above, hence "2 more like it" when "Cur" ends the run.
        log.Info("Current Speed: ", 12.5f, " Max Speed: ", 50f);
        log.Info("Current Speed: ", -0.25f, " Max Speed: ", 1e-7f);
        log.Info("Cur", 1f, " x ", 2f); // a head shorter than the compared start
        // Entries keeps the lines the echo held back too; index 0 is the ready-made string.
        Assert.Equal("Current Speed: 12.5 Max Speed: 50", log.Entries.ElementAt(1).Message);
        Assert.Equal("Current Speed: -0.25 Max Speed: 1E-07", log.Entries.ElementAt(2).Message);
        Assert.True(log.Contains("Speed: -0.25 Max"));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(3, lines.Length);
        Assert.Contains("2 more like it", lines[1]);
        Assert.EndsWith("Cur1 x 2", lines[2].TrimEnd());
    }
}

public class ConsoleLogEchoEarlyTests
{
    [Fact]
    public void What_was_logged_before_the_echo_started_is_printed_first()
    {
        var log = new Log();
        // Logged before Attach, so it reaches the writer only if Attach goes through the entries
        // already kept.
        log.Error("The store '/tmp/x.store' is damaged");
        var output = new StringWriter();
        var errors = new StringWriter();
        ConsoleLogEcho.Attach(log, echoInfo: true, output, errors);
        log.Info("List count: 5");
        Assert.Contains("error: The store '/tmp/x.store' is damaged", errors.ToString());
        Assert.Contains("List count: 5", output.ToString());
    }
}
