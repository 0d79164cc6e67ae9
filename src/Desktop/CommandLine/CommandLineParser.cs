/*
 * Turns the argument list into a LaunchOptions record, or stops at the first problem with one
 * message that says what was wrong. Parse walks the arguments once from left to right: it
 * separates a flag from its value, looks the flag up in two sets, refuses repeats, and passes the
 * text to a checker for that kind of value. A checker that refuses returns false and fills the
 * error text, and the options stay as they were. Rules that involve two flags run after the loop,
 * so the order of the flags does not matter.
 */
using System.Globalization;

namespace Quillbay.Desktop.CommandLine;

/// <summary>
/// Reads the program's flags. Each flag may be given once, as <c>--flag value</c> or
/// <c>--flag=value</c>; anything unknown or malformed is refused with a message that names it.
/// </summary>
public static class CommandLineParser
{
    public const string Usage = """
        usage: Quillbay [options]

          --level N          start straight into the race of build index N
          --scene NAME       open this scene of the build list and nothing else
          --autoplay         a built-in player: taps through the menus and drives the races
          --races N          with --autoplay: stop once N races have ended (default 1)
          --script FILE      play the UI steps of FILE first (see the README's "UI scripts")
          --headless         no window: fixed frame time of 1/60 s, as fast as it can
          --frames N         stop after N frames
          --seconds S        stop after S seconds of unscaled game time
          --screenshot FILE  save the last drawn frame as a PNG (window only)
          --store FILE       use this store file instead of the player's save
          --seed N           seed the game's random numbers
          --report FILE      write what happened to a JSON file at the end
          --size WxH         window size in pixels (also the screen a headless run lays its HUD out for)
          --ads on|off       off: the house ad network never has an ad ready
          --clock ISO-TIME   the wall clock the game sees starts at this local time (2026-12-24T08:00:00)
          --help             print this and exit
        """;

    /// <summary>
    /// Flags that stand alone. A new flag needs its name here or in Valued, and an arm in Parse's
    /// switch too: with the name alone it would be accepted and change nothing, with the arm alone
    /// it would be refused as unknown.
    /// </summary>
    private static readonly HashSet<string> Switches = new(StringComparer.Ordinal) { "--autoplay", "--headless", "--help" };

    private static readonly HashSet<string> Valued = new(StringComparer.Ordinal)
    {
        "--level", "--scene", "--races", "--script", "--frames", "--seconds", "--screenshot", "--store", "--seed", "--report", "--size", "--ads", "--clock",
    };

