/*
 * Walks the game's screens on a portrait display and audits their labels in each language. A Walk
 * boots an engine into the main menu; the tests then call the menu, garage and race methods to
 * reach a screen and pass its name to Check. Problems are only collected there, and AssertClean
 * reports them together at the end, so one run shows all of them. Within a test the order of steps
 * matters, as each screen is reached from the state the previous one left.
 */
using System.Text.RegularExpressions;
using Quillbay.Content.Tests.Fonts;
using Quillbay.Content.Typesetting;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Tests.Typesetting;

/// <summary>
/// Every screen in every language at the reference resolution: no label overflows its box, no character
/// lacks a glyph, and in a language of another script no English is left on screen but the texts the
/// game keeps as they are.
/// </summary>
public sealed partial class ScreenTextsTests
{
    /// <summary>Texts every language shows as they are: the game's fixed captions, places, names.</summary>
    private static readonly string[] Kept = LoadKept();

    /// <summary>
    /// Gathers the captions listed under ui_texts and the names of vehicles and wheel sets, which
    /// the English check then cuts out of each label.
    /// </summary>
    private static string[] LoadKept()
    {
        var kept = ShownTexts.All().Where(t => t.Where.StartsWith("ui_texts", StringComparison.Ordinal)).Select(t => t.Text).ToList();
        kept.AddRange(Quillbay.Content.Garage.GarageCatalogue.Vehicles.Select(v => v.Model.Name));
        kept.AddRange(Quillbay.Content.Garage.GarageCatalogue.Vehicles.SelectMany(v => v.Model.WheelSets).Select(w => w.Name));
        // Longest first, so "tap to continue" goes before a shorter text inside it could.
        return kept.Distinct().OrderByDescending(k => k.Length).ToArray();
    }

    /// <summary>
    /// Matches places such as 1st or 22nd. The \b stops it from eating the start of a longer word,
    /// as in 5things.
    /// </summary>
    [GeneratedRegex(@"\d+(st|nd|rd|th)\b")]
    private static partial Regex Ordinal();

    private sealed class Walk
    {
        private readonly List<string> _problems = [];
        private int _labels;

        /// <summary>
        /// Resets the static flags, which outlive an engine, and sets the screen size before the
        /// menu is loaded. The 0.7 seconds are about 21 frames, after which the menu is ready to be
        /// used.
        /// </summary>
        public Walk(int seed)
        {
            ChallengeLevelController.enableChallenge = false;
            GameManager.isRestart = false;
            Engine = new Engine(seed: seed);
            Engine.App.ScreenWidth = 1080;
            Engine.App.ScreenHeight = 1920;
            AnalyticsManager.Init();
            BuildList.RegisterAll(Engine);
            Engine.Scenes.LoadNow(SceneNames.MainMenu);
            Driver = new HeadlessDriver(Engine, 1f / 30f);
            Driver.RunSeconds(0.7f);
        }

        public Engine Engine { get; }
        public HeadlessDriver Driver { get; }
        public MainMenu Menu => MainMenu.Instance!;

        public void Frame() => Driver.RunFrame();

        /// <summary>
        /// Visits one screen in every language. Changing the language is followed by a frame so
        /// that labels take up their new text before the audit, which also means that game time
        /// moves on a little during each check.
        /// </summary>
        public void Check(string screen)
        {
            foreach (Language language in Enum.GetValues<Language>())
            {
                LocalizationManager.Instance!.ChangeLanguage(language);
                Driver.RunFrame();
                var audit = LabelFit.Check(Engine, Engine.App.ScreenWidth, Engine.App.ScreenHeight);
                // Counts a label once per language: ten labels seen in eleven languages add 110.
                _labels += audit.Labels;
                _problems.AddRange(audit.Overflowing.Select(o => $"{screen}/{language}: {o}"));
                if (audit.MissingGlyphs > 0) _problems.Add($"{screen}/{language}: {audit.MissingGlyphs} characters without a glyph");
                // Only these two are searched for leftover English, since ASCII letters stand out
                // in Cyrillic and Thai text but would prove nothing in a language written in Latin
                // letters.
                if (language is Language.Russian or Language.Thai) _problems.AddRange(English(screen, language));
            }
            // Returns to English so that the steps after a check start from the same language
            // whichever came last.
            LocalizationManager.Instance!.ChangeLanguage(Language.English);
        }

        /// <summary>Visible labels that still read in English once the kept texts and places are taken out.</summary>
        private IEnumerable<string> English(string screen, Language language)
        {
            foreach (var text in Engine.FindAll<TextGraphic>())
            {
                // A label faded to almost nothing is not readable and is skipped, as is one with
                // no canvas or a switched-off one, which the pattern below covers together with
                // null.
                if (!text.IsActiveAndEnabled || text.Color.A <= 0.002f) continue;
                if (text.Owner.GetComponent<UiRect>()?.Canvas is not { IsActiveAndEnabled: true }) continue;
                string rest = Ordinal().Replace(text.PlainText, string.Empty);
                // Runs through Kept in its order, longest first. What remains may hold digits,
                // signs and spaces, but a single ASCII letter is enough to report: "1st 500"
                // passes, while "1st Foo" fails unless Foo is kept.
                foreach (var kept in Kept) rest = rest.Replace(kept, string.Empty, StringComparison.Ordinal);
                if (rest.Any(char.IsAsciiLetter)) yield return $"{screen}/{language}: \"{text.PlainText}\" on {text.Owner.Name} is not translated";
            }
        }

