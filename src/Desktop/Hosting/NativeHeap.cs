using System.Runtime.InteropServices;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// What the process holds outside the collector's heap: its resident size as the system counts it, and
/// the C allocator's books (the graphics driver, the window library and the audio mixer allocate there).
/// Only read on Linux with glibc; elsewhere the figures are zero.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Resident memory of this process in kilobytes (VmRSS), or 0 when it cannot be read.</summary>
    public static long ResidentKb()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/status"))
            {
                if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
                var digits = line.AsSpan(6).Trim();
                int space = digits.IndexOf(' ');
                return long.TryParse(space < 0 ? digits : digits[..space], out long kb) ? kb : 0;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return 0;
    }

    /// <summary>The allocator's totals over all its arenas: bytes handed out and still held, bytes free inside its heaps, bytes in whole mapped blocks.</summary>
    public static (long InUse, long Free, long Mapped) Allocator()
    {
        if (!OperatingSystem.IsLinux()) return (0, 0, 0);
        try
        {
            var m = MallInfo2();
            return ((long)m.uordblks, (long)m.fordblks, (long)m.hblkhd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return (0, 0, 0);
        }
    }

    /// <summary>Hands the allocator's free pages back to the system; true when it released any.</summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            return MallocTrim(0) != 0;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    // The allocator's statistics as glibc 2.33 and later lay them out: ten machine-word counts.
    [StructLayout(LayoutKind.Sequential)]
    private struct Info
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial Info MallInfo2();
}
