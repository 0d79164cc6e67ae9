using System.Numerics;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.UI;
using Raylib_cs;

namespace Quillbay.Desktop.Rendering;

/// <summary>
/// The world's flat pictures (sign glows, halos) inside the 3D pass after the see-through surfaces:
/// back to front, blended by their alpha, tested against the depth of what stands in front of them
/// but never hiding what comes after. Fog thins them with distance as it does the scenery.
/// </summary>
internal sealed class WorldSpriteDrawer : IDisposable
{
    private readonly Texture2D _disc = SoftDisc.Load(64);
    private readonly List<(float Depth, WorldSprite Sprite)> _order = new();

    public int SpritesDrawn { get; private set; }

    public void Draw(IReadOnlyList<WorldSprite> sprites, in ViewVolume view, Vector3 camRight, Vector3 camUp, in FrameLighting light,
        float drawDistance, GpuTextureCache textures)
    {
        SpritesDrawn = 0;
        if (sprites.Count == 0) return;
        _order.Clear();
        foreach (var s in sprites)
        {
            if (!(s.Alpha > 0.003f)) continue;
            var scale = s.Owner.LossyScale;
            float radius = 0.5f * new Vector2(s.Size.X * MathF.Abs(scale.X), s.Size.Y * MathF.Abs(scale.Y)).Length();
            var at = s.Owner.Position;
            if (Vector3.Distance(at, view.Position) - radius > drawDistance || !view.Sees(at, radius)) continue;
            _order.Add((view.Depth(at), s));
        }
        if (_order.Count == 0) return;
        _order.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        uint bound = uint.MaxValue;
        foreach (var (_, s) in _order)
        {
            uint texture = TextureOf(s.Sprite, textures);
            if (texture != bound)
            {
                if (bound != uint.MaxValue) Rlgl.End();
                Rlgl.SetTexture(texture);
                Rlgl.Begin((int)DrawMode.Quads);
                bound = texture;
            }
            Rlgl.CheckRenderBatchLimit(4);
            var scale = s.Owner.LossyScale;
            var (right, up) = s.FaceCamera ? (camRight, camUp) : (s.Owner.Right, s.Owner.Up);
            var r = right * (s.Size.X * scale.X * 0.5f);
            var u = up * (s.Size.Y * scale.Y * 0.5f);
            var c = s.Color;
            if (!s.Unlit)
            {
                // A lit picture takes the sun and the sky's light as a matt surface facing the sun would.
                var tint = Vector3.Min(light.AmbientSky + light.SunColor * 0.6f, Vector3.One);
                c = new Quillbay.Platform.Color(c.R * tint.X, c.G * tint.Y, c.B * tint.Z, c.A);
            }
            float distance = Vector3.Distance(s.Owner.Position, view.Position);
            float fog = Math.Clamp((distance - light.FogRange.X) / MathF.Max(light.FogRange.Y - light.FogRange.X, 0.001f), 0f, 1f);
            EffectDrawer.Quad(s.Owner.Position, r, u, ColorConvert.ToRaylib(c, 1f - fog));
            SpritesDrawn++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private uint TextureOf(Sprite? sprite, GpuTextureCache textures) => sprite?.Kind switch
    {
        SpriteKind.Texture when sprite.Texture != null => textures.Get(sprite.Texture).Id,
        SpriteKind.Circle => _disc.Id,
        _ => Rlgl.GetTextureIdDefault(),
    };

    public void Dispose() => Raylib.UnloadTexture(_disc);
}
