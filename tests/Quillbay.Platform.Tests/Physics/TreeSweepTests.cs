/*
 * Builds trees of shapes from a hand-made random sequence and checks the shared sweep against the
 * tree's plain query as the reference. A sweep is used in a fixed order: clear it, add each box
 * with the list that receives its hits, then run it once over the tree. One sweep object serves
 * many rounds, so anything left over from an earlier round would show up as a mismatch.
 */
using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using Jitter2.LinearMath;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

/// <summary>
/// The shared walk must hand every box the same proxies in the same order as the tree's own query:
/// the contact handlers run in that order, and a seeded race depends on it.
/// </summary>
public class TreeSweepTests
{
    private uint _seed = 12345;

    private float Next(float min, float max)
    {
        // The multiplication wraps modulo 2^32, which keeps the sequence identical on each run.
        // The upper 24 bits, divided by 2^24, give a fraction below 1 that a float holds exactly.
        _seed = _seed * 1664525u + 1013904223u;
        return min + (max - min) * (_seed >> 8) / (float)(1 << 24);
    }

    private JBoundingBox Box(float reach)
    {
        var c = new Vector3(Next(-50f, 50f), Next(-5f, 5f), Next(-50f, 50f));
        var half = new Vector3(Next(0.2f, reach), Next(0.2f, reach), Next(0.2f, reach));
        return new JBoundingBox(c - half, c + half);
    }

    [Fact]
    public void Each_box_of_a_sweep_gets_what_its_own_query_gets_in_the_same_order()
    {
        using var world = new World();
        var bodies = new List<JBody>();
        for (int i = 0; i < 400; i++)
        {
            var body = world.CreateRigidBody();
            body.Position = new Vector3(Next(-50f, 50f), Next(-5f, 5f), Next(-50f, 50f));
            body.AddShape(new BoxShape(Next(0.5f, 4f), Next(0.5f, 4f), Next(0.5f, 4f)));
            body.MotionType = i % 3 == 0 ? MotionType.Static : MotionType.Dynamic;
            bodies.Add(body);
        }
        var tree = world.DynamicTree;
        var sweep = new TreeSweep();
        for (int round = 0; round < 60; round++)
        {
            // Move some bodies so the tree is rebuilt in places between rounds.
            for (int i = 0; i < 20; i++)
            {
                // The 0.01 keeps the cast inside the list: with 400 bodies the largest draw is
                // about 399.99, which truncates to 399.
                var body = bodies[(int)Next(0f, bodies.Count - 0.01f)];
                body.Position += new Vector3(Next(-8f, 8f), 0f, Next(-8f, 8f));
                foreach (var s in body.Shapes) tree.Update(s);
            }
            // Counts run from 1 to 6. Odd counts fall on even rounds and get small boxes, even
            // counts get boxes reaching up to 15, so overlapping boxes share much of the walk.
            int count = 1 + round % 6;
            var boxes = Enumerable.Range(0, count).Select(_ => Box(round % 2 == 0 ? 3f : 15f)).ToArray();
            var got = boxes.Select(_ => new List<IDynamicTreeProxy>()).ToArray();
            sweep.Clear();
            for (int b = 0; b < count; b++) sweep.Add(boxes[b], got[b]);
            sweep.Run(tree);
            for (int b = 0; b < count; b++)
            {
                var expected = new List<IDynamicTreeProxy>();
                tree.Query(expected, boxes[b]);
                // List equality compares element by element, so a right set of proxies in a
                // different order fails too.
                Assert.Equal(expected, got[b]);
            }
        }
    }

    [Fact]
    public void An_empty_tree_or_no_boxes_give_nothing_and_a_full_sweep_refuses_more()
    {
        using var world = new World();
        var sweep = new TreeSweep();
        // The list starts with a stale entry, so finding it empty shows that the sweep cleared it
        // and did not merely add nothing.
        var hits = new List<IDynamicTreeProxy> { new SphereShape(1f) };
        sweep.Add(new JBoundingBox(new Vector3(-1f), new Vector3(1f)), hits);
        sweep.Run(world.DynamicTree);
        Assert.Empty(hits);
        sweep.Clear();
        for (int i = 0; i < TreeSweep.MaxBoxes; i++) sweep.Add(default, new List<IDynamicTreeProxy>());
        Assert.Throws<InvalidOperationException>(() => sweep.Add(default, hits));
    }
}
