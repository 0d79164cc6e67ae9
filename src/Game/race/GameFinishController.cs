using Quillbay.Platform;
using Quillbay.Platform.Audio;

namespace Quillbay;

/// <summary>Shows one of the finish characters, drawn at random each time it is enabled.</summary>
public sealed class GameFinishController : Component
{
    public OutroTypes outroType;
    public SceneObject[] cars = [];
    public SceneObject? point;
    public SceneObject[] characters = [];

    protected override void OnEnabled()
    {
        if (characters.Length == 0) return;
        int index = Engine.Random.Range(0, characters.Length);
        foreach (var c in characters) c?.SetActive(false);
        // The third character brings its own music.
        if (index == 2) Owner.GetComponent<AudioSource>()?.Stop();
        characters[index]?.SetActive(true);
    }
}
