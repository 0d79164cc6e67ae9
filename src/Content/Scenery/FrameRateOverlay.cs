using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Scenery;

/// <summary>The frame-rate read-out on a canvas of its own above everything, kept through every scene load; F2 shows it.</summary>
public static class FrameRateOverlay
{
    public static DisplayFrameRate Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = new SceneObject(engine, "Frame Rate");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = 100;
        root.AddComponent<DontDestroy>();
        var display = root.AddComponent<DisplayFrameRate>();
        var textObject = new SceneObject(engine, "Frame Rate Text");
        textObject.SetParent(root, keepWorldPlacement: false);
        var rect = textObject.AddComponent<UiRect>();
        rect.Stretch();
        var text = textObject.AddComponent<UiText>();
        text.Bold = true;
        display.text = text;
        display.fontSize = 60f;
        textObject.SetActive(false);
        return display;
    }
}
