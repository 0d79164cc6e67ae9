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

    public static IReadOnlyList<Target> WiredTo(Engine engine, string handler)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var found = new List<Target>();
        Find(engine, engine.Ui.LayOut(), handler, found);
        return found;
    }

    /// <summary>
    /// The first of <paramref name="handlers"/>, in their order, with a button on screen, and its buttons;
    /// null (and no buttons) when none has one. The screen is laid out once for them all.
    /// </summary>
    /// <remarks>
    /// The buttons go into <paramref name="buttons"/> (cleared first), a list the caller keeps: the
    /// autoplay looks every frame a panel is up, which then makes no list each time.
    /// </remarks>
    public static string? FirstWired(Engine engine, IReadOnlyList<string> handlers, List<Target> buttons)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(handlers);
        ArgumentNullException.ThrowIfNull(buttons);
        buttons.Clear();
        // Most frames (a countdown, a race's last seconds) show no button wired to any of them: then
        // the screen is not laid out at all.
        if (!AnyLiveButtonWired(engine, handlers)) return null;
        var elements = engine.Ui.LayOut();
        for (int k = 0; k < handlers.Count; k++)
        {
            Find(engine, elements, handlers[k], buttons);
            if (buttons.Count > 0) return handlers[k];
        }
        return null;
    }

    private static bool AnyLiveButtonWired(Engine engine, IReadOnlyList<string> handlers)
    {
        var live = engine.Ui.Buttons;
        for (int i = 0; i < live.Count; i++)
        {
            var button = live[i];
            if (button is not { IsActiveAndEnabled: true, Interactable: true }) continue;
            // By index: a walk through the read-only list would box its enumerator for every button, every frame.
            for (int k = 0; k < handlers.Count; k++)
                if (button.OnClick.HasHandler(handlers[k]) || button.OnPointerDown.HasHandler(handlers[k])) return true;
        }
        return false;
    }

    // Nothing moves while the buttons are looked for, so the hit tests read the layout just made.
    private static void Find(Engine engine, IReadOnlyList<UiElement> elements, string handler, List<Target> found)
    {
        int w = engine.App.ScreenWidth, h = engine.App.ScreenHeight;
        for (int i = 0; i < elements.Count; i++)
        {
            var e = elements[i];
            var button = e.Object.GetComponent<UiButton>();
            if (button is not { IsActiveAndEnabled: true, Interactable: true }) continue;
            if (!button.OnClick.HasHandler(handler) && !button.OnPointerDown.HasHandler(handler)) continue;
            var c = e.ScreenRect.Center;
            if (c.X < 0 || c.Y < 0 || c.X > w || c.Y > h) continue;
            if (engine.Ui.HitTestLaidOut(c)?.Owner.GetComponentInParent<UiButton>() != button) continue;
            if (Contains(found, button)) continue;
            found.Add(new Target(button, c));
        }
        // Buttons whose centres are within a few pixels of height are one row, read left to right;
        // equal places keep the order they were found in.
        for (int i = 1; i < found.Count; i++)
        {
            var t = found[i];
            int j = i - 1;
            for (; j >= 0 && Before(t, found[j]); j--) found[j + 1] = found[j];
            found[j + 1] = t;
        }
    }

    private static bool Contains(List<Target> found, UiButton button)
    {
        foreach (var t in found)
            if (t.Button == button) return true;
        return false;
    }

    private static bool Before(in Target a, in Target b)
    {
        float rowA = MathF.Round(a.Centre.Y / 8f), rowB = MathF.Round(b.Centre.Y / 8f);
        return rowA < rowB || (rowA == rowB && a.Centre.X < b.Centre.X);
    }
}
