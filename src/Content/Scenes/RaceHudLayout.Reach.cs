namespace Quillbay.Content.Scenes;

/// <summary>How much of the screen the race's boxes take at its top and in its bottom corners, for the end-of-race card that comes up while they still show.</summary>
public sealed partial class RaceHudLayout
{
    /// <summary>How far down from the top edge the top boxes reach, in canvas units, as last laid out.</summary>
    public float TopReach { get; private set; }

    /// <summary>How far up from the bottom edge the corner boxes (the speed, the nitro) and the gap over them reach.</summary>
    public float BottomReach => BottomRowTop();

    /// <summary>The wider of the two bottom corner boxes.</summary>
    public float CornerWidth => MathF.Max(Width(speed), Width(nitro));
}
