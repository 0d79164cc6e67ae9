namespace Quillbay.Platform.UI;

/// <summary>One laid-out UI rectangle of the frame: its object, where it is on screen, and its canvas.</summary>
public readonly record struct UiElement(SceneObject Object, UiRect? Rect, Rect ScreenRect, Canvas Canvas);
