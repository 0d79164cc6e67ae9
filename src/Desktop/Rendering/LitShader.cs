using System.Numerics;
using Raylib_cs;
using PMaterial = Quillbay.Platform.Rendering.Material;

namespace Quillbay.Desktop.Rendering;

/// <summary>The shader of every mesh: sun, hemisphere ambient, a few point lights, gloss, emission and distance fog.</summary>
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

    private readonly int _sunDir, _sunColor, _ambientSky, _ambientGround, _viewPos, _fogColor, _fogRange;
    private readonly int _emission, _unlit, _gloss, _fade, _uvTransform, _pointCount, _pointPos, _pointColor;
    private readonly Vector4[] _pointPositions = new Vector4[4];
    private PMaterial? _lastMaterial;
    private int _lastVersion;
    private uint _lastTexture;
    private readonly Vector3[] _pointColors = new Vector3[4];

    public LitShader()
    {
        Shader = Raylib.LoadShaderFromMemory(ShaderSources.LitVertex, ShaderSources.LitFragment);
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _ambientSky = Loc("ambientSky");
        _ambientGround = Loc("ambientGround");
        _viewPos = Loc("viewPos");
        _fogColor = Loc("fogColor");
        _fogRange = Loc("fogRange");
        _emission = Loc("emission");
        _unlit = Loc("unlit");
        _gloss = Loc("gloss");
        _fade = Loc("fade");
        SetFade(1f);
        _uvTransform = Loc("uvTransform");
        _pointCount = Loc("pointCount");
        _pointPos = Loc("pointPos");
        _pointColor = Loc("pointColor");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>The raylib material every draw goes through; its colour and texture are set per draw.</summary>
    public Material Material;

    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    public void SetFrame(in FrameLighting f)
    {
        _lastMaterial = null;
        Raylib.SetShaderValue(Shader, _sunDir, f.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, f.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientSky, f.AmbientSky, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambientGround, f.AmbientGround, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _viewPos, f.ViewPosition, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogColor, f.FogColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _fogRange, f.FogRange, ShaderUniformDataType.Vec2);
        int count = Math.Min(f.PointCount, 4);
        for (int i = 0; i < count; i++)
        {
            _pointPositions[i] = f.PointPositions[i];
            _pointColors[i] = f.PointColors[i];
        }
        Raylib.SetShaderValue(Shader, _pointCount, count, ShaderUniformDataType.Int);
        if (count > 0)
        {
            Raylib.SetShaderValueV(Shader, _pointPos, _pointPositions, ShaderUniformDataType.Vec4, count);
            Raylib.SetShaderValueV(Shader, _pointColor, _pointColors, ShaderUniformDataType.Vec3, count);
        }
    }

    /// <summary>Sets the per-draw values of a game material; the texture comes from the cache or is the default white.</summary>
    public void SetMaterial(PMaterial m, Texture2D? texture)
    {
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
        Raylib.SetShaderValue(Shader, _uvTransform, new Vector4(s.X, s.Y, o.X, o.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _emission, ColorConvert.Rgb(m.DrawnEmission), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _unlit, m.Unlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(Shader, _gloss, Math.Clamp(m.GetFloat(GlossProperty, 0.1f), 0f, 1f), ShaderUniformDataType.Float);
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

    private float _lastFade = float.NaN;

    /// <summary>How opaque the next draws are (a car faded out of the way of the view), 1 for solid.</summary>
    public void SetFade(float alpha)
    {
        if (alpha == _lastFade) return;
        _lastFade = alpha;
        Raylib.SetShaderValue(Shader, _fade, alpha, ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The material's shader is ours; unload it once, not through the material.
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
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
