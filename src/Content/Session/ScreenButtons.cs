using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Session;

/// <summary>
/// The buttons a player could tap right now: live and interactable, inside the window, and on top at
/// their centre (not under another panel). Found by the handler they are wired to, in reading order
/// (top to bottom, then left to right), so a script can say "the second <c>OnNextButtonPressed</c>".
/// </summary>
public static class ScreenButtons
{
    /// <summary>A button and where to tap it, in screen pixels.</summary>
    public readonly record struct Target(UiButton Button, System.Numerics.Vector2 Centre);

    public static List<Target> WiredTo(Engine engine, string handler)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var found = new List<Target>();
        int w = engine.App.ScreenWidth, h = engine.App.ScreenHeight;
        var elements = engine.Ui.LayOut();
        // Copied: the hit tests below lay the UI out again.
        foreach (var e in elements.ToArray())
        {
            var button = e.Object.GetComponent<UiButton>();
            if (button is not { IsActiveAndEnabled: true, Interactable: true }) continue;
            if (!button.OnClick.HandlerNames.Contains(handler) && !button.OnPointerDown.HandlerNames.Contains(handler)) continue;
            var c = e.ScreenRect.Center;
            if (c.X < 0 || c.Y < 0 || c.X > w || c.Y > h) continue;
            if (engine.Ui.HitTest(c)?.Owner.GetComponentInParent<UiButton>() != button) continue;
            if (found.Exists(t => t.Button == button)) continue;
            found.Add(new Target(button, c));
        }
        // Buttons whose centres are within a few pixels of height are one row, read left to right.
        return [.. found.OrderBy(t => MathF.Round(t.Centre.Y / 8f)).ThenBy(t => t.Centre.X)];
    }
}
