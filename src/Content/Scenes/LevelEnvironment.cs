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

    /// <summary>Lets the drawn ground (a hill, the road's embankment) hide the sun's flare as it hides the sun.</summary>
    public static void HideBehindGround(LensFlare flare, Func<float, float, float?> groundHeight)
    {
        flare.Occluder = (from, direction, length) =>
        {
            float reach = MathF.Min(length, GroundSight);
            for (float t = GroundStep; t <= reach; t += GroundStep)
            {
                var p = from + direction * t;
                if (groundHeight(p.X, p.Z) is float h && h > p.Y) return true;
            }
            return false;
        };
    }
}
