/*
 * Checks that the solver's broad phase starts with a small pair table, and that this table grows
 * under load without losing pairs, measured against a world with the usual table.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

public class PairTableTests
{
    [Fact]
    public void The_solver_starts_with_the_small_pair_table()
    {
        var engine = new Engine();
        Assert.Equal(PairTable.Slots, engine.Physics.Solid.DynamicTree.HashSetInfo.TotalSize);
    }

    [Fact]
    public void A_crowd_with_more_pairs_than_the_small_table_holds_grows_it_and_keeps_every_pair()
    {
        using var small = PairTable.Compact(new World());
        using var usual = new World();
        foreach (var world in new[] { small, usual })
        {
            // Sixty balls in a heap: every two of them overlap, 1,770 pairs.
            for (int i = 0; i < 60; i++)
            {
                var body = world.CreateRigidBody();
                // The outermost centres are 0.59 apart, well under the diameter of 2, so all 60 ×
                // 59 / 2 = 1,770 pairs overlap.
                body.Position = new Vector3(i * 0.01f, 0f, 0f);
                body.AddShape(new SphereShape(1f));
            }
            world.Step(1f / 60f, false);
        }
        // Proves that the table grew; otherwise equal counts would say nothing about growing.
        Assert.True(small.DynamicTree.HashSetInfo.TotalSize >= 4096);
        Assert.Equal(1770, usual.DynamicTree.HashSetInfo.Count);
        Assert.Equal(usual.DynamicTree.HashSetInfo.Count, small.DynamicTree.HashSetInfo.Count);
    }
}
