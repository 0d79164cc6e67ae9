using System.Numerics;
using Quillbay.Content.Audio;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.Audio;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Screens;

/// <summary>
/// The hub's screens: <see cref="MainMenu"/> with the menu canvas, its side panels and the loading cover
/// on top of everything. The level router and the race canvas are the hub's too; the level of the
/// saved mode is loaded on top of it by the menu itself.
/// </summary>
public static class MenuScene
{
    /// <summary>The privacy page shipped beside the program (content/pages), as a file address.</summary>
    public static string PrivacyPolicyAddress => ShippedPage("privacy.html");

    /// <summary>The more-games page shipped beside it: the game's own modes, since it has no sister games.</summary>
    public static string MoreGamesAddress => ShippedPage("more-games.html");

    private static string ShippedPage(string file) =>
        new Uri(System.IO.Path.Combine(AppContext.BaseDirectory, "content", "pages", file)).AbsoluteUri;

    public static MainMenu Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        new SceneObject(engine, nameof(LocalizationManager)).AddComponent<LocalizationManager>();
        var menuObject = new SceneObject(engine, "MainMenu");
        var menu = new MainMenu { privacyPolicyUrl = PrivacyPolicyAddress, moreGamesUrl = MoreGamesAddress };
        var click = Child(engine, menuObject, "Click Sound").AddComponent<AudioSource>();
        click.Clip = SharedClips.Click;
        menu.ClickSound = click;

        var panel = MenuScreen.Build(engine, menu);
        SettingsPanel.Build(engine, panel.Parent!, menu);
        var daily = DailyRewardPanel.Build(engine, panel.Parent!, menu);
        ChallengeButton.Build(engine, panel, daily);
        var cover = UiPanels.Canvas(engine, "Loading Canvas", 100);
        menu.LoadingPanel = LoadingCover.Build(engine, cover.Owner);
        menu.LoadingPanel.SetActive(false);
        menuObject.AddComponent(menu);
        _ = Vector2.Zero;
        return menu;
    }
}
