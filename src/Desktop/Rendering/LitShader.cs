using System.Numerics;
using Raylib_cs;
using PMaterial = Quillbay.Platform.Rendering.Material;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// The shader of every mesh: sun, hemisphere ambient, a few point lights, gloss, emission and distance
/// fog. It is built with and without the point lights, each frame drawing with the one its lights
/// need, and each of those with and without a picture and for the default gloss or any other, each
/// draw using the one its material needs.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    /// <summary>The material property (0…1) that sets how shiny a surface is; car paint sets it high.</summary>
    public const string GlossProperty = "Gloss";

    /// <summary>
    /// The material property (−1…1) that slides a surf strip's foam across it: up the beach at 1, out to
    /// sea at −1, by <see cref="FoamReach"/> of the picture's height.
    /// </summary>
    public const string FoamProperty = "_FoamDir";

    public const float FoamReach = 0.22f;

    /// <summary>The gloss of a material that sets none (the road, the ground, the scenery).</summary>
    public const float DefaultGloss = 0.1f;

    private readonly LightSet _sunOnly;
    private readonly LightSet _pointLit;
    private LightSet _active;
    private Variant _current;
    private readonly Vector4[] _pointPositions = new Vector4[4];
    private readonly Vector3[] _pointColors = new Vector3[4];
    private PMaterial? _lastMaterial;
    private int _lastVersion;
    private uint _lastTexture;
    private float _lastFade = float.NaN;

    public LitShader()
    {
        _sunOnly = new LightSet("");
        _pointLit = new LightSet(ShaderSources.PointLightsDefine);
        _active = _sunOnly;
        _current = _active.Pick(textured: true, matte: true);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = _current.Shader;
        SetFade(1f);
    }

    /// <summary>The program the next draw goes through.</summary>
    public Shader Shader => _current.Shader;

    /// <summary>Whether this frame's programs are the ones with point lights.</summary>
    public bool PointLit => _active == _pointLit;

    /// <summary>The raylib material every draw goes through; its shader, colour and texture are set per frame and per draw.</summary>
    public Material Material;

    public void SetFrame(in FrameLighting f)
    {
        int count = Math.Min(f.PointCount, 4);
        var pair = count > 0 ? _pointLit : _sunOnly;
        if (pair != _active)
        {
            _active = pair;
            _current = pair.Pick(textured: true, matte: true);
            Material.Shader = _current.Shader;
            _lastFade = float.NaN;
            SetFade(1f);
        }
        _lastMaterial = null;
        var fogLine = FogLine(f.FogRange);
        foreach (var v in pair.All) SetFrame(v, f, count, fogLine);
    }

    /// <summary>The fog's share as a line in the distance: share = distance × X + Y, 0 at the start of the range, 1 at its end.</summary>
    internal static Vector2 FogLine(Vector2 range)
    {
        float scale = 1f / MathF.Max(range.Y - range.X, 0.001f);
        return new Vector2(scale, -range.X * scale);
    }

    /// <summary>
    /// The highlight's power and weight for a material's gloss (0…1): power 8 to 64, weight the gloss
    /// itself, none for an unlit surface.
    /// </summary>
    internal static Vector2 Specular(float gloss, bool unlit)
    {
        gloss = Math.Clamp(gloss, 0f, 1f);
        return new Vector2(8f + 56f * gloss, unlit ? 0f : gloss);
    }

    /// <summary>
    /// Whether the matte programs draw this gloss: they raise the highlight to the 14th power, which
    /// differs from the gloss's own power by under half a step (under a third of a colour level).
    /// </summary>
    internal static bool IsMatte(float gloss) => MathF.Abs(Specular(gloss, false).X - 14f) < 0.5f;

    private void SetFrame(Variant v, in FrameLighting f, int count, Vector2 fogLine)
    {
        var shader = v.Shader;
        Raylib.SetShaderValue(shader, v.SunDir, f.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, v.SunColor, f.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, v.AmbientSky, f.AmbientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, v.AmbientGround, f.AmbientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, v.ViewPos, f.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, v.FogColor, f.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, v.FogLine, fogLine, ShaderUniformDataType.Vec2);
        if (count == 0) return;
        for (int i = 0; i < count; i++)
        {
            _pointPositions[i] = f.PointPositions[i];
            _pointColors[i] = f.PointColors[i];
        }
        Raylib.SetShaderValue(shader, v.PointCount, count, ShaderUniformDataType.Int);
        Raylib.SetShaderValueV(shader, v.PointPos, _pointPositions, ShaderUniformDataType.Vec4, count);
        Raylib.SetShaderValueV(shader, v.PointColor, _pointColors, ShaderUniformDataType.Vec3, count);
    }

    /// <summary>Sets the per-draw values of a game material; the texture comes from the cache or is the default white.</summary>
    public void SetMaterial(PMaterial m, Texture2D? texture)
    {
        float gloss = m.GetFloat(GlossProperty, DefaultGloss);
        var v = _active.Pick(texture != null, IsMatte(gloss));
        if (v != _current)
        {
            // The other program's material values are whatever its last draw left there.
            _current = v;
            Material.Shader = v.Shader;
            _lastMaterial = null;
        }
        // Draws come grouped by material; the uniforms of the one just used are still in place.
        uint textureId = texture?.Id ?? 0;
        if (ReferenceEquals(m, _lastMaterial) && m.Version == _lastVersion && textureId == _lastTexture) return;
        _lastMaterial = m;
        _lastVersion = m.Version;
        _lastTexture = textureId;
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(m.Color);
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture ?? WhiteTexture;
        var s = m.TextureScale;
        var o = m.TextureOffset;
        if (m.HasFloat(FoamProperty)) o.Y -= Math.Clamp(m.GetFloat(FoamProperty), -1f, 1f) * FoamReach * s.Y;
        Raylib.SetShaderValue(v.Shader, v.UvTransform, new Vector4(s.X, s.Y, o.X, o.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(v.Shader, v.Emission, ColorConvert.Rgb(m.DrawnEmission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(v.Shader, v.Unlit, m.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(v.Shader, v.Specular, Specular(gloss, m.Unlit), ShaderUniformDataType.Vec2);
    }

    /// <summary>The one-pixel white texture of raylib, for surfaces drawn in their colour alone.</summary>
    public static Texture2D WhiteTexture => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    /// <summary>How opaque the next draws are (a car faded out of the way of the view), 1 for solid.</summary>
    public void SetFade(float alpha)
    {
        if (alpha == _lastFade) return;
        _lastFade = alpha;
        foreach (var v in _active.All) Raylib.SetShaderValue(v.Shader, v.Fade, alpha, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The material's shaders are ours; unload them once, not through the material.
        foreach (var pair in new[] { _sunOnly, _pointLit })
            foreach (var v in pair.All) Raylib.UnloadShader(v.Shader);
        Raylib.MemFree(Material.Maps);
    }

    /// <summary>The programs of one set of lights: with a picture and without, for the default gloss and for any other.</summary>
    private sealed class LightSet
    {
        public readonly Variant[] All;

        public LightSet(string defines)
        {
            All = new Variant[4];
            for (int i = 0; i < All.Length; i++)
            {
                bool textured = (i & 1) != 0, matte = (i & 2) != 0;
                string more = (textured ? "" : ShaderSources.UntexturedDefine) + (matte ? ShaderSources.MatteDefine : "");
                All[i] = new Variant(With(ShaderSources.LitVertex, defines), With(ShaderSources.LitFragment, defines + more));
            }
        }

        public Variant Pick(bool textured, bool matte) => All[(textured ? 1 : 0) | (matte ? 2 : 0)];

        private static string With(string source, string defines) =>
            source.Replace("#version 330\n", "#version 330\n" + defines, StringComparison.Ordinal);
    }

    /// <summary>One compiled program of the shader and where its uniforms are.</summary>
    private sealed class Variant
    {
        public readonly Shader Shader;
        public readonly int SunDir, SunColor, AmbientSky, AmbientGround, ViewPos, FogColor, FogLine;
        public readonly int Emission, Unlit, Specular, Fade, UvTransform, PointCount, PointPos, PointColor;

        public Variant(string vertex, string fragment)
        {
            Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
            SunDir = Loc("sunDir");
            SunColor = Loc("sunColor");
            AmbientSky = Loc("ambientSky");
            AmbientGround = Loc("ambientGround");
            ViewPos = Loc("viewPos");
            FogColor = Loc("fogColor");
            FogLine = Loc("fogLine");
            Emission = Loc("emission");
            Unlit = Loc("unlit");
            Specular = Loc("specular");
            Fade = Loc("fade");
            UvTransform = Loc("uvTransform");
            PointCount = Loc("pointCount");
            PointPos = Loc("pointPos");
            PointColor = Loc("pointColor");
        }

        private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);
    }
}

/// <summary>The lights, ambient and fog of one frame, in game space.</summary>
internal struct FrameLighting
{
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 AmbientSky;
    public Vector3 AmbientGround;
    public Vector3 ViewPosition;
    public Vector3 FogColor;
    public Vector2 FogRange;
    public int PointCount;
    public Vector4[] PointPositions;
    public Vector3[] PointColors;
}
