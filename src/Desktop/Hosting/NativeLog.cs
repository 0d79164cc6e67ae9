using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// Takes over raylib's own console messages. They are printed as raylib prints them (on standard
/// output, "WARNING: ..."), but one kind is acted on: raylib goes on after its window system failed
/// to start and crashes in the very next call, so a start failure reported while the window is being
/// made ends the program at once, cleanly, through <see cref="WindowStartFailed"/>.
/// </summary>
internal static unsafe class NativeLog
{
    // The messages raylib writes just before it returns from a failed window start (it would then
    // build its drawing state on a context that does not exist).
    private static readonly HashSet<string> StartFailures = new(StringComparer.Ordinal)
    {
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "GLFW: Failed to get monitor",
        "PLATFORM: Failed to initialize graphics device",
        "PLATFORM: Failed to initialize graphic device",
    };

    // GLFW's own errors come through one message; these codes mean the window or its drawing context
    // was not made (no memory, no OpenGL or no such version, no pixel format, no context, no
    // platform, or the platform refused), and raylib does not notice before it uses them.
    private const string GlfwError = "GLFW: Error: %i Description: %s";
    private static readonly HashSet<int> GlfwStartFailures = [65541, 65542, 65543, 65544, 65545, 65546, 65550];

    private static readonly List<string> Recent = [];
    private static bool _starting;
    private static bool _attached;

    /// <summary>Called (once, from inside raylib) when the window cannot be made; it must not return.</summary>
    public static Action<string>? WindowStartFailed { get; set; }

    /// <summary>The last messages raylib wrote while the window was being made (its reasons for a failure).</summary>
    public static string StartMessages
    {
        get
        {
            lock (Recent) return string.Join("; ", Recent);
        }
    }

    public static void Attach()
    {
        if (_attached) return;
        _attached = true;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Brackets the window's creation: start failures are only fatal inside it.</summary>
    public static void BeginWindowStart()
    {
        lock (Recent) Recent.Clear();
        _starting = true;
    }

    public static void EndWindowStart() => _starting = false;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* format, sbyte* args)
    {
        string fixedText = Marshal.PtrToStringUTF8((nint)format) ?? string.Empty;
        string text = Logging.GetLogMessage((nint)format, (nint)args);
        string prefix = (TraceLogLevel)level switch
        {
            TraceLogLevel.Trace => "TRACE: ",
            TraceLogLevel.Debug => "DEBUG: ",
            TraceLogLevel.Info => "INFO: ",
            TraceLogLevel.Warning => "WARNING: ",
            TraceLogLevel.Error => "ERROR: ",
            TraceLogLevel.Fatal => "FATAL: ",
            _ => string.Empty,
        };
        Console.Out.WriteLine(prefix + text);
        if (!_starting) return;
        lock (Recent)
        {
            if (Recent.Count < 8) Recent.Add(text);
        }
        if (IsStartFailure(fixedText, text) && WindowStartFailed is { } failed)
        {
            _starting = false;
            failed(StartMessages);
        }
    }

    internal static bool IsStartFailure(string format, string text)
    {
        if (StartFailures.Contains(format)) return true;
        if (format != GlfwError) return false;
        // "GLFW: Error: 65542 Description: GLX: GLX extension not found"
        const string lead = "GLFW: Error: ";
        int end = text.IndexOf(' ', lead.Length);
        return end > lead.Length
            && int.TryParse(text.AsSpan(lead.Length, end - lead.Length), System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int code)
            && GlfwStartFailures.Contains(code);
    }
}
