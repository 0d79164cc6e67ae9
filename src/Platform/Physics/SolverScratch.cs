using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Quillbay.Platform.Physics;

/// <summary>
/// The solver's scratch storage that belongs to the thread stepping it rather than to a world: the
/// polytope its deep-contact search builds (35 kB, made at the first contact that sinks deeper than the
/// search trusts, often a crash into a barrel a minute into the first race) and the queues and lists it
/// walks islands with when a pile of touching bodies comes apart; and the one table of the process
/// made at a first use mid-race. Made here, on the thread that builds and steps the worlds, before any
/// race. Nothing the solver computes depends on these sizes or on when the table is made.
/// </summary>
internal static class SolverScratch
{
    /// <summary>Bodies walked at once when an island splits: every piece of a burst and the cars around it.</summary>
    internal const int Walked = 64;

    private const BindingFlags Shared = BindingFlags.Static | BindingFlags.NonPublic;

    // Per thread: once done on a thread, there is nothing left to make.
    [ThreadStatic] private static bool _warm;

    /// <summary>Makes this thread's scratch storage, once; safe to call again.</summary>
    public static void Warm()
    {
        if (_warm) return;
        _warm = true;
        try
        {
            // Any overlap test runs the search that owns the polytope, and that search makes its storage
            // first thing. Two points' supports: no shape, so no number drawn from the solver's count.
            var dot = default(Dot);
            _ = NarrowPhase.Collision(dot, dot, JQuaternion.Identity, JVector.Zero, out _, out _, out _, out _);
            WarmIslandSearch();
            // The contact manifold's table of directions is made with the type, at the first contact
            // that builds a manifold: a knocked piece's, perhaps in the middle of the first race.
            RuntimeHelpers.RunClassConstructor(typeof(CollisionManifold).TypeHandle);
        }
        catch (Exception)
        {
            // A library laid out otherwise only makes these where it did before.
        }
    }

    /// <summary>Whether this thread's polytope and island search have their room (a test checks the library still keeps them where they are reached).</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.Collision.IslandHelper", "Jitter2")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields | DynamicallyAccessedMemberTypes.NonPublicNestedTypes, typeof(NarrowPhase))]
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.Collision.NarrowPhase+MprEpaSolver", "Jitter2")]
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, typeof(ConvexPolytope))]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The fields are kept by the annotations.")]
    internal static bool HasRoom()
    {
        var search = typeof(NarrowPhase).GetField("_solver", Shared)?.GetValue(null);
        var polytope = search?.GetType().GetField("convexPolytope", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(search);
        if (typeof(ConvexPolytope).GetField("vertices", BindingFlags.Instance | BindingFlags.NonPublic)?.GetValue(polytope) is not Array) return false;
        var helper = Type.GetType("Jitter2.Collision.IslandHelper, Jitter2");
        if (helper == null) return false;
        foreach (var name in (ReadOnlySpan<string>)["leftSearchQueue", "rightSearchQueue"])
            if (helper.GetField(name, Shared)?.GetValue(null) is not Queue<JBody> queue || queue.EnsureCapacity(0) < Walked) return false;
        foreach (var name in (ReadOnlySpan<string>)["visitedBodiesLeft", "visitedBodiesRight"])
            if (helper.GetField(name, Shared)?.GetValue(null) is not List<JBody> { Capacity: >= Walked }) return false;
        return true;
    }

    /// <summary>The island helper's search queues and visited lists, kept per thread and made at first use.</summary>
    [DynamicDependency(DynamicallyAccessedMemberTypes.NonPublicFields, "Jitter2.Collision.IslandHelper", "Jitter2")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The fields are kept by the annotation; without them the search makes its storage as before.")]
    private static void WarmIslandSearch()
    {
        var helper = Type.GetType("Jitter2.Collision.IslandHelper, Jitter2");
        if (helper == null) return;
        foreach (var name in (ReadOnlySpan<string>)["leftSearchQueue", "rightSearchQueue"])
        {
            var field = helper.GetField(name, Shared);
            if (field?.FieldType != typeof(Queue<JBody>)) continue;
            if (field.GetValue(null) is Queue<JBody> queue) queue.EnsureCapacity(Walked);
            else field.SetValue(null, new Queue<JBody>(Walked));
        }
        foreach (var name in (ReadOnlySpan<string>)["visitedBodiesLeft", "visitedBodiesRight"])
        {
            var field = helper.GetField(name, Shared);
            if (field?.FieldType != typeof(List<JBody>)) continue;
            if (field.GetValue(null) is List<JBody> list) list.EnsureCapacity(Walked);
            else field.SetValue(null, new List<JBody>(Walked));
        }
    }

    /// <summary>A point at the origin, as the library's overlap search sees shapes: by their supports.</summary>
    private readonly struct Dot : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result) => result = JVector.Zero;

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
