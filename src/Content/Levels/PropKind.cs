namespace Quillbay.Content.Levels;

/// <summary>The kinds of scenery a level file can place; the file names them in lower case.</summary>
public enum PropKind
{
    Tree,
    Pine,
    Bush,
    Rock,
    Building,
    Lamp,
}
