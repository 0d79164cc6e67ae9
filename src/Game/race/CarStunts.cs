namespace Quillbay;

/// <summary>How a stunt point plays out.</summary>
public enum CarStunts
{
    SlowMo = 0,
    Cinematic = 1,
    FixedCamera = 2,
    death = 3,
}
