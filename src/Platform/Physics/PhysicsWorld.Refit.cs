using System.Numerics;
using Jitter2;
using Jitter2.Dynamics;

namespace Quillbay.Platform.Physics;

/// <summary>A trigger that changes size in place.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// A standalone trigger whose frame changed (a car's bumpers grow and shrink with the car) keeps its
    /// body and its shape, resized, instead of being taken down and placed again: no body comes from the
    /// pool and no shape from the shape pool. Everything the game sees goes as with the full rebuild:
    /// the collider moves to the end of the standalone list, the number a pooled body would have drawn is
    /// drawn, the shape takes fresh numbers in the same order, and it leaves the triggers' tree and comes
    /// back through the same calls, so contacts come in the same order on the same steps. False when the
    /// shape cannot take the new frame as it is (the caller then rebuilds).
    /// </summary>
    private bool RefitTrigger(Collider c, in Matrix4x4 frame, Vector3 pos, Quaternion rot)
    {
        var body = c.Standalone;
        if (!c.IsTrigger || body == null || c.Shapes.Count != 1) return false;
        var shape = c.Shapes[0];
        if (!c.CanRefit(frame, shape)) return false;

        _byShape.Remove(shape.ShapeId);
        body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        int i = c.ListIndex;
        int last = _standalone.Count - 1;
        _standalone[i] = _standalone[last];
        _standalone[i].ListIndex = i;
        _standalone.RemoveAt(last);
        _fresh.Remove(c);

        c.Rigid = LiveBodyOf(c);
        _ = World.RequestId();
        body.Position = pos;
        body.Orientation = rot;
        c.BuiltFrame = frame;
        c.Refit(frame, shape);
        _byShape[shape.ShapeId] = c;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        Triggers.DynamicTree.DeactivateProxy(shape);
        c.SeenVersion = c.Owner.PlacementVersion;
        c.ListIndex = _standalone.Count;
        _standalone.Add(c);
        _fresh.Add(c);
        return true;
    }
}
