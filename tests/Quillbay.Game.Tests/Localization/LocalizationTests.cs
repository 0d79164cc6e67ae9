/*
 * Covers the translation tables, the manager that looks keys up in the saved language, and the
 * labels and selector that follow it. A Rig loads a scene that creates the manager and ticks once,
 * so a test that needs a saved language must put it in the store before building the Rig.
 * Languages are stored by number, from 0 for English to 10 for Korean; 11 and 42 serve as values
 * out of range. Labels take their text on a tick, so tests tick after making one and before
 * reading it.
 */
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Localization;

public sealed class LocalizationTests
{
    private sealed class Rig
    {
        /// <summary>
        /// Without a store the Rig starts on an empty one in memory, which acts as a first start.
        /// </summary>
        public Rig(KeyValueStore? store = null)
        {
            Engine = new Engine(store ?? KeyValueStore.InMemory(), seed: 1);
            // The scene's builder assigns Manager as a side effect, so the property is null until
            // LoadNow has run.
            Engine.Scenes.Register(new SceneDefinition(1, "Hub", _ => Manager = new SceneObject(Engine, "LocalizationManager").AddComponent<LocalizationManager>()));
            Engine.Scenes.LoadNow("Hub");
            Tick();
        }

        public Engine Engine { get; }
        public LocalizationManager Manager { get; private set; } = null!;

        /// <summary>
        /// Builds a label as a scene would, with its own text and left alignment, so that a test
        /// can see both replaced. The key is set after the component is added but before any tick,
        /// which is early enough for the label to use it.
        /// </summary>
        public UiText Label(string key, string sceneText = "scene text")
        {
            var o = new SceneObject(Engine, "Label " + key);
            var text = o.AddComponent<UiText>();
            text.Text = sceneText;
            text.Alignment = TextAlignment.Left;
            o.AddComponent<LocalizedText>().localizationKey = key;
            return text;
        }

        public void Tick(int frames = 1)
        {
            for (int i = 0; i < frames; i++) Engine.Tick(1f / 60f);
        }

        /// <summary>
        /// The query is lazy and reads the log anew whenever it is enumerated.
        /// </summary>
        public IEnumerable<string> Logged(LogLevel level) => Engine.Log.Entries.Where(e => e.Level == level).Select(e => e.Message);
    }

    [Fact]
    public void TheTableHoldsEveryEntryInEveryLanguageWithTheGivenRows()
    {
        var entries = TranslationTable.Entries;
        Assert.Equal(65, entries.Count);
        // Lookups ignore letter case, so two keys that differ only in case would collide; lowering
        // them before Distinct catches that.
        Assert.Equal(entries.Count, entries.Select(e => e.Key.ToLowerInvariant()).Distinct().Count());
        foreach (var (key, texts) in entries)
            foreach (Language l in Enum.GetValues<Language>())
                Assert.False(string.IsNullOrWhiteSpace(texts[l]), $"{key}/{l}");
        var byKey = entries.ToDictionary(e => e.Key, e => e.Texts);
        Assert.Equal("시작하려면 탭하세요", byKey["tap to start"][Language.Korean]);
        Assert.Equal("คุณได้รับเงินสด 500 บาท!", byKey["You earned 500 cash!"][Language.Thai]);
        Assert.Equal("你赢了 - 赛道属于你，胜利干净利落。", byKey["you won the track is yours"][Language.Chinese]);
        Assert.Equal("Congratulations", byKey["congatulations"][Language.English]);
    }

    [Fact]
    public void TheScreensOwnLabelsAreATableOfTheirOwnThatNeverShadowsAnEntry()
    {
        var labels = TranslationTable.GameLabels;
        Assert.NotEmpty(labels);
        // Both sets come from the main table: keys in lower case for lookups, English texts
        // exactly as written for captions.
        var tableKeys = TranslationTable.Entries.Select(e => e.Key.ToLowerInvariant()).ToHashSet();
        var tableEnglish = TranslationTable.Entries.Select(e => e.Texts[Language.English]).ToHashSet();
        Assert.Equal(labels.Count, labels.Select(e => e.Key.ToLowerInvariant()).Distinct().Count());
        foreach (var (key, texts) in labels)
        {
            Assert.DoesNotContain(key.ToLowerInvariant(), tableKeys);
            // A caption binds by its English text, so one text must lead to one key.
            Assert.DoesNotContain(texts[Language.English], tableEnglish);
            // The English text decides whether a line carries a number; the other languages are
            // then held to it.
            bool counted = texts[Language.English].Contains("{0}", StringComparison.Ordinal);
            foreach (Language l in Enum.GetValues<Language>())
            {
                Assert.False(string.IsNullOrWhiteSpace(texts[l]), $"{key}/{l}");
                // A line with a count in it keeps exactly one place for the number in every language.
                Assert.True(!counted || texts[l].Split("{0}").Length == 2, $"{key}/{l} has no single {{0}}: {texts[l]}");
            }
        }
        // The manager's own dictionary has 65 entries, the size of the main table, so the screens'
        // labels are looked up without being merged into it.
        Assert.Equal(65, new Rig().Manager.localizedText.Count);
    }

