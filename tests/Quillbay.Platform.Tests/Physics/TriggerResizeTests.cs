/*
 * Scales a parent object through several sizes and checks which kinematic boxes a child trigger
 * enters and leaves on the very next step. The contact log is read and emptied after that step,
 * then two more steps must add nothing. Throughout, the collider must keep one shape object while
 * its number rises.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

public class TriggerResizeTests
{
    /// <summary>
    /// The near box spans x 2..3 and the far one 4.5..5.5. At scale 4 the trigger spans 3..5: it
    /// overlaps far and only meets near's face at 3, which counts as having left it.
    /// </summary>
    private static readonly string[] Expected = ["2: enter near", "4: enter far, exit near", "0: exit far", "2: enter near", "1: exit near"];

    [Fact]
    public void A_trigger_scaled_with_its_car_meets_what_its_new_size_reaches_on_the_same_step_and_keeps_its_shape()
    {
        var s = new PhysicsScene();
        s.Body(s.Box("near", new Vector3(2.5f, 0f, 0f), Vector3.One), kinematic: true);
        s.Body(s.Box("far", new Vector3(5f, 0f, 0f), Vector3.One), kinematic: true);
        var car = new SceneObject(s.Engine, "car");
        var bumper = new SceneObject(s.Engine, "bumper");
        bumper.SetParent(car, keepWorldPlacement: false);
        var trigger = bumper.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = new Vector3(1f, 0f, 0f); // off the object's centre: the shape sits in a frame
        trigger.Size = new Vector3(0.5f, 1f, 1f);
        var log = bumper.AddComponent<ContactLog>();
        s.Steps(2);
        var shape = trigger.Shapes[0];
        Assert.IsType<TransformedShape>(shape);

        // The bumper's box spans x 0.75..1.25 at scale 1, 1.5..2.5 at 2, 3..5 at 4, and nothing at 0.
        var seen = new List<string>();
        // Carried from one scale to the next, so the number must grow at each resize, not just
        // once overall.
        ulong lastId = shape.ShapeId;
        foreach (float scale in new[] { 2f, 4f, 0f, 2f, 1f })
        {
            car.LocalScale = new Vector3(scale);
            s.Steps(1);
            seen.Add($"{scale}: " + string.Join(", ", log.Lines));
            log.Lines.Clear();
            Assert.Same(shape, trigger.Shapes[0]);
            Assert.True(shape.ShapeId > lastId, "a resized shape takes a fresh number, as a new one would");
            lastId = shape.ShapeId;
            s.Steps(2);
            Assert.Empty(log.Lines);
        }
        Assert.Equal(Expected, seen);
        Assert.Equal(0, s.Engine.Log.ErrorCount);
    }
}
