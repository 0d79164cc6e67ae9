using Quillbay.Content.Hazards;
using Quillbay.Content.Levels;
using Quillbay.Platform;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Track;

/// <summary>
/// Builds a level's track: the pieces with their waypoints, the finish, the path holder and the
/// manager that lays the spline through them, and along that spline the road, the ground and the
/// scenery. The road is the drivable surface (layer 9) with its collider; the ground is only
/// drawn, so a car's downward ray over the tarmac can only ever find the tarmac, and the physics
/// keeps tens of thousands of ground triangles out of its tree. A headless run builds none of what
/// only feeds the picture: the road's and the ground's meshes and the roadside props (which have no
/// colliders) are left out, the road's collider and the ground's heights are built as ever.
/// </summary>
public static class TrackBuilder
{
    public static RaceTrack Build(Engine engine, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(level);
        var palette = ThemePalette.Of(level.Theme);
        var pieces = Pieces(engine, level);
        var finish = FinishLine.Build(engine, level.Finish, level.TrackWidth);
        var holder = new SceneObject(engine, "Path").AddComponent<PathHolder>();
        var manager = new SceneObject(engine, "GameManager").AddComponent<GameManager>();
        manager.Paths = pieces;
        manager.finish = finish;
        manager.path = holder;

        // The manager lays this same spline when it wakes; the road is built along it now.
        var path = new BezierPath(level.Pieces.SelectMany(p => p.Points).Concat(level.Finish.WayPoints));
        FinishLine.Dress(finish, path, level.TrackWidth);
        bool drawn = !engine.App.Headless;
        var road = Road(engine, path, level.TrackWidth, palette, drawn);
        // By the sea the land beyond the beach falls away under the water; the ground's heights include it.
        var shore = level.Theme == LevelTheme.Seaside ? Shore.Along(path, level.BuildIndex) : null;
        var terrain = new Terrain(path, level.TrackWidth, level.BuildIndex, shore);
        var ground = Ground(engine, terrain, palette, drawn);
        var scenery = drawn ? SceneryPlacer.Place(engine, level, path, terrain, palette) : null;
        if (drawn && shore != null) SeaBuilder.Build(engine, path, terrain);
        // The balloons, helicopters and windmills only show; a run without a window leaves them out.
        if (drawn) Scenery.MoverBuilders.Place(engine, level, path, terrain.HeightAt);
        GameplayItems.Place(engine, level, path, terrain, palette);
        var surface = new TrackSurface(engine.Physics, terrain.Grid);
        var grid = terrain.Grid;
        return new RaceTrack(manager, holder, path, finish, road, ground) { SurfaceHeight = surface.HeightUnder, GroundHeight = grid == null ? null : grid.HeightAt, Scenery = scenery };
    }

    private static List<SceneObject> Pieces(Engine engine, LevelData level)
    {
        var root = new SceneObject(engine, "Track pieces");
        var pieces = new List<SceneObject>();
        foreach (var piece in level.Pieces)
        {
            var o = new SceneObject(engine, piece.Name);
            o.SetParent(root, keepWorldPlacement: false);
            var list = o.AddComponent<WayPoints>();
            for (int i = 0; i < piece.Points.Count; i++)
            {
                var w = new SceneObject(engine, $"{piece.Name} waypoint {i + 1}");
                w.SetParent(o, keepWorldPlacement: false);
                w.Position = piece.Points[i];
                list.waypoints.Add(w);
            }
            pieces.Add(o);
        }
        return pieces;
    }

    private static SceneObject Road(Engine engine, BezierPath path, float width, ThemePalette palette, bool drawn)
    {
        var geometry = RoadMeshBuilder.Build(path, width, palette, drawn);
        var road = new SceneObject(engine, "Road") { Layer = Layers.Drivable };
        // The cars' bumper volumes and bodies meet the road only through the wheels' rays and the
        // solver; no handler answers a car part touching the tarmac, so those pairs are not tested.
        engine.Physics.IgnoreLayerPair(Layers.Cars, Layers.Drivable);
        road.AddComponent<MeshCollider>().SetMesh(geometry.SurfaceVertices, geometry.SurfaceTriangles);
        Drawn(engine, road, geometry.Meshes, new Material(Color.White, "Road"));
        return road;
    }

    private static SceneObject Ground(Engine engine, Terrain terrain, ThemePalette palette, bool drawn)
    {
        var meshes = terrain.Build(palette, drawn);
        var ground = new SceneObject(engine, "Ground");
        Drawn(engine, ground, meshes, new Material(Color.White, "Ground"));
        return ground;
    }

    private static void Drawn(Engine engine, SceneObject parent, IReadOnlyList<Mesh> meshes, Material material)
    {
        foreach (var mesh in meshes)
        {
            var part = new SceneObject(engine, mesh.Name) { Layer = parent.Layer };
            part.SetParent(parent, keepWorldPlacement: false);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
            renderer.IsStatic = true;
        }
    }
}
