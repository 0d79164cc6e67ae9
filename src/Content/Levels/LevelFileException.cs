namespace Quillbay.Content.Levels;

/// <summary>A level file that cannot be used, with the file and the field at fault.</summary>
public sealed class LevelFileException : Exception
{
    public LevelFileException() { }

    public LevelFileException(string message) : base(message) { }

    public LevelFileException(string message, Exception inner) : base(message, inner) { }

    public LevelFileException(string file, string field, string problem)
        : base($"Level file '{file}': field '{field}': {problem}")
    {
        File = file;
        Field = field;
        Problem = problem;
    }

    public string File { get; } = "";
    public string Field { get; } = "";
    public string Problem { get; } = "";
}
