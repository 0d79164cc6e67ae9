namespace Quillbay.Platform.Tweening;

/// <summary>How a looping tween starts its next loop.</summary>
public enum LoopType
{
    /// <summary>Every loop plays from the start again.</summary>
    Restart,

    /// <summary>Every other loop plays backwards, so the value swings to and fro.</summary>
    Yoyo,
}
