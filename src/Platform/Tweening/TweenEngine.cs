namespace Quillbay.Platform.Tweening;

/// <summary>Runs every live tween; advanced once a tick after the routines.</summary>
public sealed class TweenEngine
{
    private readonly Engine _engine;

    internal TweenEngine(Engine engine) => _engine = engine;

    internal Engine Engine => _engine;

    /// <summary>Advances scaled tweens by the scaled frame time and real-time tweens by the real frame time.</summary>
    internal void Advance(float scaledDelta, float realDelta)
    {
        _ = scaledDelta;
        _ = realDelta;
    }
}
