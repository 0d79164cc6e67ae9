using System.Numerics;

namespace Quillbay.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}

/// <summary>One finger on a touch screen this frame, in pixels from the top-left corner.</summary>
public readonly record struct Touch(int Id, Vector2 Position, TouchPhase Phase);
