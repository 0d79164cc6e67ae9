using Quillbay.Platform;

namespace Quillbay;

/// <summary>A marker on the track with the time of a roll; nothing reads it yet.</summary>
public sealed class RollTrigger : Component
{
    public float rollTime = 2f;
}
