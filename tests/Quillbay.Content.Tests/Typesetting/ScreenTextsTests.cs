using Quillbay.Content.Typesetting;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Typesetting;

/// <summary>Every screen of the hub in every language at the reference resolution: no label overflows its box, no character lacks a glyph.</summary>
public sealed class ScreenTextsTests
{
    [Fact]
    public void Every_label_of_every_screen_fits_in_all_eleven_languages()
    {
        ChallengeLevelController.enableChallenge = false;
        GameManager.isRestart = false;
        var engine = new Engine(seed: 4);
        engine.App.ScreenWidth = 1080;
        engine.App.ScreenHeight = 1920;
        AnalyticsManager.Init();
        BuildList.RegisterAll(engine);
        engine.Scenes.LoadNow(SceneNames.MainMenu);
        var driver = new HeadlessDriver(engine, 1f / 30f);
        driver.RunSeconds(0.7f);
        var menu = MainMenu.Instance!;
        var problems = new List<string>();
        int checkedLabels = 0;

        void Check(string screen)
        {
            foreach (Language language in Enum.GetValues<Language>())
            {
                LocalizationManager.Instance!.ChangeLanguage(language);
                driver.RunFrame();
                var audit = LabelFit.Check(engine, engine.App.ScreenWidth, engine.App.ScreenHeight);
                checkedLabels += audit.Labels;
                problems.AddRange(audit.Overflowing.Select(o => $"{screen}/{language}: {o}"));
                if (audit.MissingGlyphs > 0) problems.Add($"{screen}/{language}: {audit.MissingGlyphs} characters without a glyph");
            }
        }

        Check("menu");
        menu.SettingBtn();
        driver.RunFrame();
        Check("settings");
        menu.LanguagesBtn();
        driver.RunFrame();
        Check("languages");
        menu.LanguagesBackBtn();
        menu.SettingBack();
        menu.ExitPanel();
        driver.RunFrame();
        Check("exit");
        menu.ExitNo();
        driver.RunFrame();

        menu.PlayBtn();
        driver.RunSeconds(0.5f);
        GameplayPanelControl.Instance!.GamePause();
        driver.RunFrame();
        Check("pause");
        GameplayPanelControl.Instance!.GameResume();
        driver.RunFrame();
        GameOverPanelControl.Instance!.EnablePanel(GameState.LevelCompleted, 0f);
        driver.RunSeconds(0.5f);
        Check("won");

        Assert.True(checkedLabels > 200, $"only {checkedLabels} labels were seen");
        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }
}
