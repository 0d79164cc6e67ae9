using Quillbay.Platform.Tweening;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>Keys and helpers shared by several components.</summary>
public static class Constants
{
    /// <summary>The level number the race HUD shows, minus one.</summary>
    public const string CurrentLevel = "CurrentLevel";

    /// <summary>
    /// Swings the text's alpha from where it is to <paramref name="to"/> and back, without end, over
    /// <paramref name="time"/> seconds each way. The fade carries the text object's name as its id, so
    /// whoever stops the hint stops it by that name.
    /// </summary>
    public static Tween? FadeInOutAnimation(TextGraphic text, float to, float time)
    {
        if (text == null) return null;
        return text.Engine.Tweens.Fade(text, to, time).SetLoops(-1, LoopType.Yoyo).SetId(text.Owner.Name);
    }
}
