using System.Text.Json;
using System.Text.Json.Nodes;
using Quillbay.Content.Levels;
using Quillbay.Content.Scenes;
using Quillbay.Platform;
using Xunit.Abstractions;

namespace Quillbay.Content.Tests.Levels;

/// <summary>
/// Mutated copies of a real level, from a fixed seed so a failure replays: each loads, or fails with
/// a message naming the file and the field, without hanging or eating memory; each that loads is
/// built into a race scene, which must not fail either.
/// </summary>
public class LevelFuzzTests(ITestOutputHelper output)
{
    private const int Cases = 400;
    private const string File = "level_01.json";

    [Fact]
    public async Task Mutated_level_files_load_or_fail_naming_file_and_field()
    {
        var original = JsonNode.Parse(System.IO.File.ReadAllText(LevelFiles.PathOf(1)), documentOptions: new() { CommentHandling = JsonCommentHandling.Skip })!;
        var random = new Random(20261224);
        var perKind = new SortedDictionary<string, (int Loaded, int Refused)>(StringComparer.Ordinal);
        int built = 0;
        for (int i = 0; i < Cases; i++)
        {
            var root = original.DeepClone();
            string kind = Mutate(root, random);
            string text = root.ToJsonString();
            long allocated = GC.GetTotalAllocatedBytes();
            // A hang guard, not a speed target: a case stuck for this long is stuck for ever.
            var parse = Task.Run(() =>
            {
                try
                {
                    return (Level: LevelFileReader.Parse(text, File), Error: (LevelFileException?)null);
                }
                catch (LevelFileException e)
                {
                    return (Level: (LevelData?)null, Error: e);
                }
            });
            var (level, error) = await parse.WaitAsync(TimeSpan.FromSeconds(60));
            // The test assembly runs one test at a time, so what was allocated meanwhile is this case's.
            // Reading may take a few times the text, never more (the ground, the road and the lists are not sized from it yet).
            long used = GC.GetTotalAllocatedBytes() - allocated;
            Assert.True(used < (64L << 20) + 16L * text.Length, $"case {i} ({kind}): {used} bytes allocated for {text.Length} characters");
            var counts = perKind.GetValueOrDefault(kind);
            if (error != null)
            {
                Assert.Equal(File, error.File);
                Assert.False(string.IsNullOrEmpty(error.Field), $"case {i} ({kind}): no field in '{error.Message}'");
                Assert.StartsWith($"Level file '{File}': field '{error.Field}': ", error.Message, StringComparison.Ordinal);
                perKind[kind] = (counts.Loaded, counts.Refused + 1);
                continue;
            }
            // A gameplay item that cannot be used is left out with a warning, which names file and field too.
            Assert.All(level!.Warnings, w => Assert.StartsWith($"Level file '{File}': field '", w, StringComparison.Ordinal));
            perKind[kind] = (counts.Loaded + 1, counts.Refused);
            var engine = new Engine(seed: 1);
            using (engine.Batch()) LevelScene.Build(engine, level!);
            built++;
        }
        foreach (var (kind, (loaded, refused)) in perKind) output.WriteLine($"{kind}: {loaded + refused} cases, {loaded} loaded, {refused} refused");
        output.WriteLine($"{built} loaded cases built into a scene");
        Assert.True(built > 0);
        Assert.Equal(Cases, perKind.Values.Sum(c => c.Loaded + c.Refused));
    }

    /// <summary>Changes one randomly chosen place of the level; returns what kind of change it was.</summary>
    private static string Mutate(JsonNode root, Random random)
    {
        var (parent, key, index) = PickPlace(root, random);
        JsonNode? current = key != null ? parent[key] : parent[index];
        string kind;
        JsonNode? value;
        switch (random.Next(8))
        {
            case 0:
                if (key != null) parent.AsObject().Remove(key);
                else parent.AsArray().RemoveAt(index);
                return "field or item removed";
            case 1:
                (kind, value) = ("wrong type", random.Next(5) switch
                {
                    0 => JsonValue.Create("text"),
                    1 => JsonValue.Create(true),
                    2 => null,
                    3 => new JsonObject(),
                    _ => JsonValue.Create(7),
                });
                break;
            case 2:
                (kind, value) = ("not a number", JsonValue.Create(random.Next(2) == 0 ? "NaN" : "Infinity"));
                break;
            case 3:
                (kind, value) = ("infinite", JsonNode.Parse(random.Next(2) == 0 ? "1e400" : "-1e400"));
                break;
            case 4:
                double huge = Math.Pow(10, random.Next(6, 39)) * (random.Next(2) == 0 ? 1 : -1);
                (kind, value) = ("huge number", JsonValue.Create(huge));
                break;
            case 5:
                (kind, value) = ("tiny number", JsonValue.Create(random.Next(3) switch { 0 => 0.0, 1 => 1e-30, _ => -1e-30 }));
                break;
            case 6:
                (kind, value) = ("empty list", new JsonArray());
                break;
            default:
                var big = new JsonArray();
                int count = random.Next(2, 4000);
                for (int k = 0; k < count; k++) big.Add(current?.DeepClone() ?? JsonValue.Create(k));
                (kind, value) = ("huge list", big);
                break;
        }
        if (key != null) parent[key] = value;
        else parent[index] = value;
        return kind;
    }

    /// <summary>A random place in the tree: walks down from the root, stopping at each level now and then.</summary>
    private static (JsonNode Parent, string? Key, int Index) PickPlace(JsonNode root, Random random)
    {
        JsonNode parent = root;
        while (true)
        {
            string? key = null;
            int index = 0;
            JsonNode? child;
            if (parent is JsonObject obj)
            {
                key = obj.ElementAt(random.Next(obj.Count)).Key;
                child = obj[key];
            }
            else
            {
                var array = parent.AsArray();
                index = random.Next(array.Count);
                child = array[index];
            }
            bool deeper = child is JsonObject { Count: > 0 } or JsonArray { Count: > 0 };
            if (!deeper || random.Next(3) == 0) return (parent, key, index);
            parent = child!;
        }
    }
}
