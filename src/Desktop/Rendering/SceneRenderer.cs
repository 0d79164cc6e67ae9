using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;
using Raylib_cs;
using PMaterial = Quillbay.Platform.Rendering.Material;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Draws the scene graph through the main camera: the sky, merged static scenery, moving meshes
/// (cars part by part), see-through surfaces back to front, then trails and particles. Lights and
/// fog come from the scene; the quality level sets the draw distance, lights and effects.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.55f));
    private readonly GpuMeshCache _meshes = new();
    private readonly GpuTextureCache _textures = new();
    private readonly LitShader _lit = new();
    // Made on the first surface that asks for it, so a race never compiles or binds it.
    private SurfaceEffectShader? _surfaceEffects;
    private FrameLighting _frameLighting;
    private readonly SkyDome _sky = new();
    private readonly EffectDrawer _effects = new();
    private readonly WorldSpriteDrawer _sprites = new();
    private readonly StaticScenery _scenery = new();
    private readonly List<(float Depth, MeshRenderer? Renderer, StaticScenery.Chunk? Chunk, float Alpha)> _transparent = new();
    private readonly OccluderFade _fade = new();
    private readonly List<(float Distance, Light Light)> _points = new();
    private readonly Vector4[] _pointPositions = new Vector4[4];
    private readonly Vector3[] _pointColors = new Vector3[4];
    private int _staticVersion = -1;
    private bool _solid;
    private Engine? _staticEngine;

    /// <summary>Meshes drawn in the last frame (each a draw call), the sky included.</summary>
    public int DrawCalls { get; private set; }

    public int TrianglesDrawn { get; private set; }

    /// <summary>World sprites drawn in the last frame.</summary>
    public int SpritesDrawn => _sprites.SpritesDrawn;

    public int MergedChunks => _scenery.Chunks.Count;

    /// <summary>What is out of sight at the lens in the frame drawn last (the labels go with it).</summary>
    internal NearLens Lens { get; } = new();

    public int MergedRenderers => _scenery.MergedRenderers;

    /// <summary>Frees the meshes and pictures no frame has drawn in the last <paramref name="frames"/> frames; returns how many.</summary>
    internal int ReleaseUnusedFor(int frames) => _meshes.ReleaseUnusedFor(frames) + _textures.ReleaseUnusedFor(frames);

    /// <summary>The meshes and pictures the 3D view holds on the card now.</summary>
    internal (int Meshes, long MeshBytes, int Textures, long TextureBytes) Held => (_meshes.Count, _meshes.Bytes, _textures.Count, _textures.Bytes);

    /// <summary>Draws the 3D view into the current target of this size; false when no camera is live.</summary>
    public bool Draw(Engine engine, int width, int height, QualityProfile quality)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(quality);
        DrawCalls = 0;
        TrianglesDrawn = 0;
        var lists = engine.Rendering;
        if (_staticEngine != engine || lists.StaticSetVersion != _staticVersion)
        {
            _scenery.Rebuild(lists.Renderers, _meshes);
            _staticVersion = lists.StaticSetVersion;
            _staticEngine = engine;
        }
        var cam = CameraView.Main;
        if (cam == null)
        {
            Raylib.ClearBackground(new Raylib_cs.Color(40, 46, 60, 255));
            _meshes.EndFrame();
            _textures.EndFrame();
            return false;
        }
        Raylib.ClearBackground(ColorConvert.ToRaylib(cam.ClearColor));

        var camObj = cam.Owner;
        var camPos = camObj.Position;
        var camRot = camObj.Rotation;
        float aspect = height > 0 ? (float)width / height : 1f;
        float near = Math.Max(0.01f, cam.NearClip);
        float far = Math.Max(near + 1f, cam.FarClip);
        float drawDistance = Math.Max(near + 1f, far * quality.DrawDistanceFraction);
        var view = new ViewVolume(camPos, camRot, cam.FieldOfView, aspect, near, drawDistance, cam.Orthographic, cam.OrthographicSize);
        var detail = new DetailChoice(camPos, camRot, cam.FieldOfView, height, cam.Orthographic, cam.OrthographicSize);
        var sky = lists.SkyAndFog;
        var lighting = Lighting(lists, sky, camPos, drawDistance, quality);
        _lit.SetFrame(lighting);
        _frameLighting = lighting;

        // The far plane at the draw distance: what lies past it is not shaded at all, and the sky shows
        // there as it does past the fog, which has closed in by then.
        var projection = cam.Orthographic
            ? Raymath.MatrixOrtho(-cam.OrthographicSize * aspect, cam.OrthographicSize * aspect, -cam.OrthographicSize, cam.OrthographicSize, near, far)
            : Raymath.MatrixPerspective(Math.Clamp(cam.FieldOfView, 1f, 179f) * MathF.PI / 180f, aspect, near, drawDistance);
        WorldAxes.Begin3D(projection, camPos, camRot);

        _transparent.Clear();
        var rig = Quillbay.Platform.Cameras.VirtualCamera.Live;
        _fade.BeginFrame(camPos, rig?.Follow, rig?.LookAt, engine.Clock.RealDeltaTime);
        Lens.Begin(lists.Renderers, camPos, NearLens.Followed(cam));
        // The solid surfaces and the sky replace what is under them: with blending on, the rasteriser
        // would still read and mix the colour under every pixel they cover (a twentieth of the pass).
        BeginSolid();
        foreach (var chunk in _scenery.Chunks)
        {
            if (!view.Sees(chunk.Bounds)) continue;
            if (chunk.Material.Transparent)
            {
                _transparent.Add((view.Depth(chunk.Centre), null, chunk, 1f));
                continue;
            }
            DrawMesh(chunk.Mesh, chunk.Material, Matrix4x4.Identity);
        }
        foreach (var r in lists.Renderers)
        {
            if (r.IsStatic || r.Mesh == null || r.DrawnMaterial is not { } material || !detail.Draws(r)) continue;
            var b = r.WorldBounds;
            if (!view.Sees(b)) continue;
            // A car passing right under the camera would show only its cut-off roof: the whole object
            // (all the parts under one root) steps out of sight until it is clear of the lens.
            if (Lens.Hides(r.Owner.Root)) continue;
            // A car between the camera and the one it follows is drawn see-through, with the see-through surfaces.
            if (r.Mesh.PieceCentres is { } pieces)
            {
                foreach (var piece in pieces) _fade.Look(r.Owner.Root, Vector3.Transform(piece, r.Owner.LocalToWorld));
            }
            else _fade.Look(r.Owner.Root, b.Center);
            float alpha = _fade.AlphaOf(r.Owner.Root);
            if (material.Transparent || alpha < 0.99f)
            {
                _transparent.Add((view.Depth(b.Center), r, null, alpha));
                continue;
            }
            DrawMesh(r.Mesh, material, r.Owner.LocalToWorld);
        }
        // The sky after the opaque geometry: it sits on the far plane, so it fills only the pixels
        // nothing covers instead of being shaded under the whole picture and then painted over.
        if (sky != null || !cam.Orthographic)
        {
            _sky.Draw(sky, camPos, far * 0.8f, lighting.SunDirection, lighting.SunColor);
            DrawCalls++;
        }
        EndSolid();
        DrawTransparent();

        if (quality.Trails) _effects.DrawTrails(lists.Trails, camPos, Lens);
        var right = Vector3.Transform(Vector3.UnitX, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        _effects.DrawParticles(lists.ParticleEffects, view, right, up, quality.ParticleFraction, drawDistance);
        _sprites.Draw(lists.Sprites, view, right, up, lighting, drawDistance, _textures);

        WorldAxes.End3D();
        _meshes.EndFrame();
        _textures.EndFrame();
        return true;
    }

    private void BeginSolid()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _solid = true;
    }

    private void EndSolid()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        _solid = false;
    }

    private void DrawTransparent()
    {
        if (_transparent.Count == 0) return;
        _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        foreach (var (_, r, chunk, alpha) in _transparent)
        {
            _lit.SetFade(alpha);
            if (chunk != null) DrawMesh(chunk.Mesh, chunk.Material, Matrix4x4.Identity);
            else DrawMesh(r!.Mesh!, r.DrawnMaterial!, r.Owner.LocalToWorld);
        }
        _lit.SetFade(1f);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    private void DrawMesh(Quillbay.Platform.Rendering.Mesh mesh, PMaterial material, Matrix4x4 localToWorld)
    {
        if (!_meshes.TryGet(mesh, out var gpu)) return;
        // A solid material given a colour that is not quite opaque still blends, as it always has.
        bool blend = _solid && material.Color.A < 1f;
        if (blend) Rlgl.EnableColorBlend();
        if (material.Shader != null && SurfaceEffectShader.Draws(material))
        {
            DrawWithEffects(gpu, mesh, material, localToWorld);
        }
        else
        {
            _lit.SetMaterial(material, material.Texture != null ? _textures.Get(material.Texture) : null);
            Raylib.DrawMesh(gpu, _lit.Material, WorldAxes.ModelMatrix(localToWorld));
            DrawCalls++;
            TrianglesDrawn += mesh.TriangleCount;
        }
        if (blend) Rlgl.DisableColorBlend();
    }

    private void DrawWithEffects(Raylib_cs.Mesh gpu, Quillbay.Platform.Rendering.Mesh mesh, PMaterial material, Matrix4x4 localToWorld)
    {
        _surfaceEffects ??= new SurfaceEffectShader();
        var texture = material.Texture != null ? _textures.Get(material.Texture) : LitShader.WhiteTexture;
        _surfaceEffects.Set(_frameLighting, material, texture, (float)Raylib.GetTime());
        Raylib.DrawMesh(gpu, _surfaceEffects.Material, WorldAxes.ModelMatrix(localToWorld));
        DrawCalls++;
        TrianglesDrawn += mesh.TriangleCount;
    }

    private FrameLighting Lighting(RenderLists lists, SkyAndFog? sky, Vector3 camPos, float drawDistance, QualityProfile quality)
    {
        var f = new FrameLighting
        {
            SunDirection = DefaultSunDirection,
            SunColor = new Vector3(0.9f, 0.86f, 0.8f),
            ViewPosition = camPos,
            PointPositions = _pointPositions,
            PointColors = _pointColors,
        };
        _points.Clear();
        bool sunFound = false;
        foreach (var light in lists.Lights)
        {
            if (light.Kind == LightKind.Directional)
            {
                if (sunFound) continue;
                sunFound = true;
                f.SunDirection = Vector3.Normalize(light.Owner.Forward);
                f.SunColor = ColorConvert.Rgb(light.Color) * light.Intensity;
            }
            else if (quality.PointLights > 0)
            {
                float d = Vector3.Distance(light.Owner.Position, camPos) - light.Range;
                if (d < drawDistance) _points.Add((d, light));
            }
        }
        _points.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        f.PointCount = Math.Min(Math.Min(quality.PointLights, 4), _points.Count);
        for (int i = 0; i < f.PointCount; i++)
        {
            var l = _points[i].Light;
            _pointPositions[i] = new Vector4(l.Owner.Position, Math.Max(0.01f, l.Range));
            _pointColors[i] = ColorConvert.Rgb(l.Color) * l.Intensity;
        }
        var ambient = sky?.AmbientColor ?? new Quillbay.Platform.Color(0.45f, 0.47f, 0.52f);
        f.AmbientSky = ColorConvert.Rgb(ambient);
        f.AmbientGround = ColorConvert.Rgb(ambient) * 0.55f;
        if (sky is { FogEnabled: true })
        {
            // The fog closes in before the draw distance so the cut is never seen as a hard edge.
            float end = Math.Min(sky.FogEnd, drawDistance);
            float start = Math.Min(sky.FogStart, end * 0.6f);
            f.FogColor = ColorConvert.Rgb(sky.FogColor);
            f.FogRange = new Vector2(start, end);
        }
        else
        {
            f.FogColor = Vector3.One;
            f.FogRange = new Vector2(1e9f, 2e9f);
        }
        return f;
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _textures.Dispose();
        _lit.Dispose();
        _surfaceEffects?.Dispose();
        _sky.Dispose();
        _effects.Dispose();
        _sprites.Dispose();
    }
}
