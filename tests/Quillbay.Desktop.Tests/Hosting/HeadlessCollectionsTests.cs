/*
 * Checks that HeadlessCollections.Hold succeeds and that the process's GC latency mode is no
 * longer NoGCRegion after Release, whether called once or twice.
 */
using System.Runtime;
using Quillbay.Desktop.Hosting;

namespace Quillbay.Desktop.Tests.Hosting;

public class HeadlessCollectionsTests
{
    [Fact]
    public void The_hold_on_collections_ends_with_the_run_and_ending_it_twice_is_harmless()
    {
        Assert.True(HeadlessCollections.Hold());
        HeadlessCollections.Release();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
        HeadlessCollections.Release();
        Assert.NotEqual(GCLatencyMode.NoGCRegion, GCSettings.LatencyMode);
    }
}
