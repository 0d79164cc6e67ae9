using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Platform;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Track;

/// <summary>Stands the level's props beside the road, on the ground, as static scenery the window merges.</summary>
internal static class SceneryPlacer
{
    public static SceneObject Place(Engine engine, LevelData level, BezierPath path, Terrain terrain, ThemePalette palette)
    {
        var root = new SceneObject(engine, "Scenery");
        var models = new PropModels(palette);
        var material = new Material(Color.White, "Scenery");
        float half = level.TrackWidth * 0.5f;
        foreach (var prop in level.Props)
        {
            // Props listed past the end of this track stand by its last point rather than in the void.
            var frame = RoadFrame.Sample(path, Math.Min(prop.Distance, path.Length));
            var spot = frame.Center + frame.Right * (prop.Lateral * half);
            spot = Clear(path, spot, frame.Right * MathF.Sign(prop.Lateral == 0f ? 1f : prop.Lateral),
                half + RoadMeshBuilder.KerbWidth + PropModels.Footprint(prop.Kind, prop.Variant) * prop.Scale + 0.3f);
            // Past the beach the land goes under the sea: nothing stands in the water.
            if (terrain.InSea(spot.X, spot.Z)) continue;
            spot.Y = terrain.HeightAt(spot.X, spot.Z);
            float heading = MathF.Atan2(frame.Forward.X, frame.Forward.Z) * Platform.Maths.Rotations.Rad2Deg;
            var o = new SceneObject(engine, $"{prop.Kind} {prop.Distance:0}");
            o.SetParent(root, keepWorldPlacement: false);
            o.Position = spot;
            o.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (heading + prop.Yaw) * Platform.Maths.Rotations.Deg2Rad);
            o.LocalScale = new Vector3(prop.Scale);
            var renderer = o.AddComponent<MeshRenderer>();
            renderer.Mesh = models.Get(prop.Kind, prop.Variant);
            renderer.SharedMaterial = material;
            renderer.IsStatic = true;
        }
        return root;
    }

    /// <summary>
    /// Moves a prop away from the road, along <paramref name="outward"/>, until no part of the track
    /// (this stretch or another one nearby) is closer than <paramref name="clearance"/>: whatever a
    /// level file says, scenery never stands on the tarmac or the kerbs.
    /// </summary>
    public static Vector3 Clear(BezierPath path, Vector3 spot, Vector3 outward, float clearance)
    {
        for (int i = 0; i < 6; i++)
        {
            float gap = HorizontalGap(path, spot);
            if (gap >= clearance) break;
            spot += outward * (clearance - gap + 0.1f);
        }
        return spot;
    }

    /// <summary>The level distance from a point to the nearest point of the spline.</summary>
    public static float HorizontalGap(BezierPath path, Vector3 spot)
    {
        var nearest = path.GetPointAtDistance(path.GetClosestDistanceAlongPath(spot), PathEnd.Stop);
        return new Vector2(spot.X - nearest.X, spot.Z - nearest.Z).Length();
    }
}
