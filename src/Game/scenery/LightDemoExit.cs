using Quillbay.Platform;

namespace Quillbay;

/// <summary>The light demo's way out: Back (or Esc) goes through "Init" to the menu.</summary>
public sealed class LightDemoExit : Component
{
    public void Back() => Engine.Scenes.Load(SceneNames.Init);
}
