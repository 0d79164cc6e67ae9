/*
 * Draws surfaces whose picture can ripple and be sharpened with grain, through one shader and one
 * raylib material shared by all of them. Draws tells whether a game material belongs here; Set
 * then copies the light, the time and that material's settings into the shared shader and
 * material. Because each Set overwrites the last, it has to run before the draw it is meant for
 * whenever the material or texture changes. The GLSL it compiles sits in the second class below.
 */
using System.Numerics;
using Quillbay.Content.LightDemo;
using Raylib_cs;
using PMaterial = Quillbay.Platform.Rendering.Material;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// The shader of surfaces that ask for the distortion and sharpen-noise look: the picture swims in
/// slow waves while the material's "_Enabledistortion" is 1, and is sharpened with a moving grain while
/// "_Sharpennoise" is 1. Lit by the sun and the ambient light only. Nothing on a race track uses it,
/// so the race's draws never pass through here.
/// </summary>
internal sealed unsafe class SurfaceEffectShader : IDisposable
{
    private readonly int _sunDir, _sunColor, _ambient, _uvTransform, _time, _distortion, _noise, _texel;

    public SurfaceEffectShader()
    {
        Shader = Raylib.LoadShaderFromMemory(SurfaceEffectSources.Vertex, SurfaceEffectSources.Fragment);
        _sunDir = Loc("sunDir");
        _sunColor = Loc("sunColor");
        _ambient = Loc("ambient");
        _uvTransform = Loc("uvTransform");
        _time = Loc("time");
        _distortion = Loc("distortion");
        _noise = Loc("sharpenNoise");
        _texel = Loc("texel");
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    /// <summary>
    /// Maps is a pointer, so a copy of this struct still sees the colour and texture that a later
    /// Set writes.
    /// </summary>
    public Material Material;

    /// <summary>Whether a game material is drawn with this shader rather than the lit one.</summary>
    public static bool Draws(PMaterial m) => m.Shader == LightDemoStage.EffectShader;

    /// <summary>
    /// Reads Shader, so the constructor must load it first. A name the linked shader lacks gives
    /// -1, and setting a value there has no effect.
    /// </summary>
    private int Loc(string name) => Raylib.GetShaderLocation(Shader, name);

    /// <summary>Sets the frame's light and the material's switches, ready for the next draw.</summary>
    public void Set(in FrameLighting f, PMaterial m, Texture2D texture, float time)
    {
        Raylib.SetShaderValue(Shader, _sunDir, f.SunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _sunColor, f.SunColor, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(Shader, _ambient, f.AmbientSky, ShaderUniformDataType.Vec3);
        var s = m.TextureScale;
        var o = m.TextureOffset;
        // Scale goes in xy and offset in zw, as the vertex shader unpacks them: scale 2 and offset
        // 0.5 turn a coordinate of 0.25 into 1.0.
        Raylib.SetShaderValue(Shader, _uvTransform, new Vector4(s.X, s.Y, o.X, o.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _time, time, ShaderUniformDataType.Float);
        // Distortion multiplies the wave heights in both stages, so a value of 0.5 gives
        // half-height waves, and the clamp caps them at full height.
        Raylib.SetShaderValue(Shader, _distortion, Math.Clamp(m.GetFloat(ToggleDistortion.DistortionProperty), 0f, 1f), ShaderUniformDataType.Float);
        // Unlike distortion, this works as a switch: the fragment shader only tests whether it is
        // above 0.5.
        Raylib.SetShaderValue(Shader, _noise, Math.Clamp(m.GetFloat(ToggleNoise.NoiseProperty), 0f, 1f), ShaderUniformDataType.Float);
        // One texel's size in texture coordinates, the step to the sharpening's neighbours: a
        // width of 256 gives about 0.0039. The floor of 1 avoids dividing by zero for an empty
        // texture.
        var texel = new Vector2(1f / Math.Max(1, texture.Width), 1f / Math.Max(1, texture.Height));
        Raylib.SetShaderValue(Shader, _texel, texel, ShaderUniformDataType.Vec2);
        // DrawMesh passes the albedo map's colour to the shader as colDiffuse and binds its
        // texture as texture0, so these two need no uniform call here.
        Material.Maps[(int)MaterialMapIndex.Albedo].Color = ColorConvert.ToRaylib(m.Color);
        Material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
    }

    /// <summary>
    /// Leaves the last texture given to Set alone, since it belongs to the caller.
    /// </summary>
    public void Dispose()
    {
        Raylib.UnloadShader(Shader);
        Raylib.MemFree(Material.Maps);
    }
}

/// <summary>The GLSL of the distortion and sharpen-noise surface.</summary>
internal static class SurfaceEffectSources
{
    /// <summary>
    /// The push along the normal is at most 0.05 in the mesh's own units, before mvp, so a scaled
    /// model scales it too. The phase depends only on x and time, so vertices sharing an x move in
    /// step. The normal is not bent to match, so the lighting stays that of the undistorted shape.
    /// </summary>
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        uniform float time;
        uniform float distortion;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            // The distorted surface breathes a little along its normal as well as swimming in its picture.
            vec3 p = vertexPosition + vertexNormal * distortion * 0.05 * sin(vertexPosition.x * 3.0 + time * 2.0);
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    /// <summary>
    /// The sharpening weights sum to one (3 - 4 * 0.5), so flat areas keep their colour: 0.4 gives
    /// 1.2 - 0.8 = 0.4, while 0.6 among neighbours of 0.4 rises to 1.0. Alpha is sharpened too, but
    /// the grain, at most 0.175 either way, touches only the colour. Both passes sample at the
    /// already bent coordinates, so the ripple and the sharpening combine.
    /// </summary>
    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambient;
        uniform float time;
        uniform float distortion;
        uniform float sharpenNoise;
        uniform vec2 texel;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        void main()
        {
            vec2 uv = fragTexCoord;
            // Two crossed travelling waves bend the picture like heat over a road.
            uv += distortion * 0.025 * vec2(sin(uv.y * 24.0 + time * 3.1), cos(uv.x * 19.0 + time * 2.3));
            vec4 base = texture(texture0, uv);
            if (sharpenNoise > 0.5)
            {
                // Unsharp mask over the four neighbours, then a grain that changes every frame.
                vec2 d = texel * 1.5;
                vec4 around = texture(texture0, uv + vec2(d.x, 0.0)) + texture(texture0, uv - vec2(d.x, 0.0))
                            + texture(texture0, uv + vec2(0.0, d.y)) + texture(texture0, uv - vec2(0.0, d.y));
                base = clamp(base * 3.0 - around * 0.5, 0.0, 1.0);
                float grain = hash(floor(gl_FragCoord.xy) + fract(time * 7.0) * 61.0) - 0.5;
                base.rgb = clamp(base.rgb + grain * 0.35, 0.0, 1.0);
            }
            base *= colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 light = ambient + sunColor * max(dot(n, -sunDir), 0.0);
            finalColor = vec4(base.rgb * light, base.a);
        }
        """;
}
