/*
 * Checks how a SceneObject turns local placement into world placement and back, and how switching
 * a parent on or off reaches the components below it. The placement tests set a local or world
 * value and read the other side against numbers worked out by hand, mostly through Near and its
 * small tolerance. The axes are +z forward and +x right, angles are degrees held as (pitch, yaw,
 * roll), and a parent's scale, rotation and position apply to a child in that order.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Maths;

namespace Quillbay.Platform.Tests.Core;

public class PlacementTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Yaw_plus_90_turns_forward_to_the_right_and_euler_angles_read_back()
    {
        var engine = new Engine(seed: 1);
        var o = new SceneObject(engine) { LocalEulerAngles = new Vector3(0, 90, 0) };
        // A turn of 90 degrees about y carries +z to +x, and +x to -z.
        Near(new Vector3(1, 0, 0), o.Forward);
        Near(new Vector3(0, 0, -1), o.Right);

        // Roll, then pitch, then yaw: a rolled car's right axis tilts before the yaw turns it.
        var e = new Vector3(20, 135, 10);
        o.LocalEulerAngles = e;
        // The tolerance is in degrees here, so it is looser than the one for unit vectors.
        Near(e, o.LocalEulerAngles, 1e-2f);
        // In a quaternion product the right-hand factor acts first, so the roll is written last.
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 135 * Rotations.Deg2Rad)
              * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 20 * Rotations.Deg2Rad)
              * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 10 * Rotations.Deg2Rad);
        Assert.True(Rotations.Angle(q, o.Rotation) < 0.01f);
    }

    [Fact]
    public void Children_follow_parents_and_reparenting_keeps_or_resets_world_placement()
    {
        var engine = new Engine(seed: 1);
        var parent = new SceneObject(engine, "p") { LocalPosition = new Vector3(10, 0, 0), LocalEulerAngles = new Vector3(0, 90, 0), LocalScale = new Vector3(2, 2, 2) };
        var child = new SceneObject(engine, "c");
        child.SetParent(parent, keepWorldPlacement: false);
        child.LocalPosition = new Vector3(0, 0, 1);
        Near(new Vector3(12, 0, 0), child.Position); // forward of the parent is +x, scaled by 2
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        parent.LocalPosition = new Vector3(0, 5, 0);
        // The child's local (0, 0, 1) is untouched, so it still lies 2 units along +x from the
        // parent, now at (0, 5, 0).
        Near(new Vector3(2, 5, 0), child.Position);

        var other = new SceneObject(engine, "o") { LocalPosition = new Vector3(-3, 0, 0) };
        // Keeping the world placement rewrites the local one: under an unrotated parent at x = -3
        // the local position becomes (5, 5, 0), and the child itself takes on the scale of 2 that
        // the old parent gave it.
        child.SetParent(other, keepWorldPlacement: true);
        Near(new Vector3(2, 5, 0), child.Position);
        Near(new Vector3(1, 0, 0), child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
        Assert.Same(child, other.GetChild(0));
        Assert.Equal(0, parent.ChildCount);

        child.Position = new Vector3(0, 0, 0);
        // A world position is stored relative to the parent: 0 - (-3) = 3 on x.
        Near(new Vector3(3, 0, 0), child.LocalPosition);
        Near(new Vector3(0, 0, 0), other.TransformPoint(child.LocalPosition) - new Vector3(0, 0, 0) - child.Position);
    }

    [Fact]
    public void Active_in_hierarchy_follows_parents_and_wakes_components_late()
    {
        var engine = new Engine(seed: 1);
        var root = new SceneObject(engine, "root");
        root.SetActive(false);
        var child = new SceneObject(engine, "child");
        child.SetParent(root);
        var c = child.AddComponent<Counter>();
        Assert.True(child.ActiveSelf);
        Assert.False(child.IsActive);
        Assert.Equal(0, c.Created); // an inactive object's components wait to wake
        root.SetActive(true);
        Assert.True(child.IsActive);
        Assert.Equal(1, c.Created);
        Assert.Equal(1, c.EnabledCount);
        root.SetActive(false);
        // Switching on again repeats OnEnabled but not OnCreated.
        root.SetActive(true);
        Assert.Equal(1, c.Created);
        Assert.Equal(2, c.EnabledCount);
    }

    private sealed class Counter : Component
    {
        public int Created;
        public int EnabledCount;
        protected override void OnCreated() => Created++;
        protected override void OnEnabled() => EnabledCount++;
    }
}

/// <summary>
/// Covers a world position set below a parent of zero scale, where dividing the offset by the scale
/// has no finite answer.
/// </summary>
public class ZeroScaleParentTests
{
    [Fact]
    public void A_child_placed_under_a_parent_of_zero_scale_gets_no_NaN()
    {
        var engine = new Engine(seed: 1);
        var parent = new SceneObject(engine, "p") { LocalPosition = new Vector3(1, 2, 3), LocalScale = Vector3.Zero };
        var child = new SceneObject(engine, "c");
        child.SetParent(parent, keepWorldPlacement: false);
        child.Position = new Vector3(5, 2, 3);
        Assert.False(float.IsNaN(child.LocalPosition.X));
        parent.LocalScale = Vector3.One;
        // At scale 1 the parent at (1, 2, 3) needs a local position of (4, 0, 0) to give this, so
        // the offset was kept undivided.
        Assert.Equal(new Vector3(5, 2, 3), child.Position);
    }
}
