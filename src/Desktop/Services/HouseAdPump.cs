using Quillbay.Platform;

namespace Quillbay.Desktop.Services;

/// <summary>Gives the house ad network its real time, once a frame, on the main thread (its events are raised here).</summary>
internal sealed class HouseAdPump : Component
{
    public HouseAdNetwork? Network;

    protected override void OnFrame() => Network?.Advance(Clock.RealDeltaTime);
}
