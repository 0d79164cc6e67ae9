/*
 * Calls the program's Main inside the test process with a --store path, then checks the exit code,
 * the text on the error stream and what is left on disk. One test names a folder, a FIFO or a
 * device as the store; the other names a store the test itself already holds open. Both go through
 * Run, which swaps the process-wide Console.Error for the length of the call and puts it back even
 * when Main throws.
 */
using System.Diagnostics;
using Quillbay.Platform;

namespace Quillbay.Desktop.Tests.Hosting;

public sealed class StoreWiringTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillbay-wiring-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private static (int Code, string Err) Run(params string[] args)
    {
        var err = new StringWriter();
        var old = Console.Error;
        Console.SetError(err);
        try
        {
            // Tuple parts are evaluated left to right, so Main has finished writing before the
            // text is read.
            return (Program.Main(args), err.ToString());
        }
        finally
        {
            Console.SetError(old);
        }
    }

    [Theory]
    [InlineData("folder", "is a folder")]
    [InlineData("fifo", "is a named pipe (FIFO)")]
    [InlineData("device", "is a device")]
    public void A_store_flag_naming_no_regular_file_is_refused_with_exit_2_and_left_alone(string kind, string said)
    {
        string path = kind == "device" ? "/dev/null" : Path.Combine(_dir, "odd.store");
        if (kind == "folder") Directory.CreateDirectory(path);
        if (kind == "fifo")
        {
            using var mkfifo = Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
            // Had mkfifo failed, nothing would exist at the path and the run would meet a missing
            // store instead of a FIFO.
            Assert.Equal(0, mkfifo.ExitCode);
        }
        var (code, err) = Run("--headless", "--frames", "3", "--store", path);
        Assert.Equal(2, code);
        Assert.Contains($"--store '{path}' {said}", err, StringComparison.Ordinal);
        Assert.DoesNotContain("usage:", err, StringComparison.Ordinal);
        // The odd entry must still be the only one, with no backup or other file beside it;
        // /dev/null lies outside _dir, so it has no such check.
        if (kind != "device") Assert.Equal([path], Directory.GetFileSystemEntries(_dir));
    }

    [Fact]
    public void A_second_copy_on_a_held_store_says_so_plays_and_leaves_the_store_alone()
    {
        string path = Path.Combine(_dir, "player.store");
        using var first = KeyValueStore.Open(path);
        first.SetInt("TotalCash", 40);
        Assert.True(first.Save());
        byte[] before = File.ReadAllBytes(path);

        var (code, err) = Run("--headless", "--frames", "90", "--store", path);
        Assert.Equal(0, code);
        Assert.Contains("Another copy of the game is using the store", err, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.False(File.Exists(path + ".bak"));

        // The first holder must still be able to save after the second copy has come and gone.
        first.SetInt("TotalCash", 41);
        Assert.True(first.Save());
    }
}
