using System.Numerics;
using Quillbay.Platform;

namespace Quillbay.Content.Session;

/// <summary>One line of a UI script, with its line number and text so a failure can name it.</summary>
public abstract record UiStep(int Line, string Source)
{
    /// <summary>"line 3 (click PlayBtn)", for messages.</summary>
    public string Where => $"line {Line} ({Source})";
}

/// <summary><c>wait SECONDS</c>: let that much unscaled time pass.</summary>
public sealed record WaitStep(int Line, string Source, float Seconds) : UiStep(Line, Source);

/// <summary>
/// <c>click NAME [N]</c>: tap the N-th on-screen button (from 0, in reading order) wired to the handler
/// NAME. With <c>click?</c> a missing button is skipped instead of stopping the run.
/// </summary>
public sealed record ClickStep(int Line, string Source, string Handler, int Index, bool Optional) : UiStep(Line, Source);

/// <summary><c>press X Y</c>: put the finger down at a point in reference units.</summary>
public sealed record PressStep(int Line, string Source, Vector2 At) : UiStep(Line, Source);

/// <summary><c>move X Y SECONDS</c>: slide the pointer to a point in reference units over that time.</summary>
public sealed record MoveStep(int Line, string Source, Vector2 To, float Seconds) : UiStep(Line, Source);

/// <summary><c>release</c>: lift the finger where it is.</summary>
public sealed record ReleaseStep(int Line, string Source) : UiStep(Line, Source);

/// <summary><c>key NAME [SECONDS]</c>: press a key for one frame, or hold it that long.</summary>
public sealed record KeyStep(int Line, string Source, Key Key, float? Seconds) : UiStep(Line, Source);

/// <summary><c>screenshot FILE</c>: save the frame drawn after this step (in the window).</summary>
public sealed record ScreenshotStep(int Line, string Source, string File) : UiStep(Line, Source);