    [Theory]
    [InlineData(Language.Russian, "Back", "Назад")]
    [InlineData(Language.Thai, "km/h", "กม./ชม.")]
    [InlineData(Language.French, "back", "Retour")]
    [InlineData(Language.Chinese, "new best", "新纪录")]
    public void TheScreensOwnLabelsAreLookedUpLikeTheTable(Language saved, string key, string expected)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(SaveKeys.SelectedLanguage, (int)saved);
        var rig = new Rig(store);
        Assert.Equal(expected, rig.Manager.GetLocalizedText(key));
        // The static Text must agree with the instance, since composed lines go through it.
        Assert.Equal(expected, LocalizationManager.Text(key));

        // A manager reads the saved language as it starts, so a second Rig on the same store is
        // needed to see the change. With no text for language 11, the key itself comes back.
        store.SetInt(SaveKeys.SelectedLanguage, 11);
        var broken = new Rig(store);
        Assert.Equal(key, broken.Manager.GetLocalizedText(key));
        Assert.Contains($"Translation not found for key: {key} (language: 11)", broken.Logged(LogLevel.Warning));
    }

    [Fact]
    public void BeforeAnyManagerAComposedLineReadsTheSavedLanguage()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(SaveKeys.SelectedLanguage, (int)Language.French);
        // The engine is discarded, but creating it gives the static Text a store to read. No scene
        // is loaded, so there is no manager.
        _ = new Engine(store, seed: 1);
        Assert.Null(LocalizationManager.Instance);
        Assert.Equal("Un doigt. Plein gaz.", LocalizationManager.Text("tagline"));
        store.SetInt(SaveKeys.SelectedLanguage, 42);
        // Without a manager an unknown number falls back to English, whereas a running manager
        // shows the key.
        Assert.Equal("One finger. Full throttle.", LocalizationManager.Text("tagline"));
        Assert.Equal("no such key", LocalizationManager.Text("no such key"));
    }

    [Fact]
    public void AFirstStartSetsEnglishAndStoresItAtOnce()
    {
        var rig = new Rig();
        Assert.Equal(Language.English, rig.Manager.currentLanguage);
        // English is number 0, so the default of -1 is what proves that the key was really
        // written.
        Assert.Equal(0, rig.Engine.Store.GetInt(SaveKeys.SelectedLanguage, -1));
        Assert.Contains("No saved language found. Set to default: English", rig.Logged(LogLevel.Info));
    }

    [Theory]
    [InlineData(Language.French, "Tap to Start", "Appuyez pour Commencer")]
    [InlineData(Language.French, "You earned 500 cash!", "Vous avez gagné 500 en espèces !")]
    [InlineData(Language.Thai, "WELCOME", "ยินดีต้อนรับ")]
    [InlineData(Language.Chinese, "welcome", "欢迎")]
    public void LookupsIgnoreLetterCaseAndUseTheSavedLanguage(Language saved, string key, string expected)
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(SaveKeys.SelectedLanguage, (int)saved);
        var rig = new Rig(store);
        Assert.Contains("Loaded saved language: " + saved, rig.Logged(LogLevel.Info));
        Assert.Equal(expected, rig.Manager.GetLocalizedText(key));
    }

    [Fact]
    public void AMissingKeyOrLanguageShowsTheKeyWithAWarning()
    {
        var rig = new Rig();
        Assert.Equal("No Such Key", rig.Manager.GetLocalizedText("No Such Key"));
        Assert.Contains("Translation not found for key: No Such Key (language: English)", rig.Logged(LogLevel.Warning));

        // This entry has English only, so switching to Korean leaves a known key without a text.
        rig.Manager.AddTranslation("Partial", new Dictionary<Language, string> { [Language.English] = "Only English" });
        rig.Manager.ChangeLanguage(Language.Korean);
        // The fallback returns the key as the caller wrote it, "partial", not the stored
        // "Partial".
        Assert.Equal("partial", rig.Manager.GetLocalizedText("partial"));
        Assert.Contains("Translation not found for key: partial (language: Korean)", rig.Logged(LogLevel.Warning));
    }

    [Fact]
    public void AStoredLanguageOutOfRangeShowsKeysNamesTheNumberAndLightsNoIndicator()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(SaveKeys.SelectedLanguage, 11);
        var rig = new Rig(store);
        Assert.Equal("tap to start", rig.Manager.GetLocalizedText("tap to start"));
        Assert.Contains("Translation not found for key: tap to start (language: 11)", rig.Logged(LogLevel.Warning));

        var panel = new SceneObject(rig.Engine, "LanguagePanel");
        // Position i in the array stands for language number i, and the final check relies on that
        // order.
        var indicators = Enumerable.Range(0, 11).Select(i => { var o = new SceneObject(rig.Engine, "Icon " + i); o.SetParent(panel, false); return o; }).ToArray();
        var selector = new LanguageSelector
        {
            englishIcon = indicators[0], frenchIcon = indicators[1], russianIcon = indicators[2], thaiIcon = indicators[3], turkishIcon = indicators[4],
            spanishIcon = indicators[5], indonesianIcon = indicators[6], portugueseIcon = indicators[7], vietnameseIcon = indicators[8],
            chineseIcon = indicators[9], koreanIcon = indicators[10],
        };
        // The selector is filled before it is added, so its icons are in place when it first runs.
        panel.AddComponent(selector);
        rig.Tick();
        Assert.All(indicators, o => Assert.False(o.ActiveSelf));

        selector.SelectVietnamese();
        Assert.Equal(8, rig.Engine.Store.GetInt(SaveKeys.SelectedLanguage));
        Assert.Equal(Language.Vietnamese, rig.Manager.currentLanguage);
        // Exactly one icon may be lit, the one at 8, which is also the number stored for
        // Vietnamese.
        Assert.Equal([8], indicators.Select((o, i) => (o, i)).Where(p => p.o.ActiveSelf).Select(p => p.i));
    }

    [Fact]
    public void ALanguageChangeRewritesVisibleLabelsAtOnceAndHiddenOnesWhenShownAgain()
    {
        var rig = new Rig();
        var shown = rig.Label("resume");
        var hidden = rig.Label("settings");
        rig.Tick();
        Assert.Equal("Resume", shown.Text);
        Assert.Equal(TextAlignment.Center, shown.Alignment);
        // Hidden only after the first tick, so this label already holds its English text when the
        // language changes.
        hidden.Owner.SetActive(false);

        rig.Manager.ChangeLanguage(Language.Korean);
        // There is no tick between the change and this check: visible labels are rewritten within
        // the ChangeLanguage call.
        Assert.Equal("계속하기", shown.Text);
        Assert.Equal("Settings", hidden.Text);
        Assert.Equal(10, rig.Engine.Store.GetInt(SaveKeys.SelectedLanguage));

        hidden.Owner.SetActive(true);
        // Showing the label does not translate it on the spot; the old text stands until later
        // frames run.
        Assert.Equal("Settings", hidden.Text);
        rig.Tick(3);
        Assert.Equal("설정", hidden.Text);
        Assert.Contains("Updating text for key: settings -> 설정", rig.Logged(LogLevel.Info));
    }

    [Fact]
    public void AnEmptyKeyOrNoTextKeepsTheSceneTextAndSaysSo()
    {
        var rig = new Rig();
        // The empty key also ends up in the object's name, which is why the warning expected below
        // ends in "Label " with a trailing space.
        var empty = rig.Label("", "as built");
        // This object gets a LocalizedText but no UiText, so there is nothing to write the
        // translation to.
        var bare = new SceneObject(rig.Engine, "Bare");
        bare.AddComponent<LocalizedText>().localizationKey = "yes";
        rig.Tick();
        Assert.Equal("as built", empty.Text);
        Assert.Contains("Localization key is empty on Label ", rig.Logged(LogLevel.Warning));
        Assert.Contains(rig.Logged(LogLevel.Error), m => m.EndsWith("Bare", StringComparison.Ordinal));
    }
}
