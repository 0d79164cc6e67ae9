/*
 * Checks the figures NativeHeap reads from the C allocator by comparing them before and during a
 * 64 MiB native allocation.
 */
using System.Runtime.InteropServices;
using Quillbay.Desktop.Hosting;

namespace Quillbay.Desktop.Tests.Hosting;

public class NativeHeapTests
{
    [SkippableFact]
    public void The_allocator_figures_follow_a_large_native_allocation()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "the C allocator's books are read on Linux only");
        var before = NativeHeap.Allocator();
        Assert.True(NativeHeap.ResidentKb() > 0);
        // Large enough that what other tests allocate or free meanwhile cannot hide it.
        const int size = 64 << 20;
        unsafe
        {
            byte* block = (byte*)NativeMemory.Alloc(size);
            try
            {
                var during = NativeHeap.Allocator();
                // An allocator may serve a large block from its heap or map it separately, so both
                // figures are summed.
                long grew = during.InUse + during.Mapped - before.InUse - before.Mapped;
                // For 64 MiB the growth must lie between 48 and 96 MiB.
                Assert.InRange(grew, size * 3L / 4, size * 3L / 2);
            }
            finally
            {
                NativeMemory.Free(block);
            }
        }
    }
}
