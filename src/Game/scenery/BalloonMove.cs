using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>A balloon without a body: it rises and sinks on a slow sine about where it was placed.</summary>
public sealed class BalloonMove : Component
{
    public float delta = 5.5f;
    public float speed = 3f;
    public int frameInterval = 1;

    private Vector3 _start;

    protected override void OnFirstFrame()
    {
        speed = 0.7f;
        _start = Owner.Position;
    }

    protected override void OnFrame()
    {
        if (frameInterval > 1 && Clock.FrameCount % frameInterval != 0) return;
        Owner.Position = _start + new Vector3(0f, delta * MathF.Sin(Clock.GameTime * speed), 0f);
    }
}