    public static ParseResult Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i] ?? string.Empty;
            string name = arg;
            string? value = null;
            int eq = arg.IndexOf('=', StringComparison.Ordinal);
            // The name needs at least one character between the dashes and the '=', so "--=5"
            // stays whole and is refused as unknown. Only the first '=' splits: "--store=a=b"
            // gives the value "a=b". "--store=" gives an empty value, not a missing one, and the
            // checker refuses it.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                name = arg[..eq];
                value = arg[(eq + 1)..];
            }

            if (Switches.Contains(name))
            {
                if (value != null) return ParseResult.Failure($"{name} takes no value");
            }
            else if (Valued.Contains(name))
            {
                if (value == null)
                {
                    // A following argument that begins with two dashes counts as the next flag, so
                    // "--level --headless" reports a missing value. One dash is let through, which
                    // keeps "--seed -5" working.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                        return ParseResult.Failure($"{name} needs a value");
                    // Moving i on consumes the value; otherwise the next pass would refuse it as
                    // an unexpected argument.
                    value = args[++i];
                }
            }
            else
            {
                return ParseResult.Failure(arg.StartsWith('-') ? $"unknown option '{arg}'" : $"unexpected argument '{arg}'");
            }

            // The name no longer carries its value here, so "--seed 1 --seed=2" is caught as a
            // repeat.
            if (!seen.Add(name)) return ParseResult.Failure($"{name} is given twice");

            string? error = null;
            // The value is never null in the arms that use it, because the Valued branch above has
            // filled it or returned.
            o = name switch
            {
                "--autoplay" => o with { Autoplay = true },
                "--headless" => o with { Headless = true },
                "--help" => o with { Help = true },
                "--level" => WholeNumber(name, value!, 0, out int level, ref error) ? o with { Level = level } : o,
                "--races" => WholeNumber(name, value!, 1, out int races, ref error) ? o with { Races = races } : o,
                "--scene" => SceneName(value!, ref error) ? o with { Scene = value } : o,
                "--script" => FilePath(name, value!, null, ref error) ? o with { Script = value } : o,
                "--frames" => WholeNumber(name, value!, 1, out int frames, ref error) ? o with { Frames = frames } : o,
                "--seed" => WholeNumber(name, value!, int.MinValue, out int seed, ref error) ? o with { Seed = seed } : o,
                "--seconds" => PositiveSeconds(value!, out double s, ref error) ? o with { Seconds = s } : o,
                "--screenshot" => FilePath(name, value!, ".png", ref error) ? o with { Screenshot = value } : o,
                "--report" => FilePath(name, value!, ".json", ref error) ? o with { Report = value } : o,
                "--size" => ScreenSize(value!, out var size, ref error) ? o with { Size = size } : o,
                "--store" => FilePath(name, value!, null, ref error) ? o with { Store = value } : o,
                "--ads" => OnOff(name, value!, out bool ads, ref error) ? o with { Ads = ads } : o,
                "--clock" => ClockTime(value!, out var clock, ref error) ? o with { Clock = clock } : o,
                _ => o,
            };
            if (error != null) return ParseResult.Failure(error);
        }

        if (o.Scene != null && o.Level != null)
            return ParseResult.Failure("--scene and --level both choose the first scene; give one of them");
        if (o.Races != null && !o.Autoplay)
            return ParseResult.Failure("--races counts the races of --autoplay; give --autoplay too");
        if (o.Headless && o.Screenshot != null)
            return ParseResult.Failure("--screenshot needs the window; it cannot be combined with --headless");
        // Help is exempt, so "--headless --help" gets through. A race count does not satisfy this
        // rule: HasStopCondition looks at frames and seconds only.
        if (o.Headless && !o.HasStopCondition && !o.Help)
            return ParseResult.Failure("--headless needs --frames N or --seconds S to know when to stop");
        return ParseResult.Success(o);
    }

    private static bool WholeNumber(string name, string text, int min, out int value, ref string? error)
    {
        // Only digits with an optional leading sign pass; spaces, separators and decimals do not.
        // A number too large for an int fails the same way.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min) return true;
        // int.MinValue stands for "no lower limit", as --seed passes it, so the message then
        // leaves the bound out.
        error = min == int.MinValue
            ? $"{name} needs a whole number, not '{text}'"
            : $"{name} needs a whole number of at least {min}, not '{text}'";
        return false;
    }

    /// <summary>The smallest window the game opens (the window cannot be made smaller) and a generous largest.</summary>
    public const int MinWidth = 320, MinHeight = 180, MaxSide = 16384;

    private static bool ScreenSize(string text, out (int Width, int Height) size, ref string? error)
    {
        size = default;
        var parts = text.Split('x', 'X');
        // "1280x720" splits into two parts, "1280x720x2" into three and is refused.
        // NumberStyles.None takes digits only, so signs and spaces fail as well.
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h)
            && w >= MinWidth && h >= MinHeight && w <= MaxSide && h <= MaxSide)
        {
            size = (w, h);
            return true;
        }
        error = $"--size needs WIDTHxHEIGHT in pixels, at least {MinWidth}x{MinHeight} and at most {MaxSide} a side, not '{text}'";
        return false;
    }

    /// <summary>
    /// The forms ending in K accept an offset or Z. The one without seconds has no such twin, so
    /// "08:00+01:00" is refused as a time.
    /// </summary>
    private static readonly string[] ClockForms =
        ["yyyy-MM-dd'T'HH:mm:ss", "yyyy-MM-dd'T'HH:mm", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF", "yyyy-MM-dd'T'HH:mm:ssK", "yyyy-MM-dd'T'HH:mm:ss.FFFFFFFK"];

    /// <summary>An ISO date and time; without an offset it is local time, with one it is turned into local time.</summary>
    private static bool ClockTime(string text, out DateTime value, ref string? error)
    {
        if (DateTime.TryParseExact(text, ClockForms, CultureInfo.InvariantCulture, DateTimeStyles.None, out value))
        {
            // Text with an offset has already been converted to local time by the parser. Text
            // without one arrives unspecified and is only marked as local; its hours do not shift.
            if (value.Kind == DateTimeKind.Unspecified) value = DateTime.SpecifyKind(value, DateTimeKind.Local);
            return true;
        }
        error = $"--clock needs a date and time such as 2026-12-24T08:00:00, not '{text}'";
        return false;
    }

    private static bool OnOff(string name, string text, out bool value, ref string? error)
    {
        // Exact lower case is required: "ON" is refused, and the false left in value is then not
        // used.
        value = text == "on";
        if (text is "on" or "off") return true;
        error = $"{name} needs on or off, not '{text}'";
        return false;
    }

    private static bool SceneName(string text, ref string? error)
    {
        // Checks only that the name is not blank; whether the scene exists is not looked up here.
        if (!string.IsNullOrWhiteSpace(text)) return true;
        error = "--scene needs the name of a scene of the build list";
        return false;
    }

    private static bool PositiveSeconds(string text, out double value, ref string? error)
    {
        // Signs and exponents are refused, so "-1" and "1e3" fail while "0.5" passes. The finite
        // check is needed because double parsing can yield infinity or NaN.
        if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            && double.IsFinite(value) && value > 0) return true;
        error = $"--seconds needs a positive number of seconds, not '{text}'";
        return false;
    }

    private static bool FilePath(string name, string text, string? extension, ref string? error)
    {
        // Judges the text alone and never touches the disk, so a missing file still passes.
        if (string.IsNullOrWhiteSpace(text) || text.IndexOfAny(Path.GetInvalidPathChars()) >= 0 || text.EndsWith('/'))
        {
            error = $"{name} needs a file name, not '{text}'";
            return false;
        }
        // Case is ignored, so "shot.PNG" passes for ".png"; a null extension accepts any name.
        if (extension != null && !text.EndsWith(extension, StringComparison.OrdinalIgnoreCase))
        {
            error = $"{name} needs a {extension} file, not '{text}'";
            return false;
        }
        return true;
    }
}
