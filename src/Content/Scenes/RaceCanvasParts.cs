using Quillbay.Platform.UI;

namespace Quillbay.Content.Scenes;

/// <summary>The race canvas's pieces that the rest of the scene wires to.</summary>
public sealed record RaceCanvasParts(
    GameCanvasControl CanvasControl,
    GameplayManager Gameplay,
    Timer Countdown,
    Canvas Hud,
    UiButton NosButton,
    UiImage NosFill,
    UiButton TouchArea,
    HandTutorialControl HandTutorial);
