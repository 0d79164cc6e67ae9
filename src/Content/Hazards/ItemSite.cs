using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Content.Track;
using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Paths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Hazards;

/// <summary>
/// What every item builder works with: the track it stands on, the place of an item on the road, the
/// models, materials and sounds the props share, and the object the items of the scene hang under.
/// </summary>
internal sealed class ItemSite
{
    public ItemSite(Engine engine, LevelData level, BezierPath path, Terrain terrain, ThemePalette palette)
    {
        Engine = engine;
        Level = level;
        Path = path;
        Terrain = terrain;
        Palette = palette;
        HalfWidth = level.TrackWidth * 0.5f;
        Root = new SceneObject(engine, "Gameplay items");
    }

    public Engine Engine { get; }
    public LevelData Level { get; }
    public BezierPath Path { get; }
    public Terrain Terrain { get; }
    public ThemePalette Palette { get; }
    public float HalfWidth { get; }
    public SceneObject Root { get; }
    public HazardModels Models { get; } = new();

    /// <summary>The theme's scenery models, each kind and variant built once for all the level's items.</summary>
    public PropModels Props => _props ??= new PropModels(Palette);

    private PropModels? _props;

    /// <summary>Vertex-coloured props.</summary>
    public Material Painted { get; } = new(Color.White, "Props");

    public RoadFrame Frame(float distance) => RoadFrame.Sample(Path, distance);

    /// <summary>The road's surface at a distance and a lateral place (half track widths).</summary>
    public Vector3 OnRoad(float distance, float lateral) => Frame(distance).At(lateral * HalfWidth, 0f);

    /// <summary>The road's heading at a distance, level (no pitch): props stand upright and face down the road.</summary>
    public Quaternion Heading(float distance)
    {
        var f = Frame(distance).Forward;
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(f.X, f.Z));
    }

    /// <summary>A new object under <paramref name="parent"/> (the items' root when none) at a world placement.</summary>
    public SceneObject Object(string name, Vector3 position, Quaternion rotation, SceneObject? parent = null)
    {
        var o = new SceneObject(Engine, name);
        o.SetParent(parent ?? Root, keepWorldPlacement: false);
        o.SetPositionAndRotation(position, rotation);
        return o;
    }

    /// <summary>A child drawing <paramref name="mesh"/> at a local placement.</summary>
    public MeshRenderer Model(SceneObject parent, Mesh mesh, Vector3 localPosition, Material? material = null, string name = "Model")
    {
        var o = new SceneObject(Engine, name);
        o.SetParent(parent, keepWorldPlacement: false);
        o.LocalPosition = localPosition;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material ?? Painted;
        return r;
    }

    /// <summary>An impact sound on a prop, played when the player's car touches its trigger.</summary>
    public void Sound(SceneObject prop, AudioClip clip, float volume = 0.8f)
    {
        var source = prop.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        prop.AddComponent<ImpactSound>().source = source;
    }
}
