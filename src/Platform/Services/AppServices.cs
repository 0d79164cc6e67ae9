namespace Quillbay.Platform;

/// <summary>What the game asks of the app and its screen: sizes, quality, frame pacing, web pages and quitting.</summary>
public sealed class AppServices
{
    private readonly Engine _engine;
    private int _qualityLevel = 3;
    private float _renderScale = 1f;

    internal AppServices(Engine engine) => _engine = engine;

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;
    public int RefreshRate { get; set; } = 60;

    /// <summary>0 … 5; the window chooses real differences for 0, 3 and 5.</summary>
    public int QualityLevel
    {
        get => _qualityLevel;
        set => _qualityLevel = Math.Clamp(value, 0, 5);
    }

    /// <summary>Frames a second the host aims for; −1 means the host's own default.</summary>
    public int TargetFrameRate { get; set; } = -1;

    /// <summary>0 = vertical sync off.</summary>
    public int VSyncCount { get; set; }

    /// <summary>The 3D view is drawn at this fraction of the window and scaled up (0.25…1).</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = float.IsFinite(value) ? Math.Clamp(value, 0.25f, 1f) : 1f;
    }

    /// <summary>
    /// True when nothing will ever be drawn (a run without a window): work that only feeds the picture
    /// may be left out, but nothing the game reads may change. Set it before the first scene loads.
    /// </summary>
    public bool Headless { get; set; }

    /// <summary>A full-screen motion blur the renderer honours.</summary>
    public bool MotionBlur { get; set; }

    /// <summary>The last web address handed to the host, for tests and logs.</summary>
    public string? LastOpenedUrl { get; private set; }

    /// <summary>Raised with a checked web address; the window opens it in the player's browser.</summary>
    public event Action<Uri>? UrlOpenRequested;

    public bool QuitRequested { get; private set; }

    /// <summary>The folder of pages that ship with the game (the privacy page); local files are opened only from here.</summary>
    public string ShippedPagesFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "pages");

    /// <summary>
    /// Opens an http or https address, or a page that ships with the game (a file address inside
    /// <see cref="ShippedPagesFolder"/> that exists); anything else, or text that is no address, is refused and logged.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !(uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps || IsShippedPage(uri)))
        {
            _engine.Log.Warning($"Refused to open '{url}': only http and https addresses and the game's own pages are opened");
            return false;
        }
        LastOpenedUrl = uri.AbsoluteUri;
        _engine.Log.Info($"Opening {uri.AbsoluteUri}");
        UrlOpenRequested?.Invoke(uri);
        return true;
    }

    private bool IsShippedPage(Uri uri)
    {
        if (!uri.IsFile) return false;
        string folder = Path.GetFullPath(ShippedPagesFolder);
        string path = Path.GetFullPath(uri.LocalPath);
        string prefix = folder.EndsWith(Path.DirectorySeparatorChar) ? folder : folder + Path.DirectorySeparatorChar;
        return path.StartsWith(prefix, StringComparison.Ordinal) && File.Exists(path);
    }

    /// <summary>Asks the host to close: quit events run and the store is flushed.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        _engine.SendAppQuit();
    }
}
