namespace Quillbay.Platform.Paths;

/// <summary>What a query does with a distance before the start or past the end of an open path.</summary>
public enum PathEnd
{
    /// <summary>Past the end starts again from the start (and before the start counts back from the end).</summary>
    Loop,
    /// <summary>
    /// Goes back and forth: past the end runs back toward the start, like a ping-pong. Directions and
    /// rotations stay the path's own, also on the way back.
    /// </summary>
    Reverse,
    /// <summary>Stays at the nearest end.</summary>
    Stop,
}
