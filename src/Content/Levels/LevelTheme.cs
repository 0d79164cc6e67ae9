namespace Quillbay.Content.Levels;

/// <summary>The look of a level: sky, fog, ground and foliage colours; the file names it in lower case.</summary>
public enum LevelTheme
{
    Meadow,
    Autumn,
    Desert,
    Snow,
    Seaside,
}
