using System.Runtime.InteropServices;

namespace Quillbay.Platform;

/// <summary>
/// The file operations the store is built from: what kind of thing a path names (a FIFO or a
/// device must never be opened, renamed or replaced), durable writes and plain reads.
/// </summary>
internal static partial class StoreFiles
{
    public enum Kind { Missing, Regular, Directory, Fifo, Device, Socket, Other }

    /// <summary>What the path names, following symbolic links to their target.</summary>
    public static Kind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatMode(path, out int mode, out bool missing))
        {
            if (missing) return Kind.Missing;
            return (mode & 0xF000) switch
            {
                0x8000 => Kind.Regular,
                0x4000 => Kind.Directory,
                0x1000 => Kind.Fifo,
                0x2000 or 0x6000 => Kind.Device,
                0xC000 => Kind.Socket,
                _ => Kind.Other,
            };
        }
        if (Directory.Exists(path)) return Kind.Directory;
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    public static string Describe(Kind kind) => kind switch
    {
        Kind.Directory => "a folder",
        Kind.Fifo => "a named pipe (FIFO)",
        Kind.Device => "a device",
        Kind.Socket => "a socket",
        _ => "not a regular file",
    };

    /// <summary>Writes a new file and flushes it to the disk before returning.</summary>
    public static void WriteDurably(string path, byte[] bytes, FileMode mode)
    {
        using var fs = new FileStream(path, mode, FileAccess.Write, FileShare.None);
        fs.Write(bytes);
        fs.Flush(flushToDisk: true);
    }

    /// <summary>The whole file, or the reason it could not be read. Only regular files are opened.</summary>
    public static bool TryReadBytes(string path, out byte[] bytes, out string? error)
    {
        bytes = [];
        var kind = KindOf(path);
        if (kind != Kind.Regular)
        {
            error = kind == Kind.Missing ? "it is missing" : $"it is {Describe(kind)}";
            return false;
        }
        try
        {
            bytes = File.ReadAllBytes(path);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Puts a second name on a file (a hard link), so the same bytes can be renamed into a new place
    /// while the first name stays; false where the file system has no such links.
    /// </summary>
    public static bool TryHardLink(string existing, string newName)
    {
        if (OperatingSystem.IsWindows()) return false;
        try
        {
            return Link(existing, newName) == 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>
    /// Flushes a folder's own entries to the disk, so a rename done in it survives a power cut, not
    /// only a crash. Best effort: where folders cannot be opened this way, nothing is done.
    /// </summary>
    public static void FlushFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = OpenFile(folder, 0);
            if (fd < 0) return;
            _ = FileSync(fd);
            _ = CloseFile(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int OpenFile(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int FileSync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int CloseFile(int fd);

    [LibraryImport("libc", EntryPoint = "link", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Link(string existing, string newName);

    /// <summary>
    /// The file type bits of a path (statx, whose record has the same layout on every Linux
    /// architecture); false when the call itself is unavailable.
    /// </summary>
    private static bool TryStatMode(string path, out int mode, out bool missing)
    {
        mode = 0;
        missing = false;
        var buffer = new byte[256];
        try
        {
            const int AtFdCwd = -100;
            const uint StatxType = 0x1;
            if (Statx(AtFdCwd, path, 0, StatxType, buffer) != 0)
            {
                int errno = Marshal.GetLastPInvokeError();
                // ENOENT and ENOTDIR: nothing is there (or a part of the path is a file).
                missing = errno is 2 or 20;
                return missing;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        mode = BitConverter.ToUInt16(buffer, 28);
        return true;
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, [Out] byte[] buffer);
}
