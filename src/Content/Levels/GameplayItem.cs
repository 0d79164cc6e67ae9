namespace Quillbay.Content.Levels;

/// <summary>
/// One gameplay item of a level: its kind, <see cref="Distance"/> along the spline, <see cref="Lateral"/>
/// across it in half track widths (0 on the centre line, ±1 at the edges, positive to the right),
/// and the settings its kind reads (any it does not name take their defaults). <see cref="Index"/> is
/// its place in the file's list, for messages.
/// </summary>
public sealed record GameplayItem(GameplayKind Kind, float Distance, float Lateral, IReadOnlyDictionary<string, float> Settings, int Index = 0)
{
    public float Setting(string name, float fallback) => Settings.TryGetValue(name, out float v) ? v : fallback;

    /// <summary>How messages name the item: its place in the file and its kind.</summary>
    public string Label => $"gameplay.items[{Index}] ({LevelNames.Of(Kind)} at {Distance:0.#})";
}
