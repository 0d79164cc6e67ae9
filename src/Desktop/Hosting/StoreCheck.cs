using Quillbay.Desktop.CommandLine;
using Quillbay.Platform;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// Refuses a store path that names something other than a regular file (a folder, a FIFO, a
/// device) before anything opens it: opening a FIFO would hang the start, and a save would rename
/// the thing away and put a file in its place.
/// </summary>
internal static class StoreCheck
{
    /// <summary>True (with the message and the exit code) when the game must not start on this store.</summary>
    public static bool Refuses(LaunchOptions options, out string message, out int exitCode)
    {
        ArgumentNullException.ThrowIfNull(options);
        string path = options.Store ?? KeyValueStore.DefaultPath();
        string? problem = KeyValueStore.CheckPath(path);
        if (problem == null)
        {
            message = string.Empty;
            exitCode = 0;
            return false;
        }
        // A path given on the command line is the caller's mistake; the player's own save path is not.
        bool given = options.Store != null;
        message = given ? $"--store {problem}" : $"the save {problem}";
        exitCode = given ? Program.UsageExitCode : 1;
        return true;
    }
}
