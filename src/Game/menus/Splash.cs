using System.Collections;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>The boot screen: shown for five seconds, then the menu scene takes over.</summary>
public sealed class Splash : Component
{
    public const string MenuSceneName = "02_MainMenu";
    public float duration = 5f;

    protected override void OnFirstFrame() => StartRoutine(ShowThenLeave());

    private IEnumerator ShowThenLeave()
    {
        yield return Wait.Seconds(duration);
        Engine.Scenes.Load(MenuSceneName);
    }
}
