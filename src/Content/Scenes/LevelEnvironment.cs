using System.Numerics;
using Quillbay.Content.Levels;
using Quillbay.Content.Track;
using Quillbay.Platform;
using Quillbay.Platform.Maths;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Scenes;

/// <summary>
/// A level's sun and sky: the theme's unless the level file gives a light of its own (the sun's colour,
/// strength and place in the sky, one of the theme's skies, a lens flare on the sun).
/// </summary>
internal static class LevelEnvironment
{
    /// <summary>How far along a ray to the sun the drawn ground is looked at, and in what steps, in metres.</summary>
    private const float GroundSight = 640f, GroundStep = 8f;

    /// <summary>Puts up the sun and the skies; returns the sun's lens flare when the level has one and the run draws.</summary>
    public static LensFlare? Build(Engine engine, LevelData level, ThemePalette palette)
    {
        var lighting = level.Lighting;
        float pitch = lighting?.SunPitch ?? LevelLighting.DefaultPitch;
        float yaw = lighting?.SunYaw ?? LevelLighting.DefaultYaw;
        var sun = new SceneObject(engine, "Directional Light") { Rotation = Rotations.FromEuler(pitch, yaw, 0f) };
        var light = sun.AddComponent<Light>();
        light.Kind = LightKind.Directional;
        light.Color = palette.Sun;
        light.Intensity = lighting?.SunIntensity ?? LevelLighting.DefaultIntensity;

        // The level's own light goes through SetLevelLightings on the first frame, as the theme's does.
        var scenery = new SceneObject(engine, "Level Lighting");
        var set = scenery.AddComponent<SetLevelLightings>();
        set.directionalLightColor = lighting?.DirectionalLightColor ?? palette.Sun;
        var skies = SkySets.Build(engine, palette);
        float ambient = lighting?.AmbientScale ?? 1f;
        foreach (var sky in skies)
        {
            var a = sky.AmbientColor;
            sky.AmbientColor = new Color(a.R * ambient, a.G * ambient, a.B * ambient, a.A);
        }
        if (lighting?.Skybox is { } chosen)
        {
            set.skyboxMaterial = skies[(int)chosen];
            set.skyboxMaterial.Enabled = true;
        }
        else
        {
            // One of the theme's skies, picked afresh at each load from a source of its own so a seeded
            // race draws the same numbers as before.
            var pick = scenery.AddComponent<SkyBoxes>();
            pick.skyboxes = skies;
            pick.random = new RandomSource();
            // Until the first frame picks, the day sky stands so the scene is never drawn without one.
            skies[0].Enabled = true;
        }
        if (lighting is not { LensFlare: > 0f } || engine.App.Headless) return null;
        var flare = sun.AddComponent<LensFlare>();
        flare.Directional = true;
        flare.Brightness = lighting.LensFlare;
        flare.Color = Color.Lerp(lighting.DirectionalLightColor, Color.White, 0.3f);
        flare.Size = 0.11f;
        // A slow shimmer that never goes out: the flare breathes between two thirds and all of its strength.
        var shimmer = sun.AddComponent<LensFlareYoYo>();
        shimmer.duration = 3.5f;
        shimmer.brightnessCurve = u => 0.65f + 0.35f * LensFlareYoYo.EaseInOut(u);
        return flare;
    }

    /// <summary>
    /// Lets the drawn ground (a hill, the road's embankment) and the roadside props (a house, a tree)
    /// hide the sun's flare as they hide the sun; none of them has a collider for the flare's own ray.
    /// The props stand still, so their boxes are gathered once, when the flare is first looked for.
    /// </summary>
    public static void HideBehindGround(LensFlare flare, Func<float, float, float?> groundHeight, SceneObject? scenery = null)
    {
        List<Bounds>? props = null;
        flare.Occluder = (from, direction, length) =>
        {
            props ??= Boxes(scenery);
            foreach (var box in props)
            {
                if (Hits(box, from, direction, length)) return true;
            }
            float reach = MathF.Min(length, GroundSight);
            for (float t = GroundStep; t <= reach; t += GroundStep)
            {
                var p = from + direction * t;
                if (groundHeight(p.X, p.Z) is float h && h > p.Y) return true;
            }
            return false;
        };
    }

    private static List<Bounds> Boxes(SceneObject? scenery)
    {
        var boxes = new List<Bounds>();
        if (scenery == null) return boxes;
        var renderers = new List<MeshRenderer>();
        scenery.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            if (r.Mesh != null) boxes.Add(r.WorldBounds);
        }
        return boxes;
    }

    /// <summary>Whether the ray from <paramref name="from"/> along the unit <paramref name="direction"/> meets the box within <paramref name="length"/>.</summary>
    internal static bool Hits(Bounds box, Vector3 from, Vector3 direction, float length)
    {
        float near = 0f, far = length;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = axis == 0 ? from.X : axis == 1 ? from.Y : from.Z;
            float d = axis == 0 ? direction.X : axis == 1 ? direction.Y : direction.Z;
            float lo = axis == 0 ? box.Min.X : axis == 1 ? box.Min.Y : box.Min.Z;
            float hi = axis == 0 ? box.Max.X : axis == 1 ? box.Max.Y : box.Max.Z;
            if (MathF.Abs(d) < 1e-8f)
            {
                if (o < lo || o > hi) return false;
                continue;
            }
            float t0 = (lo - o) / d, t1 = (hi - o) / d;
            if (t0 > t1) (t0, t1) = (t1, t0);
            near = MathF.Max(near, t0);
            far = MathF.Min(far, t1);
            if (near > far) return false;
        }
        return true;
    }
}
