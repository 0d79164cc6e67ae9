namespace Quillbay.Platform;

/// <summary>
/// One store, one writer: an exclusive lock on a file beside the store, held while the store is open.
/// The operating system drops it when the process ends, however it ends, so a crash never leaves
/// the store locked. The lock file itself stays: removing it would let two writers lock two files.
/// </summary>
internal sealed class StoreLock : IDisposable
{
    public enum Outcome { Held, HeldByAnother, Unavailable }

    private FileStream? _file;

    private StoreLock(FileStream file) => _file = file;

    public static string LockPath(string storePath) => storePath + ".lock";

    /// <summary>Takes the lock; <paramref name="error"/> says why it could not be had.</summary>
    public static Outcome TryTake(string storePath, out StoreLock? held, out string? error)
    {
        held = null;
        string path = LockPath(storePath);
        var kind = StoreFiles.KindOf(path);
        if (kind is not (StoreFiles.Kind.Missing or StoreFiles.Kind.Regular))
        {
            error = $"its lock file '{path}' is {StoreFiles.Describe(kind)}";
            return Outcome.Unavailable;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            held = new StoreLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            error = null;
            return Outcome.Held;
        }
        catch (IOException e) when (e.HResult is WouldBlockLinux or WouldBlockMac or SharingViolation)
        {
            // The lock is taken without waiting: "would block" means another process holds it.
            error = e.Message;
            return Outcome.HeldByAnother;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return Outcome.Unavailable;
        }
    }

    // On Unix the runtime reports a failed lock with the raw error number EWOULDBLOCK; Windows with a sharing violation.
    private const int WouldBlockLinux = 11;
    private const int WouldBlockMac = 35;
    private const int SharingViolation = unchecked((int)0x80070020);

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
