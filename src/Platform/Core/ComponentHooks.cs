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
        // One walk over the type's methods (a name looked up one by one walks them once per name, which
        // a native build does slowly): a hook counts when a class below Component declares it.
        var hooks = ComponentHooks.None;
        foreach (var m in type.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            if (m.DeclaringType == typeof(Component)) continue;
            hooks |= m.Name switch
            {
                "OnFirstFrame" when Takes(m) => ComponentHooks.FirstFrame,
                "OnFrame" when Takes(m) => ComponentHooks.Frame,
                "OnAfterFrame" when Takes(m) => ComponentHooks.AfterFrame,
                "OnPhysicsStep" when Takes(m) => ComponentHooks.PhysicsStep,
                "OnTriggerEnter" when Takes(m, typeof(Physics.Contact)) => ComponentHooks.TriggerEnter,
                "OnTriggerExit" when Takes(m, typeof(Physics.Contact)) => ComponentHooks.TriggerExit,
                "OnCollisionEnter" when Takes(m, typeof(Physics.Contact)) => ComponentHooks.CollisionEnter,
                _ => ComponentHooks.None,
            };
        }
        return hooks;
    }

    private static bool Takes(MethodInfo m, Type? parameter = null)
    {
        var parameters = m.GetParameters();
        return parameter == null ? parameters.Length == 0 : parameters.Length == 1 && parameters[0].ParameterType == parameter;
    }
}
