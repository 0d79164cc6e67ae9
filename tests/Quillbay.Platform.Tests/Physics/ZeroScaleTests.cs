/*
 * Shrinks a body's parent to zero scale, steps the engine, restores the scale and steps again, for
 * kinematic and dynamic bodies alike. The run must log no errors and leave a position that is a
 * number.
 */
using System.Numerics;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

public class ZeroScaleTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_body_shrunk_to_nothing_and_grown_back_keeps_working(bool kinematic)
    {
        var engine = new Engine(seed: 1);
        var root = new SceneObject(engine, "car");
        var body = new SceneObject(engine, "body");
        body.SetParent(root, keepWorldPlacement: false);
        body.AddComponent<BoxCollider>().Size = new Vector3(2f, 1f, 4f);
        var rb = body.AddComponent<RigidBody>();
        rb.IsKinematic = kinematic;
        rb.UseGravity = false;
        engine.Tick(0.02f);
        // The body inherits this scale through its parent, so its 2 by 1 by 4 box loses all extent
        // for five ticks.
        root.LocalScale = Vector3.Zero; // hidden until its entrance
        for (int i = 0; i < 5; i++) engine.Tick(0.02f);
        root.LocalScale = Vector3.One;
        for (int i = 0; i < 5; i++) engine.Tick(0.02f);
        Assert.Equal(0, engine.Log.ErrorCount);
        Assert.False(float.IsNaN(body.Position.X));
    }
}
