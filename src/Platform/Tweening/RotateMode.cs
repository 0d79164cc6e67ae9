namespace Quillbay.Platform.Tweening;

/// <summary>How a rotation tween travels to its target angles.</summary>
public enum RotateMode
{
    /// <summary>The short way round between the start and the target orientation.</summary>
    Shortest,

    /// <summary>Each Euler angle moves straight from its start (read in −180…180) to the value given, so 0 → 360 spins a full turn.</summary>
    Fast,
}
