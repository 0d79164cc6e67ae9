namespace Quillbay.Platform;

/// <summary>One entry of the build list: its index, its name and the builder that fills a fresh scene.</summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<Scene> Build);

/// <summary>How a load treats the scenes already loaded.</summary>
public enum LoadMode
{
    /// <summary>Unload every loaded scene (survivors stay), then load this one and make it active.</summary>
    Alone,
    /// <summary>Load on top of the loaded scenes; the active scene stays.</summary>
    OnTop,
}
