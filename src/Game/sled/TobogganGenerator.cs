using System.Numerics;
using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// Builds a random downhill track backwards from a fixed end piece: each new piece is attached at the
/// link on top of the last one, turned as the link is turned, until <see cref="length"/> pieces stand
/// with the start piece on top. Their paths join into <see cref="TotalPath"/>, top first, and the
/// player's character is placed at the top.
/// </summary>
public sealed class TobogganGenerator : Component
{
    public SceneObject? endPoint;
    public List<ObjectTemplate> types = new();
    public ObjectTemplate? startModule;
    public int length = 10;
    public int AINumber;
    public ObjectTemplate? playerTemplate;
    public int _iterations;
    public float spawnPosPercent;

    /// <summary>The whole track's path, first point at the top.</summary>
    public static List<Vector3> TotalPath { get; } = new();

    /// <summary>The character placed by the last <see cref="SpawnOneCharacter"/>.</summary>
    public SceneObject? Player { get; private set; }

    protected override void OnFirstFrame()
    {
        _iterations = 0;
        TotalPath.Clear();
        var end = endPoint?.GetComponent<TobogganModule>();
        if (end == null)
        {
            Log.Error($"TobogganGenerator on '{Owner.Name}': endPoint has no TobogganModule; no track is generated");
            return;
        }
        if (startModule == null || (length > 1 && types.Count == 0))
        {
            Log.Error($"TobogganGenerator on '{Owner.Name}': {(startModule == null ? "no startModule" : "the module list types is empty")}; no track is generated");
            return;
        }
        GenerateParentModule(end);
    }

    public void GenerateParentModule(TobogganModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        var actual = module;
        while (true)
        {
            _iterations++;
            if (_iterations >= length) break;
            actual = InstantiateModule(actual, types[Engine.Random.Range(0, types.Count)]);
        }
        InstantiateModule(actual, startModule!);
        var seen = new HashSet<Vector3>();
        var unique = TotalPath.Where(seen.Add).ToList();
        TotalPath.Clear();
        TotalPath.AddRange(unique);
        if (playerTemplate != null) SpawnOneCharacter(playerTemplate);
    }

    public TobogganModule InstantiateModule(TobogganModule actual, ObjectTemplate type)
    {
        ArgumentNullException.ThrowIfNull(actual);
        ArgumentNullException.ThrowIfNull(type);
        var at = actual.endLink?.Position ?? actual.Owner.Position;
        var copy = type.Instantiate(Engine, at, Quaternion.Identity, Owner);
        if (actual.endLink != null)
        {
            var angles = copy.LocalEulerAngles;
            copy.LocalEulerAngles = new Vector3(angles.X, angles.Y + actual.endLink.EulerAngles.Y, angles.Z);
        }
        var placed = copy.GetComponent<TobogganModule>() ?? copy.AddComponent<TobogganModule>();
        TotalPath.InsertRange(0, placed.Path);
        return placed;
    }

    public SceneObject? SpawnOneCharacter(ObjectTemplate template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (TotalPath.Count < 2)
        {
            Log.Error($"TobogganGenerator on '{Owner.Name}': the track's path has {TotalPath.Count} point(s); no character is placed");
            return null;
        }
        var p = TotalPath[0] + spawnPosPercent * (TotalPath[1] - TotalPath[0]);
        var copy = template.Instantiate(Engine, p, Quaternion.Identity, Owner);
        spawnPosPercent += 1f / (AINumber + 1);
        if (copy.GetComponent<Movements>() is { } movements) movements.posOnPath = p;
        Player = copy;
        return copy;
    }

    public void SpawnCharacters()
    {
        if (playerTemplate != null) SpawnOneCharacter(playerTemplate);
    }
}
