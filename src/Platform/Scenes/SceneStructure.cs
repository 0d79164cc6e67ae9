namespace Quillbay.Platform;

/// <summary>
/// Moves on whenever an object joins or leaves a scene, a component joins or leaves an object, or a
/// scene is loaded or unloaded, in any engine of the process: what was found by type before is then
/// looked for again.
/// </summary>
internal static class SceneStructure
{
    private static long _version;

    public static long Version => Interlocked.Read(ref _version);

    public static void Changed() => Interlocked.Increment(ref _version);
}
