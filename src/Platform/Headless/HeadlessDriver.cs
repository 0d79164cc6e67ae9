using System.Numerics;

namespace Quillbay.Platform;

/// <summary>Scripted pointer input for one frame: whether button 0 is down and where the pointer is.</summary>
public readonly record struct PointerSample(bool Down, Vector2 Position);

/// <summary>
/// Ticks an engine with a fixed frame time and no window, as fast as it can, feeding scripted input
/// before each frame. The same tick the window runs.
/// </summary>
public sealed class HeadlessDriver
{
    public HeadlessDriver(Engine engine, float frameSeconds = 1f / 60f)
    {
        Engine = engine ?? throw new ArgumentNullException(nameof(engine));
        if (!(frameSeconds > 0f) || !float.IsFinite(frameSeconds)) throw new ArgumentOutOfRangeException(nameof(frameSeconds));
        FrameSeconds = frameSeconds;
    }

    public Engine Engine { get; }
    public float FrameSeconds { get; }

    /// <summary>Called before every frame with the frame number about to run (1-based); returns the pointer for it, or null to leave input alone.</summary>
    public Func<int, PointerSample?>? PointerScript { get; set; }

    /// <summary>Called before every frame, after the pointer script, for any other input or checks.</summary>
    public Action<int>? BeforeFrame { get; set; }

    public int FramesRun { get; private set; }

    public void RunFrame()
    {
        int next = Engine.Clock.FrameCount + 1;
        if (PointerScript?.Invoke(next) is { } p) Engine.Input.FeedPointer(p.Down, p.Position);
        BeforeFrame?.Invoke(next);
        Engine.Tick(FrameSeconds);
        FramesRun++;
    }

    public void RunFrames(int count)
    {
        for (int i = 0; i < count && !Engine.App.QuitRequested; i++) RunFrame();
    }

    /// <summary>Runs frames until this much unscaled time has passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>Runs until the condition holds (checked after each frame) or the frame budget is spent; true if it held.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames && !Engine.App.QuitRequested; i++)
        {
            RunFrame();
            if (condition()) return true;
        }
        return false;
    }
}
