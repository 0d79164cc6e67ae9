namespace Quillbay.Platform.UI;

/// <summary>The small pictures drawn from code for buttons and counters (white, tinted by the image).</summary>
public enum SpriteIcon
{
    Play,
    Pause,
    Home,
    Restart,
    Settings,
    Close,
    Check,
    Lock,
    Star,
    Coin,
    SoundOn,
    SoundOff,
    ArrowLeft,
    ArrowRight,
    Plus,
    Shield,
    Trophy,
    Crown,
    Flag,
    /// <summary>A car seen from the side: the garage.</summary>
    Car,
    /// <summary>A wrapped present with a bow: the daily reward.</summary>
    Gift,
    /// <summary>A banknote, drawn to be shown about twice as wide as high: the flying cash of a payout.</summary>
    Banknote,
}
