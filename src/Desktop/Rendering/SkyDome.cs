/*
 * Paints the sky as a unit sphere that each draw scales and moves to the camera, so the camera
 * stays at its centre. The constructor loads the shader, mesh and material and looks up the
 * uniform locations; Draw fills those uniforms and issues the mesh; Dispose frees the native
 * memory. raylib's window must exist before construction and until after Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Quillbay.Platform.Rendering;

namespace Quillbay.Desktop.Rendering;

/// <summary>The sky: a sphere around the camera painted by a small gradient shader with a sun glow.</summary>
internal sealed class SkyDome : IDisposable
{
    private readonly Shader _shader;
    private readonly Raylib_cs.Mesh _sphere;
    private Raylib_cs.Material _material;
    private readonly int _top, _horizon, _bottom, _sunDir, _sunColor;

    public SkyDome()
    {
        _shader = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        _sphere = Raylib.GenMeshSphere(1f, 10, 16);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _top = Raylib.GetShaderLocation(_shader, "skyTop");
        _horizon = Raylib.GetShaderLocation(_shader, "skyHorizon");
        _bottom = Raylib.GetShaderLocation(_shader, "skyBottom");
        _sunDir = Raylib.GetShaderLocation(_shader, "sunDir");
        _sunColor = Raylib.GetShaderLocation(_shader, "sunColor");
    }

    /// <summary>Draws inside the 3D pass, after the opaque geometry and before the see-through, on the far plane and without writing depth.</summary>
    public void Draw(SkyAndFog? sky, Vector3 cameraPosition, float radius, Vector3 sunDirection, Vector3 sunColor)
    {
        // With no sky given, each colour falls back to a fixed blue-sky gradient.
        var top = sky?.SkyTop ?? new Quillbay.Platform.Color(0.29f, 0.56f, 0.89f);
        var horizon = sky?.SkyHorizon ?? new Quillbay.Platform.Color(0.78f, 0.88f, 0.97f);
        var bottom = sky?.SkyBottom ?? new Quillbay.Platform.Color(0.55f, 0.6f, 0.65f);
        Raylib.SetShaderValue(_shader, _top, ColorConvert.Rgb(top), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _horizon, ColorConvert.Rgb(horizon), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _bottom, ColorConvert.Rgb(bottom), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunDir, sunDirection, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _sunColor, sunColor, ShaderUniformDataType.Vec3);
        // Flushes what rlgl has batched so far; otherwise it would be drawn later under the states
        // changed below.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        // The camera is inside the sphere and sees only back faces, which culling would drop.
        Rlgl.DisableBackfaceCulling();
        // Scale comes first: the other order would multiply the camera's position by the radius
        // too.
        var m = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(cameraPosition);
        Raylib.DrawMesh(_sphere, _material, WorldAxes.ModelMatrix(m));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_sphere);
        Raylib.UnloadShader(_shader);
        unsafe
        {
            // Frees only the map array, as the shader is already unloaded above.
            Raylib.MemFree(_material.Maps);
        }
    }
}
