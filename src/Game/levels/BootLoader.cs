using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// The boot scene's one job: on its first frame it loads the menu scene as the only scene. Every road
/// back to the menu (after a race, for a challenge) comes through here, without the splash; the flags
/// that outlive loads are left as they are.
/// </summary>
public sealed class BootLoader : Component
{
    protected override void OnFirstFrame() => Engine.Scenes.Load(SceneNames.MainMenu, LoadMode.Alone);
}
