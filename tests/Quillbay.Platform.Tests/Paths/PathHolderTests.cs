/*
 * Counts PathChanged events to check that a holder reports both a newly set path and points
 * appended to the path it holds.
 */
using System.Numerics;
using Quillbay.Platform.Paths;

namespace Quillbay.Platform.Tests.Paths;

public class PathHolderTests
{
    [Fact]
    public void Tells_its_readers_when_the_path_is_replaced_or_grows()
    {
        var engine = new Engine(seed: 1);
        var holder = new SceneObject(engine, "track").AddComponent<PathHolder>();
        var first = new BezierPath([Vector3.Zero, new(0, 0, 10)]);
        var second = new BezierPath([Vector3.Zero, new(10, 0, 0)]);
        int changes = 0;
        holder.PathChanged += () => changes++;

        holder.Path = first;
        first.AppendPoint(new Vector3(0, 0, 20));
        holder.Path = second;
        first.AppendPoint(new Vector3(0, 0, 30)); // no longer held
        second.AppendPoint(new Vector3(20, 0, 0));

        // Setting first, appending to it, setting second and appending to that make four; the
        // append to the released path adds none.
        Assert.Equal(4, changes);
        Assert.Same(second, holder.Path);
    }
}
