using System.Globalization;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>
/// A small panel for testers: a key (F3) or its button shows and hides it, when debugging is permitted
/// (debug builds); its load button races the build index typed in its field.
/// </summary>
public sealed class LevelDebugControl : Component
{
    public const Key PanelKey = Key.F3;

    public bool permitDebugging;
    public UiInputField? levelInput;
    public SceneObject? bottomPanel;

    protected override void OnFrame()
    {
        if (Engine.Input.WasKeyPressed(PanelKey)) OnPanelActivateButtonPressed();
    }

    /// <summary>Shows the panel when hidden and hides it when shown; nothing unless debugging is permitted.</summary>
    public void OnPanelActivateButtonPressed()
    {
        if (!permitDebugging || bottomPanel == null) return;
        bottomPanel.SetActive(!bottomPanel.ActiveSelf);
    }

    /// <summary>How far the time button moves the daily challenge's last press back.</summary>
    public const float SimulatedHours = 25f;

    /// <summary>The daily challenge as if never pressed.</summary>
    public void ResetTimer() => Engine.FindFirst<RealTimeButtonTimer>(includeInactive: true)?.ResetTimer();

    /// <summary>The daily challenge as if pressed <see cref="SimulatedHours"/> ago, so its cooldown is over.</summary>
    public void SimulateTimePassage() => Engine.FindFirst<RealTimeButtonTimer>(includeInactive: true)?.SimulateTimePassage(SimulatedHours);

    /// <summary>Opens the light demo in place of the menu (its Back button comes back); nothing unless debugging is permitted.</summary>
    public void OpenLightDemo()
    {
        if (!permitDebugging) return;
        // Opened from a paused race or mid-flight, the demo still runs at full speed and with sound.
        NormalTime.Restore(Engine.Clock);
        SoundSetting.Apply(Engine);
        Engine.Scenes.Load(SceneNames.LightDemo);
    }

    /// <summary>
    /// The typed decimal number becomes the shown level and the level raced (the router's own routing
    /// would put the saved progress's level in its place); text that is no number is ignored.
    /// </summary>
    public void OnLevelLoadButtonPressed()
    {
        string text = levelInput?.Text.Trim() ?? string.Empty;
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int level)) return;
        Engine.Store.SetInt(SaveKeys.CurrentLevel, level);
        LevelLoader.DirectLevel = level;
        LevelLoader.Instance.LoadLevel();
    }
}
