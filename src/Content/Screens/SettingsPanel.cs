/*
 * Builds three full covers on the menu's canvas and stores each in a MainMenu field, so that the
 * menu can show and hide them. The builders take the same path: a dimmed cover, a card on it, the
 * card's contents, then the cover is switched off and returned. Button handlers are methods of the
 * given MainMenu, except for the language buttons, which call a LanguageSelector that lives on the
 * language cover.
 */
using System.Numerics;
using Quillbay.Content.Ui;
using Quillbay.Platform;
using Quillbay.Platform.UI;

using static Quillbay.Content.Ui.UiParts;

namespace Quillbay.Content.Screens;

/// <summary>The menu's side panels: settings (sound, quality, languages, privacy, more games), the language panel's frame, and the exit question.</summary>
public static class SettingsPanel
{
    /// <summary>
    /// The two buttons of this size sit at x = -380 and 380, so 700 leaves a gap of 60 between
    /// them.
    /// </summary>
    private static readonly Vector2 Wide = new(700f, 150f);

    /// <summary>
    /// MenuScene calls this after MenuScreen.Build, whose canvas is the parent here, and before it
    /// adds the menu as a component, so the three fields are set by then.
    /// </summary>
    public static void Build(Engine engine, SceneObject menuCanvas, MainMenu menu)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(menuCanvas);
        ArgumentNullException.ThrowIfNull(menu);
        menu.SettingPanel = Settings(engine, menuCanvas, menu);
        menu.LanguagePanel = Languages(engine, menuCanvas, menu);
        menu.ExitPanels = Exit(engine, menuCanvas, menu);
    }

    private static SceneObject Settings(Engine engine, SceneObject parent, MainMenu menu)
    {
        var cover = UiPanels.Cover(engine, parent, "SettingPanel", UiLook.Dim);
        var card = UiPanels.Card(engine, cover, "Settings Card", new Vector2(1500f, 1380f), new Vector2(0f, -40f), "Settings", UiLook.Blue);

        Caption(engine, card, "Sound", new Vector2(-360f, 450f));
        var (on, off) = UiToggles.Pair(engine, card, menu.Soundon, menu.Soundoff, new Vector2(-360f, 310f), new Vector2(560f, 150f),
            SpriteIcon.SoundOn, SpriteIcon.SoundOff, "Off", "On");
        // The field takes the owner, the whole scene object, because that is what can be switched
        // on and off with its children.
        menu.SoundOn = on.Owner;
        menu.SoundOff = off.Owner;

        Caption(engine, card, "Graphic Quality", new Vector2(0f, 130f));
        var places = UiLists.Row(3, 460f, new Vector2(0f, -10f));
        var size = new Vector2(400f, 140f);
        menu.LowSelect = UiToggles.Choice(engine, card, menu.LowBtn, "Low", UiLook.Slate, places[0], size).Highlight;
        menu.MedSelect = UiToggles.Choice(engine, card, menu.MediumBtn, "Medium", UiLook.Slate, places[1], size).Highlight;
        menu.HighSelect = UiToggles.Choice(engine, card, menu.HighBtn, "High", UiLook.Slate, places[2], size).Highlight;
        // Medium's highlight stays on, so one quality is marked until the menu changes it.
        menu.LowSelect.SetActive(false);
        menu.HighSelect.SetActive(false);

        Caption(engine, card, "Languages", new Vector2(360f, 450f));
        UiButtons.Button(engine, card, menu.LanguagesBtn, "Languages", UiLook.Purple, new Vector2(0.5f, 0.5f), new Vector2(560f, 150f), new Vector2(360f, 310f));

        UiButtons.Button(engine, card, menu.PrivacyPolicy, "Privacy Policy", UiLook.Slate, new Vector2(0.5f, 0.5f), Wide, new Vector2(-380f, -250f));
        UiButtons.Button(engine, card, menu.MoreGames, "More Games", UiLook.Slate, new Vector2(0.5f, 0.5f), Wide, new Vector2(380f, -250f));
        UiButtons.Button(engine, card, menu.SettingBack, "Back", UiLook.Green, new Vector2(0.5f, 0.5f), new Vector2(520f, 160f), new Vector2(0f, -480f), SpriteIcon.ArrowLeft);
        // Hidden only once its contents are built; the settings button on the menu is the way in.
        cover.SetActive(false);
        return cover;
    }

    /// <summary>The language panel's frame and its way back; the language choice itself is the translation table's.</summary>
    private static SceneObject Languages(Engine engine, SceneObject parent, MainMenu menu)
    {
        var cover = UiPanels.Cover(engine, parent, "LanguagePanel", UiLook.Dim);
        var card = UiPanels.Card(engine, cover, "Languages Card", new Vector2(1500f, 1380f), new Vector2(0f, -40f), "Languages", UiLook.Purple);
        // The card holds the buttons, while the cover is passed along to carry the selector
        // component.
        LanguageButtons(engine, cover, card);
        UiButtons.Button(engine, card, menu.LanguagesBackBtn, "Back", UiLook.Green, new Vector2(0.5f, 0.5f), new Vector2(520f, 160f), new Vector2(0f, -480f), SpriteIcon.ArrowLeft);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>Eleven buttons, each with its language's own name, three to a row; a gold ring marks the chosen one.</summary>
    private static void LanguageButtons(Engine engine, SceneObject cover, SceneObject card)
    {
        // Created before the buttons because their handlers are bound to this very instance; a
        // second selector would not hold the rings assigned below.
        var selector = new LanguageSelector();
        // The position in this array is also cast to Language for the button's name and used as
        // the index of its ring. The array, the enum and the icon assignments below must therefore
        // keep one order, or a button would show one language and select another.
        Action[] handlers = [selector.SelectEnglish, selector.SelectFrench, selector.SelectRussian, selector.SelectThai, selector.SelectTurkish,
            selector.SelectSpanish, selector.SelectIndonesian, selector.SelectPortuguese, selector.SelectVietnamese, selector.SelectChinese, selector.SelectKorean];
        var icons = new SceneObject[handlers.Length];
        var size = new Vector2(430f, 140f);
        for (int i = 0; i < handlers.Length; i++)
        {
            // Rows hold three, and a shorter last row is centred by its own count. For i = 9 the
            // row is 3, the column 0 and inRow is min(3, 11 - 9) = 2, so x = (0 - 0.5) * 470 =
            // -235 and y = 400 - 3 * 195 = -185; i = 10 lands at x = 235. Four rows take up to
            // twelve languages; a thirteenth would sit at y = -380 and run into the Back button at
            // -480.
            int row = i / 3, column = i % 3;
            int inRow = Math.Min(3, handlers.Length - row * 3);
            var at = new Vector2((column - (inRow - 1) * 0.5f) * 470f, 400f - row * 195f);
            var (_, highlight) = UiToggles.Choice(engine, card, handlers[i], ((Language)i).NativeName(), UiLook.Slate, at, size);
            // Every ring starts dark; marking the chosen language is left to the selector.
            highlight.SetActive(false);
            icons[i] = highlight;
        }
        selector.englishIcon = icons[0];
        selector.frenchIcon = icons[1];
        selector.russianIcon = icons[2];
        selector.thaiIcon = icons[3];
        selector.turkishIcon = icons[4];
        selector.spanishIcon = icons[5];
        selector.indonesianIcon = icons[6];
        selector.portugueseIcon = icons[7];
        selector.vietnameseIcon = icons[8];
        selector.chineseIcon = icons[9];
        selector.koreanIcon = icons[10];
        // Added last, when its eleven icon fields are set. The cover is still active here, since
        // Languages hides it after this returns.
        cover.AddComponent(selector);
    }

    private static SceneObject Exit(Engine engine, SceneObject parent, MainMenu menu)
    {
        // The result goes into menu.ExitPanels, which is not menu.ExitPanel, the handler of the
        // close button on the menu.
        var cover = UiPanels.Cover(engine, parent, "ExitPanels", UiLook.Dim);
        var card = UiPanels.Card(engine, cover, "Exit Card", new Vector2(1200f, 800f), new Vector2(0f, -20f), "Exit", UiLook.Red);
        var question = Text(engine, card, "Question", 70f, Color.White, new Vector2(0f, 120f), new Vector2(1000f, 220f));
        question.Text = "Do You Really Want to Exit Game?";
        question.WordWrap = true;
        question.Bold = true;
        Translated(question);
        UiButtons.Button(engine, card, menu.ExitYes, "Yes", UiLook.Red, new Vector2(0.5f, 0.5f), new Vector2(420f, 160f), new Vector2(-250f, -190f), SpriteIcon.Check);
        UiButtons.Button(engine, card, menu.ExitNo, "No", UiLook.Green, new Vector2(0.5f, 0.5f), new Vector2(420f, 160f), new Vector2(250f, -190f), SpriteIcon.Close);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>
    /// The text serves as both label and object name: "Sound" makes an object called "Sound
    /// Caption". It is set before the label goes to Translated, as with the exit question.
    /// </summary>
    private static void Caption(Engine engine, SceneObject card, string text, Vector2 at)
    {
        var caption = Text(engine, card, text + " Caption", 56f, UiLook.Soft, at, new Vector2(640f, 80f));
        caption.Text = text;
        caption.Bold = true;
        Translated(caption);
    }
}
