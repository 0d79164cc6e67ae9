using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Effects;

/// <summary>
/// Restarts the effects on this object and below it whenever the object is switched on, so an effect
/// that is shown by switching its object (the warp, the nitro flame, the confetti) starts fresh each
/// time instead of resuming the particles it froze with.
/// </summary>
public sealed class ParticleRestart : Component
{
    private readonly List<ParticleEffect> _effects = new();

    /// <summary>Runs whenever the object becomes live, after the effects' own wake-up.</summary>
    protected override void OnEnabled()
    {
        _effects.Clear();
        Owner.GetComponentsInChildren(_effects);
        foreach (var e in _effects)
        {
            e.Clear();
            e.Play();
        }
    }
}
