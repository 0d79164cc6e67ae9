using Quillbay.Content.Levels;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Levels;

public sealed class BuildListTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"quillbay-buildlist-{Guid.NewGuid():N}");
    private readonly string _saved = LevelFiles.Folder;

    public BuildListTests()
    {
        Directory.CreateDirectory(_folder);
        LevelFiles.Folder = _folder;
    }

    public void Dispose()
    {
        LevelFiles.Folder = _saved;
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void A_level_file_for_a_scene_the_game_defines_is_left_out_with_an_error()
    {
        string level1 = File.ReadAllText(Path.Combine(_saved, LevelFiles.FileName(1)));
        File.WriteAllText(Path.Combine(_folder, LevelFiles.FileName(0)), level1);
        File.WriteAllText(Path.Combine(_folder, LevelFiles.FileName(1)), level1);
        var engine = new Engine(seed: 1);
        BuildList.RegisterAll(engine);
        Assert.Equal("Init", engine.Scenes.Definition(0)!.Name);
        Assert.True(engine.Scenes.Has(1));
        Assert.Equal(1, engine.Log.ErrorCount);
        Assert.True(engine.Log.Contains("level_00.json': build index 0 belongs to the scene 'Init'", LogLevel.Error));
    }
}
