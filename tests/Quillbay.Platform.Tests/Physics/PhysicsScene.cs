using System.Numerics;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

/// <summary>A small world to build physics cases in, stepped one physics step per tick.</summary>
internal sealed class PhysicsScene
{
    public readonly Engine Engine = new(seed: 1);

    public PhysicsWorld World => Engine.Physics;

    /// <summary>Runs whole physics steps of the current step length.</summary>
    public void Steps(int n)
    {
        for (int i = 0; i < n; i++) Engine.Tick(Engine.Clock.PhysicsStep / Math.Max(Engine.Clock.TimeScale, 1e-6f));
    }

    public SceneObject Box(string name, Vector3 position, Vector3 size, bool trigger = false, int layer = 0, string tag = "Untagged")
    {
        var o = new SceneObject(Engine, name) { Layer = layer, Tag = tag };
        o.Position = position;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return o;
    }

    public RigidBody Body(SceneObject o, bool kinematic = false, float mass = 1f)
    {
        var rb = o.AddComponent<RigidBody>();
        rb.IsKinematic = kinematic;
        rb.Mass = mass;
        return rb;
    }

    /// <summary>A flat grid of triangles on y = 0, <paramref name="cells"/> squares a side of <paramref name="cell"/> units, centred on the origin.</summary>
    public MeshCollider Ground(int cells = 8, float cell = 2f, int layer = 9)
    {
        var o = new SceneObject(Engine, "ground") { Layer = layer, Tag = "Ground" };
        var vertices = new List<Vector3>();
        float half = cells * cell / 2f;
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
                vertices.Add(new Vector3(x * cell - half, 0f, z * cell - half));
        var triangles = new List<int>();
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                int i = z * (cells + 1) + x;
                triangles.AddRange([i, i + cells + 1, i + 1, i + 1, i + cells + 1, i + cells + 2]);
            }
        }
        var mesh = o.AddComponent<MeshCollider>();
        mesh.SetMesh(vertices, triangles);
        return mesh;
    }
}

/// <summary>Writes down every contact its object hears, as "enter other", "exit other", "hit other".</summary>
internal sealed class ContactLog : Component
{
    public readonly List<string> Lines = new();
    public readonly List<Contact> Contacts = new();
    public Action<Contact>? OnEnter;

    protected override void OnTriggerEnter(Contact contact)
    {
        Lines.Add("enter " + contact.OtherObject.Name);
        Contacts.Add(contact);
        OnEnter?.Invoke(contact);
    }

    protected override void OnTriggerExit(Contact contact)
    {
        Lines.Add("exit " + contact.OtherObject.Name);
        Contacts.Add(contact);
    }

    protected override void OnCollisionEnter(Contact contact)
    {
        Lines.Add("hit " + contact.OtherObject.Name);
        Contacts.Add(contact);
        OnEnter?.Invoke(contact);
    }
}
