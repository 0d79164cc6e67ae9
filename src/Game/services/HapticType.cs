namespace Quillbay;

/// <summary>The five kinds of feedback the game gives.</summary>
public enum HapticType
{
    LightImpact = 0,
    MediumImpact = 1,
    HeavyImpact = 2,
    Success = 3,
    Failure = 4,
}
