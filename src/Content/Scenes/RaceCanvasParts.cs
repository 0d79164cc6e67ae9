using Quillbay.Platform.UI;

namespace Quillbay.Content.Scenes;

/// <summary>A level's race screens that the rest of the scene wires to.</summary>
public sealed record RaceCanvasParts(GameplayManager Gameplay, Timer Countdown, Canvas Hud);
