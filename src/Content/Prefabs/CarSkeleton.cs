using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Prefabs;

/// <summary>The frame both car prefabs share: root, body with its collider, and the place label over it.</summary>
internal sealed class CarSkeleton
{
    public CarSkeleton(Engine engine, string name, string tag)
    {
        Root = new SceneObject(engine, name) { Layer = Layers.Cars };
        // The body must be the root's first child: the followers take it as their car body.
        Body = new SceneObject(engine, "Car") { Tag = tag, Layer = Layers.Cars };
        Body.SetParent(Root, keepWorldPlacement: false);
        // The followers place the car by script; a kinematic body on the root lets the contact
        // handlers on the root (the follower's, the pickups') hear what touches the body's trigger,
        // and gives obstacles a rigid body to find.
        RigidBody = Root.AddComponent<RigidBody>();
        RigidBody.IsKinematic = true;
        RigidBody.UseGravity = false;
        Collider = Body.AddComponent<BoxCollider>();
        Collider.IsTrigger = true;
        Collider.Size = new Vector3(1.9f, 1.2f, 4.2f);
        Collider.Center = new Vector3(0f, 0.75f, 0f);
        Vehicles = Child(Body, "Vehicles");

        var labelObject = Child(Body, "PlaceLabel");
        Label = labelObject.AddComponent<WorldLabel>();
        Label.Size = 0.8f;
        Label.Bold = true;
        Label.Offset = new Vector3(0f, 2.2f, 0f);
    }

    public SceneObject Root { get; }
    public SceneObject Body { get; }
    public SceneObject Vehicles { get; }
    public RigidBody RigidBody { get; }
    public BoxCollider Collider { get; }
    public WorldLabel Label { get; }

    public static SceneObject Child(SceneObject parent, string name)
    {
        var o = new SceneObject(parent.Engine, name) { Layer = parent.Layer };
        o.SetParent(parent, keepWorldPlacement: false);
        return o;
    }
}
