using System.Numerics;
using Quillbay.Content.Hazards;
using Quillbay.Content.Levels;
using Quillbay.Content.Track;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Physics;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Endless;

/// <summary>
/// Builds an endless track from its level file: five patches, each a root of its own carrying its
/// stretch of road with the collider, its ground, its scenery merged into one mesh, its lines of coins,
/// its shield on every other stretch and the waypoints the spline runs through. A patch moves as one
/// object, so moving it rebuilds nothing: the renderer draws its few meshes where the patch now stands
/// and the collider follows. Each stretch is laid centred on its patch's place: a patch leaps ahead once
/// its place is a stretch behind the player's car, and with its place at its start that took away the
/// road the car had only just left, under the cars close behind it and in the camera's view.
/// </summary>
public static class EndlessTrackBuilder
{
    /// <summary>How far the ground of a patch reaches to either side of the road.</summary>
    public const float GroundHalfWidth = 170f;

    public static RaceTrack Build(Engine engine, LevelData level)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(level);
        var palette = ThemePalette.Of(level.Theme);
        float length = level.PatchLength;
        var holder = new SceneObject(engine, "Path").AddComponent<PathHolder>();
        var manager = new SceneObject(engine, "GameManager").AddComponent<GameManager>();
        manager.path = holder;
        var row = new SceneObject(engine, "Endless Patches");
        var endless = row.AddComponent<EndlessPatchManager>();
        endless.patchDistance = length;
        endless.pathHolder = holder;
        var models = new PropModels(palette);
        var hazardModels = new HazardModels();
        var painted = new Material(Color.White, "Props");
        var coin = PickupBuilders.CoinTemplate(hazardModels, painted);
        var shield = PickupBuilders.ShieldTemplate(hazardModels, painted);
        var patches = new SceneObject[level.Pieces.Count];
        var world = new List<Vector3>();
        for (int i = 0; i < patches.Length; i++)
        {
            patches[i] = Patch(engine, level, i, models, palette, coin, shield);
            patches[i].SetParent(row, keepWorldPlacement: false);
            patches[i].Position = new Vector3(length * i, 0f, 0f);
            world.AddRange(level.Pieces[i].Points.Select(p => p + new Vector3(length * i - length * 0.5f, 0f, 0f)));
        }
        endless.patches = patches;
        // The manager lays this same path a moment after the scene wakes; the cars stand on it now.
        var path = new BezierPath(world);
        holder.Path = path;
        return new RaceTrack(manager, holder, path, null, row, row) { SurfaceHeight = _ => 0f };
    }

    private static SceneObject Patch(Engine engine, LevelData level, int index, PropModels models, ThemePalette palette, ObjectTemplate coin, ObjectTemplate shield)
    {
        var piece = level.Pieces[index];
        float length = level.PatchLength;
        float half = length * 0.5f;
        // The file's points run from 0 to the stretch's length; the patch's place is the stretch's middle.
        var points = piece.Points.Select(p => p - new Vector3(half, 0f, 0f)).ToList();
        var patch = new SceneObject(engine, $"Patch {index}");
        var list = patch.AddComponent<WayPoints>();
        for (int i = 0; i < points.Count; i++)
        {
            var w = new SceneObject(engine, $"Patch {index} waypoint {i + 1}");
            w.SetParent(patch, keepWorldPlacement: false);
            w.LocalPosition = points[i];
            list.waypoints.Add(w);
        }

        // The stretch is laid along its own points with the neighbours' straight ends around them (every
        // patch starts and ends on the axis), so its road ends where the next one begins, without a seam.
        var local = new BezierPath(points.Append(new Vector3(half, 0f, 0f)).Append(new Vector3(half + length * 0.125f, 0f, 0f)).Prepend(new Vector3(-half - length * 0.125f, 0f, 0f)));
        float from = local.GetClosestDistanceAlongPath(new Vector3(-half, 0f, 0f));
        float to = local.GetClosestDistanceAlongPath(new Vector3(half, 0f, 0f));
        // A run that draws nothing builds only what the cars touch: the road's surface and the waypoints.
        bool drawn = !engine.App.Headless;
        var road = RoadMeshBuilder.Build(local, level.TrackWidth, palette, from, to, drawn);
        var roadObject = Child(engine, patch, "Road");
        roadObject.Layer = Layers.Drivable;
        engine.Physics.IgnoreLayerPair(Layers.Cars, Layers.Drivable); // as on a career track: no car part's contact with the tarmac is tested
        roadObject.AddComponent<MeshCollider>().SetMesh(road.SurfaceVertices, road.SurfaceTriangles);
        var roadMaterial = new Material(Color.White, "Road");
        foreach (var mesh in road.Meshes) Drawn(engine, roadObject, mesh, roadMaterial);
        EndlessPickups.Lay(patch, index, level.BuildIndex, local, from, length, level.TrackWidth * 0.5f, coin, shield);

        if (!drawn) return patch;
        Drawn(engine, Child(engine, patch, "Ground"), Ground(palette, length, index), new Material(Color.White, "Ground"));
        var scenery = Scenery(level, index, local, models);
        if (scenery.VertexCount > 0) Drawn(engine, Child(engine, patch, "Scenery"), scenery.Build($"Patch {index} scenery"), new Material(Color.White, "Scenery"));
        return patch;
    }

    /// <summary>The props the file puts on this patch (distance from the row's start, patch by patch), in one mesh.</summary>
    private static MeshBuilder Scenery(LevelData level, int index, BezierPath local, PropModels models)
    {
        float length = level.PatchLength;
        float half = level.TrackWidth * 0.5f;
        var builder = new MeshBuilder();
        foreach (var prop in level.Props)
        {
            if ((int)MathF.Floor(prop.Distance / length) != index) continue;
            float x = prop.Distance - index * length - length * 0.5f;
            var frame = RoadFrame.Sample(local, local.GetClosestDistanceAlongPath(new Vector3(x, 0f, 0f)));
            float side = prop.Lateral < 0f ? -1f : 1f;
            float clearance = half + RoadMeshBuilder.KerbWidth + PropModels.Footprint(prop.Kind, prop.Variant) * prop.Scale + 0.3f;
            float offset = MathF.Max(MathF.Abs(prop.Lateral) * half, clearance) * side;
            var spot = frame.Center + frame.Right * offset;
            spot.Y = GroundHeight;
            float heading = MathF.Atan2(frame.Forward.X, frame.Forward.Z) * Rotations.Rad2Deg;
            var placement = Matrix4x4.CreateScale(prop.Scale)
                * Matrix4x4.CreateFromAxisAngle(Vector3.UnitY, (heading + prop.Yaw) * Rotations.Deg2Rad)
                * Matrix4x4.CreateTranslation(spot);
            var mesh = models.Get(prop.Kind, prop.Variant);
            if (builder.VertexCount + mesh.VertexCount > Mesh.MaxVertices) break;
            builder.AddMesh(mesh, placement);
        }
        return builder;
    }

    /// <summary>The ground stands a little under the tarmac so the road's walls reach into it.</summary>
    private const float GroundHeight = -0.4f;

    private static Mesh Ground(ThemePalette palette, float length, int index)
    {
        var b = new MeshBuilder();
        const int along = 12, across = 16;
        var noise = new RandomSource(977 * index + 5);
        for (int i = 0; i < along; i++)
        {
            for (int j = 0; j < across; j++)
            {
                float x0 = length * ((float)i / along - 0.5f), x1 = length * ((float)(i + 1) / along - 0.5f);
                float z0 = -GroundHalfWidth + 2f * GroundHalfWidth * j / across, z1 = -GroundHalfWidth + 2f * GroundHalfWidth * (j + 1) / across;
                float far = MathF.Min(1f, MathF.Abs((z0 + z1) * 0.5f) / GroundHalfWidth);
                var c = Color.Lerp(palette.Ground, palette.GroundFar, far * 0.8f + noise.Range(0f, 0.15f));
                b.AddQuad(new Vector3(x0, GroundHeight, z0), new Vector3(x0, GroundHeight, z1), new Vector3(x1, GroundHeight, z1), new Vector3(x1, GroundHeight, z0), c);
            }
        }
        return b.Build($"Patch {index} ground");
    }

    private static SceneObject Child(Engine engine, SceneObject parent, string name)
    {
        var o = new SceneObject(engine, name);
        o.SetParent(parent, keepWorldPlacement: false);
        return o;
    }

    private static void Drawn(Engine engine, SceneObject parent, Mesh mesh, Material material)
    {
        var part = Child(engine, parent, mesh.Name);
        part.Layer = parent.Layer;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        // The patch moves as a whole, so its meshes are drawn where it stands, never merged in place.
        renderer.IsStatic = false;
    }
}
