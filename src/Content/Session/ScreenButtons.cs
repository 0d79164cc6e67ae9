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

    // The autoplay and the keys ask for several handlers every frame a panel is up: the laid-out
    // elements are copied into a list kept per thread (the hit tests below lay the UI out again).
    [ThreadStatic] private static List<UiElement>? _elements;

    public static IReadOnlyList<Target> WiredTo(Engine engine, string handler)
    {
        ArgumentNullException.ThrowIfNull(engine);
        List<Target>? found = null;
        int w = engine.App.ScreenWidth, h = engine.App.ScreenHeight;
        var elements = _elements ??= new List<UiElement>();
        elements.Clear();
        elements.AddRange(engine.Ui.LayOut());
        try
        {
            foreach (var e in elements)
            {
                var button = e.Object.GetComponent<UiButton>();
                if (button is not { IsActiveAndEnabled: true, Interactable: true }) continue;
                if (!button.OnClick.HasHandler(handler) && !button.OnPointerDown.HasHandler(handler)) continue;
                var c = e.ScreenRect.Center;
                if (c.X < 0 || c.Y < 0 || c.X > w || c.Y > h) continue;
                if (engine.Ui.HitTest(c)?.Owner.GetComponentInParent<UiButton>() != button) continue;
                if (found != null && Contains(found, button)) continue;
                (found ??= new List<Target>()).Add(new Target(button, c));
            }
        }
        finally
        {
            elements.Clear();
        }
        if (found == null) return [];
        // Buttons whose centres are within a few pixels of height are one row, read left to right;
        // equal places keep the order they were found in.
        for (int i = 1; i < found.Count; i++)
        {
            var t = found[i];
            int j = i - 1;
            for (; j >= 0 && Before(t, found[j]); j--) found[j + 1] = found[j];
            found[j + 1] = t;
        }
        return found;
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
