using System.Numerics;
using Quillbay.Platform.Rendering;
using Raylib_cs;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// Particles as soft round sprites facing the camera, and trails as ribbons turned towards it;
/// drawn inside the 3D pass after the solid surfaces, blended, without writing depth.
/// </summary>
internal sealed class EffectDrawer : IDisposable
{
    private const int SpriteSize = 32;
    private readonly Texture2D _soft;

    public EffectDrawer() => _soft = SoftDisc.Load(SpriteSize);

    public int ParticlesDrawn { get; private set; }

    /// <summary>Draws a fraction of each effect's particles (the quality level sets it), nearest effects first in line.</summary>
    public void DrawParticles(IReadOnlyList<ParticleEffect> effects, in ViewVolume view, Vector3 camRight, Vector3 camUp, float fraction, float drawDistance)
    {
        ParticlesDrawn = 0;
        if (effects.Count == 0 || fraction <= 0f) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(_soft.Id);
        Rlgl.Begin((int)DrawMode.Quads);
        foreach (var effect in effects)
        {
            var particles = effect.Particles;
            if (particles.Length == 0) continue;
            var origin = effect.Owner.Position;
            if (Vector3.Distance(origin, view.Position) > drawDistance) continue;
            bool local = effect.Space == SimulationSpace.Local;
            var toWorld = effect.Owner.LocalToWorld;
            // Keep every n-th particle so a lower quality thins the effect evenly rather than cutting its tail.
            float step = 1f / fraction;
            for (float fi = 0; fi < particles.Length; fi += step)
            {
                ref readonly var p = ref particles[(int)fi];
                var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                if (!view.Sees(pos, p.Size)) continue;
                Quad(pos, camRight * (p.Size * 0.5f), camUp * (p.Size * 0.5f), ColorConvert.ToRaylib(p.Color));
                ParticlesDrawn++;
                if (ParticlesDrawn % 2000 == 0) Rlgl.CheckRenderBatchLimit(8);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Draws each trail as a ribbon from its oldest point to its head, widening and fading by age.</summary>
    public void DrawTrails(IReadOnlyList<TrailRenderer> trails, Vector3 cameraPosition, NearLens lens)
    {
        if (trails.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
        Rlgl.Begin((int)DrawMode.Triangles);
        foreach (var trail in trails)
        {
            var pts = trail.Points;
            if (pts.Length == 0) continue;
            // The streaks of a car that is out of sight at the lens would run up to nothing.
            if (lens.Hides(trail.Owner.Root)) continue;
            Rlgl.CheckRenderBatchLimit(pts.Length * 6 + 6);
            var prevPos = pts[0].Position;
            float prevAge = pts[0].Age;
            for (int i = 1; i <= pts.Length; i++)
            {
                var pos = i < pts.Length ? pts[i].Position : trail.Head;
                float age = i < pts.Length ? pts[i].Age : 0f;
                var along = pos - prevPos;
                if (along.LengthSquared() < 1e-8f) continue;
                var side = Vector3.Cross(along, cameraPosition - pos);
                if (side.LengthSquared() < 1e-10f) side = Vector3.Cross(along, Vector3.UnitY);
                side = Vector3.Normalize(side);
                var a0 = prevPos + side * (trail.WidthAt(prevAge) * 0.5f);
                var a1 = prevPos - side * (trail.WidthAt(prevAge) * 0.5f);
                var b0 = pos + side * (trail.WidthAt(age) * 0.5f);
                var b1 = pos - side * (trail.WidthAt(age) * 0.5f);
                var ca = ColorConvert.ToRaylib(trail.ColorAt(prevAge));
                var cb = ColorConvert.ToRaylib(trail.ColorAt(age));
                Vertex(a0, ca);
                Vertex(a1, ca);
                Vertex(b1, cb);
                Vertex(a0, ca);
                Vertex(b1, cb);
                Vertex(b0, cb);
                prevPos = pos;
                prevAge = age;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>One quad of the current batch, centred on c and spanning ±r across and ±u up, its picture upright.</summary>
    internal static void Quad(Vector3 c, Vector3 r, Vector3 u, Raylib_cs.Color color)
    {
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex3f(c.X - r.X + u.X, c.Y - r.Y + u.Y, c.Z - r.Z + u.Z);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex3f(c.X - r.X - u.X, c.Y - r.Y - u.Y, c.Z - r.Z - u.Z);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex3f(c.X + r.X - u.X, c.Y + r.Y - u.Y, c.Z + r.Z - u.Z);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex3f(c.X + r.X + u.X, c.Y + r.Y + u.Y, c.Z + r.Z + u.Z);
    }

    private static void Vertex(Vector3 p, Raylib_cs.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => Raylib.UnloadTexture(_soft);
}
