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
            Console.Error.WriteLine("usage: generate_levels [--out FOLDER] [--levels FIRST-LAST]   (default: content/levels, 1-28, the challenges 29, 30, 32-36 and the endless 31, 47)");
            return 2;
    }
}

// The career's tracks, the challenges and the endless tracks; with no --levels every one of them.
var indices = Enumerable.Range(first, last - first + 1).Where(i => i <= 28 || ChallengeGenerator.Has(i) || EndlessGenerator.IsEndless(i)).ToList();
if (!args.Contains("--levels")) indices.AddRange(Enumerable.Range(29, 19).Where(i => ChallengeGenerator.Has(i) || EndlessGenerator.IsEndless(i)));

Directory.CreateDirectory(output);
foreach (int index in indices)
{
    var level = EndlessGenerator.IsEndless(index) ? EndlessGenerator.Generate(index) : Dressing.Apply(LevelGenerator.Generate(index));
    string path = Path.Combine(output, LevelFiles.FileName(index));
    File.WriteAllText(path, LevelFileWriter.Write(level));
    Console.WriteLine($"{path}: {level.Name}, {level.Pieces.Sum(p => p.Points.Count)} control points, {level.Props.Count} props, {level.Items.Count} items");
}
return 0;
