using Quillbay.Platform;

namespace Quillbay;

/// <summary>The horizontal drag the showcase components share: the first touch, else button 0.</summary>
internal static class ShowcaseDrag
{
    /// <summary>Updates the drag state and reports each horizontal move in pixels (the input has no cancelled touches: a finger ends its drag by lifting).</summary>
    public static void Read(InputState input, ref bool dragging, ref float lastX, Action<float> moved)
    {
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            switch (t.Phase)
            {
                case TouchPhase.Began:
                    dragging = true;
                    lastX = t.Position.X;
                    break;
                case TouchPhase.Moved when dragging:
                    moved(t.Position.X - lastX);
                    lastX = t.Position.X;
                    break;
                case TouchPhase.Ended:
                    dragging = false;
                    break;
            }
            return;
        }
        if (input.PointerPressed) dragging = true;
        else if (input.PointerHeld && dragging) moved(input.PointerPosition.X - lastX);
        if (input.PointerPressed || input.PointerHeld) lastX = input.PointerPosition.X;
        if (input.PointerReleased) dragging = false;
    }
}