        /// <summary>
        /// The minimum keeps a walk that found hardly any labels from passing as clean. Repeated
        /// problems are listed once.
        /// </summary>
        public void AssertClean(int atLeast)
        {
            Assert.True(_labels >= atLeast, $"only {_labels} labels were seen");
            Assert.True(_problems.Count == 0, string.Join('\n', _problems.Distinct()));
        }
    }

    [Fact]
    public void The_menu_and_its_panels_fit_and_translate_in_all_eleven_languages()
    {
        var walk = new Walk(seed: 4);
        var menu = walk.Menu;
        // A fresh store opens the daily reward panel over the menu.
        walk.Check("daily");
        // Closes the reward panel, so the next check sees the menu itself.
        walk.Engine.FindFirst<DailyRewardsSystem>()!.Back();
        walk.Frame();
        walk.Check("menu");
        menu.SettingBtn();
        walk.Frame();
        walk.Check("settings");
        menu.LanguagesBtn();
        walk.Frame();
        walk.Check("languages");
        // Closes the language list and then the settings, the reverse of how they were opened,
        // before the exit panel is shown.
        menu.LanguagesBackBtn();
        menu.SettingBack();
        menu.ExitPanel();
        walk.Frame();
        walk.Check("exit");
        menu.ExitNo();
        walk.Frame();
        walk.AssertClean(atLeast: 300);
    }

    [Fact]
    public void The_garage_and_its_panels_fit_and_translate_in_all_eleven_languages()
    {
        var walk = new Walk(seed: 5);
        walk.Engine.FindFirst<DailyRewardsSystem>()!.Back();
        walk.Menu.GarageBtn();
        walk.Driver.RunSeconds(0.3f);
        // The bare name Garage would mean the namespace Quillbay.Content.Garage here, so the class
        // is named in full.
        var garage = global::Quillbay.Garage.Instance!;
        garage.SelectVehicleByIndex(3);
        walk.Frame();
        walk.Check("garage cars");
        // Tried with the starting money, so the purchase is refused and its panel shows; Ok closes
        // it before the paint list is opened.
        garage.Buy();
        walk.Frame();
        walk.Check("garage no money");
        garage.Ok();
        garage.PaintBtnSelect();
        garage.SelectPaintByIndex(5);
        walk.Frame();
        walk.Check("garage paint");
        garage.WheelBtnSelect();
        garage.SelectWheelByIndex(2);
        walk.Frame();
        walk.Check("garage wheels");
        // The wheel list shows each set's own name in every language, never a translated caption.
        LocalizationManager.Instance!.ChangeLanguage(Language.Russian);
        // Check left the language at English, so Russian is chosen again and given a few frames to
        // reach the captions.
        walk.Driver.RunSeconds(0.1f);
        var names = walk.Engine.FindFirst<Quillbay.Content.Garage.WheelListNames>()!;
        var sets = names.designs[global::Quillbay.Garage._index];
        // Only the first sets.Count captions belong to this car's wheel sets, so any beyond them
        // are left out of the comparison.
        Assert.Equal(sets.Select(d => d.Name), names.captions.Take(sets.Count).Select(c => c.Text));
        walk.AssertClean(atLeast: 150);
    }

    [Fact]
    public void The_race_and_its_panels_fit_and_translate_in_all_eleven_languages()
    {
        var walk = new Walk(seed: 6);
        walk.Engine.FindFirst<DailyRewardsSystem>()!.Back();
        walk.Menu.PlayBtn();
        walk.Driver.RunSeconds(0.5f);
        walk.Check("race start");
        // Lets the countdown run out, so this check sees the race under way and not its start.
        walk.Driver.RunSeconds(4.5f);
        walk.Check("race");
        GameplayPanelControl.Instance!.GamePause();
        walk.Frame();
        walk.Check("pause");
        GameplayPanelControl.Instance!.GameResume();
        walk.Frame();
        // Shows the result panel directly, with no need to drive to the finish. The pause was
        // lifted first, so its panel is not audited again as part of this screen.
        GameOverPanelControl.Instance!.EnablePanel(GameState.LevelCompleted, 0f);
        walk.Driver.RunSeconds(0.5f);
        walk.Check("won");
        walk.AssertClean(atLeast: 200);
    }

    [Fact]
    public void A_lost_race_fits_and_translates_in_all_eleven_languages()
    {
        var walk = new Walk(seed: 7);
        walk.Engine.FindFirst<DailyRewardsSystem>()!.Back();
        walk.Menu.PlayBtn();
        walk.Driver.RunSeconds(5f);
        GameOverPanelControl.Instance!.EnablePanel(GameState.LevelFailed, 0f);
        walk.Driver.RunSeconds(0.5f);
        walk.Check("lost");
        // Only one screen is audited here, hence the lower minimum.
        walk.AssertClean(atLeast: 60);
    }

    [Fact]
    public void The_clock_race_and_its_time_out_fit_and_translate_in_all_eleven_languages()
    {
        var walk = new Walk(seed: 8);
        walk.Engine.FindFirst<DailyRewardsSystem>()!.Back();
        walk.Menu.TimeModeBtn();
        // The mode's first level loads behind the menu before Play starts it.
        walk.Driver.RunSeconds(1.5f);
        walk.Menu.PlayBtn();
        walk.Driver.RunSeconds(5f);
        // Without this, a missing clock would go unnoticed, because the audit judges only labels
        // that are shown.
        Assert.True(TimeMode.Instance!.TimerBar!.IsActive, "the clock is not on screen");
        walk.Check("clock");
        TimeMode.Instance!.GameOver();
        // Waits longer than the 0.5 seconds given to the other result panels, which are opened
        // directly and not through TimeMode.
        walk.Driver.RunSeconds(2.5f);
        walk.Check("time out");
        walk.AssertClean(atLeast: 100);
    }
}
