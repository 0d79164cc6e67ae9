namespace Quillbay;

/// <summary>The scenes reached by name, and the build indices the routing fixes.</summary>
public static class SceneNames
{
    /// <summary>Build index 0: the boot scene that leads straight on to the menu (after races, for challenges).</summary>
    public const string Init = "Init";
    public const int InitIndex = 0;

    /// <summary>The hub: menu, garage, daily panel, router and race canvas; levels load on top of it.</summary>
    public const string MainMenu = "02_MainMenu";

    /// <summary>The scene the app opens on: five seconds of splash, then the menu.</summary>
    public const string Splash = "01_Splash";

    /// <summary>The testers' showroom of lamps, surface effects, an animated door and a growing path.</summary>
    public const string LightDemo = "LightDemo";
}
