namespace Quillbay.Content.Levels;

/// <summary>An opponent's start place: its distance along the spline and its lateral place in half track widths.</summary>
public sealed record GridPlace(float Distance, float Deviation);
