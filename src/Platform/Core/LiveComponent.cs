using System.Diagnostics.CodeAnalysis;

namespace Quillbay.Platform;

/// <summary>
/// "The live instance of this type in this engine, if any": static instances outlive their objects and
/// their engines (tests make many), so every reader of one asks through here.
/// </summary>
public static class LiveComponent
{
    /// <summary>True when the component is alive (neither it nor its object destroyed) and belongs to this engine.</summary>
    public static bool IsLiveIn([NotNullWhen(true)] this Component? component, Engine engine) =>
        component is { IsDestroyed: false } && !component.Owner.IsDestroyed && ReferenceEquals(component.Engine, engine);

    /// <summary>The component when it is alive in this engine, else null.</summary>
    public static T? LiveIn<T>(this T? component, Engine engine) where T : Component =>
        component.IsLiveIn(engine) ? component : null;
}
