using System.Collections;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>A translated label: shows its key's text in the current language when it first shows, on every language change, and shortly after it is shown again.</summary>
public sealed class LocalizedText : Component
{
    /// <summary>How long after being shown again a label refreshes, in real seconds (a paused game's panels refresh too).</summary>
    public const float RefreshDelay = 0.01f;

    public string? localizationKey;
    public RichTextLabel? richText;
    public UiText? uiText;

    protected override void OnCreated()
    {
        richText = Owner.GetComponent<RichTextLabel>();
        uiText = Owner.GetComponent<UiText>();
    }

    protected override void OnFirstFrame() => UpdateText();

    protected override void OnEnabled() => RunRoutine(RefreshSoon());

    private IEnumerator RefreshSoon()
    {
        yield return Wait.RealSeconds(RefreshDelay);
        UpdateText();
    }

    public void UpdateText()
    {
        var manager = LocalizationManager.Instance;
        if (manager == null)
        {
            Log.Error("LocalizationManager not found!");
            return;
        }
        if (string.IsNullOrEmpty(localizationKey))
        {
            Log.Warning("Localization key is empty on " + Owner.Name);
            return;
        }
        string text = manager.GetLocalizedText(localizationKey);
        Log.Info("Updating text for key: " + localizationKey + " -> " + text);
        TextGraphic? target = (TextGraphic?)richText ?? uiText;
        if (target == null)
        {
            Log.Error("Neither a rich-text label nor a UI text to translate on " + Owner.Name);
            return;
        }
        target.Text = text;
        target.Alignment = TextAlignment.Center;
    }
}
