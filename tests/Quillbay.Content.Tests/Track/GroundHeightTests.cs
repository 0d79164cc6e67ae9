using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Content.Track;
using Quillbay.Platform;
using Quillbay.Platform.Paths;

namespace Quillbay.Content.Tests.Track;

public class GroundHeightTests
{
    /// <summary>
    /// A run that draws nothing works the ground's heights out only where they are read; the camera's
    /// floor and so the race must see the very numbers the drawn grid holds, inside and at its edges.
    /// </summary>
    [Fact]
    public void The_ground_worked_out_on_demand_matches_the_grid_built_whole()
    {
        var level = LevelFiles.Load(12, new Log())!;
        var path = new BezierPath(level.Pieces.SelectMany(p => p.Points).Concat(level.Finish.WayPoints));
        var palette = ThemePalette.Of(level.Theme);
        var whole = new Terrain(path, level.TrackWidth, level.BuildIndex);
        whole.Build(palette, withMeshes: true);
        var onDemand = new Terrain(new BezierPath(path.Points), level.TrackWidth, level.BuildIndex);
        Assert.Empty(onDemand.Build(palette, withMeshes: false));

        var probes = new List<Vector2>();
        foreach (var p in path.Points) probes.Add(new Vector2(p.X + 7.3f, p.Z - 31.9f));
        // Far off the road, and past the grid's edge (no ground there).
        probes.AddRange([new Vector2(path.Points[0].X + 300f, path.Points[0].Z), new Vector2(path.Points[0].X - 5000f, path.Points[0].Z)]);
        foreach (var p in probes)
        {
            Assert.Equal(whole.Grid!.HeightAt(p.X, p.Y), onDemand.Grid!.HeightAt(p.X, p.Y));
            // Asked again, the remembered corners give the same.
            Assert.Equal(whole.Grid.HeightAt(p.X, p.Y), onDemand.Grid.HeightAt(p.X, p.Y));
        }
        Assert.Null(onDemand.Grid!.HeightAt(path.Points[0].X - 5000f, path.Points[0].Z));
    }
}
