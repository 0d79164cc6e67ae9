using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Content.Track;
using Quillbay.Platform;
using Quillbay.Platform.Physics;

namespace Quillbay.Content.Hazards;

/// <summary>The surfaces that wreck the player's car: the ground beside a stretch of road and buildings close to it.</summary>
internal static class CrashSurfaceBuilders
{
    /// <summary>
    /// The ground beside the road over a stretch, on the item's side: solid slabs lying on the land's
    /// surface from the item's lateral place outwards. The land is already drawn; the slabs only catch
    /// a car that comes down off the road.
    /// </summary>
    public static void Ground(ItemSite site, GameplayItem item)
    {
        var rules = GameplayKinds.Of(item.Kind);
        float length = item.Setting("length", rules.Default("length"));
        float width = item.Setting("width", rules.Default("width"));
        float side = MathF.Sign(item.Lateral);
        float inner = MathF.Abs(item.Lateral) * site.HalfWidth;
        var surface = site.Object($"Ground {item.Distance:0}", site.OnRoad(item.Distance, item.Lateral), Quaternion.Identity);
        const float Piece = 8f;
        int pieces = Math.Max(1, (int)MathF.Ceiling(length / Piece));
        float step = length / pieces;
        for (int i = 0; i < pieces; i++)
        {
            float d = item.Distance + (i + 0.5f) * step;
            var frame = site.Frame(d);
            var middle = frame.Center + frame.Right * (side * (inner + width / 2f));
            // The slab's top lies on the land under its inner edge, which is as high as the land gets there.
            var edge = frame.Center + frame.Right * (side * inner);
            middle.Y = site.Terrain.HeightAt(edge.X, edge.Z) - 0.5f;
            var slab = site.Object($"Slab {i}", middle, site.Heading(d), surface);
            slab.AddComponent<BoxCollider>().Size = new Vector3(width, 1f, step + 0.5f);
            slab.AddComponent<Quillbay.Ground>();
        }
    }

    /// <summary>A building with its road-facing wall at the item's lateral place, solid, that wrecks the car flying into it.</summary>
    public static void Building(ItemSite site, GameplayItem item)
    {
        var rules = GameplayKinds.Of(item.Kind);
        float length = item.Setting("length", rules.Default("length"));
        float height = item.Setting("height", rules.Default("height"));
        float depth = item.Setting("depth", rules.Default("depth"));
        float side = MathF.Sign(item.Lateral);
        var frame = site.Frame(item.Distance);
        var at = frame.Center + frame.Right * (side * (MathF.Abs(item.Lateral) * site.HalfWidth + depth / 2f));
        at.Y = site.Terrain.HeightAt(at.X, at.Z);
        // Built like the scenery's buildings, faced towards the road.
        var turn = site.Heading(item.Distance) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, side * -MathF.PI / 2f);
        var o = site.Object($"Building {item.Distance:0}", at, turn);
        int variant = Math.Clamp((int)MathF.Round((length - 9f) / 2f), 0, PropModels.Variants - 1);
        var mesh = site.Props.Get(PropKind.Building, variant);
        var size = mesh.Bounds.Max - mesh.Bounds.Min;
        var scale = new Vector3(length / MathF.Max(size.X, 0.1f), height / MathF.Max(size.Y, 0.1f), depth / MathF.Max(size.Z, 0.1f));
        var model = site.Model(o, mesh, Vector3.Zero);
        model.Owner.LocalScale = scale;
        model.IsStatic = true;
        var box = o.AddComponent<BoxCollider>();
        box.Size = new Vector3(length, height, depth);
        box.Center = new Vector3(0f, height / 2f, 0f);
        o.AddComponent<Quillbay.Building>();
    }
}
