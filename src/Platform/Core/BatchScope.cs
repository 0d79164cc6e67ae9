namespace Quillbay.Platform;

/// <summary>Ends a batch of object creation when disposed.</summary>
public readonly struct BatchScope : IDisposable
{
    private readonly Engine _engine;
    internal BatchScope(Engine engine) => _engine = engine;
    public void Dispose() => _engine?.EndBatch();
}
