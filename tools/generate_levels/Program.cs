using Quillbay.Content.Levels;
using Quillbay.Tools.GenerateLevels;

// Writes content/levels/level_NN.json for the requested build indices. The same arguments always
// write the same files, so a regenerated level only shows in a diff when the generator changed.
string output = Path.Combine("content", "levels");
int first = 1, last = 28;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length:
            output = args[++i];
            break;
        case "--levels" when i + 1 < args.Length && LevelRange.TryParse(args[i + 1], out first, out last):
            i++;
            break;
        default:
            Console.Error.WriteLine("usage: generate_levels [--out FOLDER] [--levels FIRST-LAST]   (default: content/levels, 1-28)");
            return 2;
    }
}

Directory.CreateDirectory(output);
var indices = Enumerable.Range(first, last - first + 1).ToList();
// With no --levels the endless tracks are written too.
if (!args.Contains("--levels")) indices.AddRange([31, 47]);
foreach (int index in indices)
{
    var level = EndlessGenerator.IsEndless(index) ? EndlessGenerator.Generate(index) : LevelGenerator.Generate(index);
    string path = Path.Combine(output, LevelFiles.FileName(index));
    File.WriteAllText(path, LevelFileWriter.Write(level));
    Console.WriteLine($"{path}: {level.Name}, {level.Pieces.Sum(p => p.Points.Count)} control points, {level.Props.Count} props, {level.Items.Count} items");
}
return 0;
