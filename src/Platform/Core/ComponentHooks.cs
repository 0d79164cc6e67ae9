using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Quillbay.Platform;

/// <summary>Which per-frame methods a component type overrides, so the loop calls only those.</summary>
[Flags]
internal enum ComponentHooks
{
    None = 0,
    FirstFrame = 1,
    Frame = 2,
    AfterFrame = 4,
    PhysicsStep = 8,
    TriggerEnter = 16,
    TriggerExit = 32,
    CollisionEnter = 64,
}

/// <summary>
/// Looks the hooks up by reflection, once per type. <see cref="Component"/> carries the annotation that
/// keeps every component type's methods through trimming, so a native build finds the same hooks.
/// </summary>
internal static class ComponentHooksCache
{
    internal const DynamicallyAccessedMemberTypes Kept = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private static readonly ConcurrentDictionary<Type, ComponentHooks> Cache = new();

    public static ComponentHooks Of([DynamicallyAccessedMembers(Kept)] Type type)
    {
        if (Cache.TryGetValue(type, out var hooks)) return hooks;
        hooks = Compute(type);
        Cache.TryAdd(type, hooks);
        return hooks;
    }

    private static ComponentHooks Compute([DynamicallyAccessedMembers(Kept)] Type type)
    {
        var hooks = ComponentHooks.None;
        if (Overrides(type, "OnFirstFrame")) hooks |= ComponentHooks.FirstFrame;
        if (Overrides(type, "OnFrame")) hooks |= ComponentHooks.Frame;
        if (Overrides(type, "OnAfterFrame")) hooks |= ComponentHooks.AfterFrame;
        if (Overrides(type, "OnPhysicsStep")) hooks |= ComponentHooks.PhysicsStep;
        if (Overrides(type, "OnTriggerEnter", ContactParameter)) hooks |= ComponentHooks.TriggerEnter;
        if (Overrides(type, "OnTriggerExit", ContactParameter)) hooks |= ComponentHooks.TriggerExit;
        if (Overrides(type, "OnCollisionEnter", ContactParameter)) hooks |= ComponentHooks.CollisionEnter;
        return hooks;
    }

    private static readonly Type[] ContactParameter = [typeof(Physics.Contact)];

    private static bool Overrides([DynamicallyAccessedMembers(Kept)] Type type, string name, Type[]? parameters = null)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters ?? Type.EmptyTypes);
        return m != null && m.DeclaringType != typeof(Component);
    }
}
