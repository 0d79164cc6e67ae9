using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbay.Platform.Physics;

/// <summary>
/// Solver bodies kept in their world once made, so that a barrel's staves or a knocked cone taking a body
/// in the middle of a race (and the fixed body each leaves behind, or takes again when it stops) reuse
/// one, with room in its books of contacts, instead of making a new one whose books then grow as it
/// first touches things. Spare ones are made as scenes load. A parked body has no shapes, so it touches
/// nothing; it stays awake, still and weightless, alone in its island: a body woken again only joins
/// the solver at its next step, where a new one is awake at once.
/// </summary>
internal sealed class BodyPool
{
    /// <summary>Enough for the pieces a crowded race has moving, or lying about, at one time.</summary>
    public const int Spare = 64;
    /// <summary>Contacts and touching bodies a piece has at once: the road, a neighbour or two, a car.</summary>
    private const int Touching = 8;

    // What a new body starts with, put back when a parked one is handed out.
    private static readonly TimeSpan AwakeFor = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan Forever = TimeSpan.FromDays(10000);

    private readonly List<JBody> _parked = new(Spare * 4);
    private bool _filled;

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalContacts")]
    private static extern ref HashSet<Arbiter> Contacts(JBody body);

    [UnsafeAccessor(UnsafeAccessorKind.Field, Name = "InternalConnections")]
    private static extern ref List<JBody> Connections(JBody body);

    /// <summary>
    /// A dynamic body at rest at the origin, awake, with no shapes, as the world's own new bodies are.
    /// </summary>
    public JBody Take(World world)
    {
        if (!_filled) Fill(world);
        // The longest parked body that is awake now: one given back asleep wakes at the solver's next step.
        for (int i = 0; i < _parked.Count; i++)
        {
            var body = _parked[i];
            if (!body.IsActive) continue;
            _parked.RemoveAt(i);
            // A new body takes a number from the solver's count, which also numbers the shapes: taking
            // one here keeps every later shape's number, and so the order of the contacts, as it was.
            _ = World.RequestId();
            body.DeactivationTime = AwakeFor;
            body.AffectedByGravity = true;
            body.Position = JVector.Zero;
            body.Orientation = JQuaternion.Identity;
            return body;
        }
        return Made(world);
    }

    /// <summary>A new body, with room in its books: whatever it is made for, it may serve a moving piece later.</summary>
    private static JBody Made(World world)
    {
        var body = world.CreateRigidBody();
        MakeRoom(body, Touching);
        return body;
    }

    /// <summary>A body whose shapes have all been taken off, and with them its contacts, waits for the next one.</summary>
    public void Give(JBody body)
    {
        body.Tag = null;
        body.EnableCcd = false;
        body.MotionType = MotionType.Dynamic;
        Still(body);
        body.SetActivationState(true);
        _parked.Add(body);
    }

    /// <summary>Makes bodies until <paramref name="spare"/> wait (the engine asks once new scenes stand, before their race starts).</summary>
    public void Fill(World world, int spare = Spare)
    {
        _filled = true;
        _parked.EnsureCapacity(spare);
        while (_parked.Count < spare)
        {
            var body = Made(world);
            Still(body);
            _parked.Add(body);
        }
    }

    /// <summary>Contacts a fixed body as large as the road can have at once, pieces strewn on it included.</summary>
    public const int Crowded = 64;

    /// <summary>Room in a body's books of contacts and touching bodies for <paramref name="touching"/> of each.</summary>
    public static void MakeRoom(JBody body, int touching)
    {
        try
        {
            Contacts(body).EnsureCapacity(touching);
            var connections = Connections(body);
            if (connections.Capacity < touching) connections.Capacity = touching;
        }
        catch (MissingFieldException)
        {
            // A library that keeps these books elsewhere: the body serves without the room.
        }
    }

    private static void Still(JBody body)
    {
        body.Velocity = JVector.Zero;
        body.AngularVelocity = JVector.Zero;
        body.Force = JVector.Zero;
        body.Torque = JVector.Zero;
        body.AffectedByGravity = false;
        body.DeactivationTime = Forever;
    }
}
