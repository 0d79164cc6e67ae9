using System.Numerics;
using Quillbay.Platform.UI;
using Raylib_cs;
using Rect = Quillbay.Platform.UI.Rect;

namespace Quillbay.Desktop.Ui;

/// <summary>
/// The sprites drawn in code: rectangles, rounded panels and circles, whole or partly filled. Each is
/// a handful of quads cut from the shape atlas: a circle one quad, a rounded panel seven (four corners
/// and three bands). A software rasteriser shades a fan of thin triangles block by block, each block
/// once for every triangle that touches it, so a circle drawn as a polygon cost several times its
/// pixels. A partial fill cuts the quads down to the filled part instead of clipping with a scissor,
/// which would draw out the queued batch on the way in and again on the way out.
/// </summary>
internal sealed class UiShapes
{
    private readonly ShapeAtlas _atlas;

    public UiShapes(ShapeAtlas atlas) => _atlas = atlas;

    public void Draw(Sprite sprite, Rect r, float cornerRadiusPx, UiImage image, Color color, Texture2D? texture)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        if (image.FillMethod == FillMethod.Radial360 && image.FillAmount < 1f)
        {
            DrawRadial(sprite, r, image, color);
            return;
        }
        var shown = image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical ? image.GetFilledScreenRect(r) : r;
        if (shown.Width <= 0f || shown.Height <= 0f) return;
        switch (sprite.Kind)
        {
            case SpriteKind.Texture when texture is { } tex:
                var f = image.FillMethod is FillMethod.Horizontal or FillMethod.Vertical ? image.FillFraction : new Rect(0, 0, 1, 1);
                var src = new Rectangle(f.X * tex.Width, f.Y * tex.Height, f.Width * tex.Width, f.Height * tex.Height);
                Raylib.DrawTexturePro(tex, src, ToRectangle(shown), Vector2.Zero, 0f, color);
                break;
            case SpriteKind.Circle:
                Begin(color);
                Quad(r, shown, 0f, 0f, 1f, 1f);
                End();
                break;
            case SpriteKind.RoundedRect:
                DrawRounded(r, shown, cornerRadiusPx, color);
                break;
            default:
                Begin(color);
                Quad(r, shown, ShapeAtlas.SolidU, ShapeAtlas.SolidV, ShapeAtlas.SolidU, ShapeAtlas.SolidV);
                End();
                break;
        }
    }

    /// <summary>
    /// A rounded panel: its corner radius is capped at half the shorter side (a pill at most), the
    /// corners are the atlas disc's quarters and the rest three solid bands; a partial fill keeps the
    /// corners round where they are left.
    /// </summary>
    private void DrawRounded(Rect full, Rect shown, float radius, Color color)
    {
        float rr = MathF.Min(MathF.Max(radius, 0f), MathF.Min(full.Width, full.Height) * 0.5f);
        Begin(color);
        if (rr <= 0f)
        {
            Quad(full, shown, ShapeAtlas.SolidU, ShapeAtlas.SolidV, ShapeAtlas.SolidU, ShapeAtlas.SolidV);
            End();
            return;
        }
        float x0 = full.X, x1 = full.X + rr, x2 = full.X + full.Width - rr, x3 = full.X + full.Width;
        float y0 = full.Y, y1 = full.Y + rr, y2 = full.Y + full.Height - rr, y3 = full.Y + full.Height;
        const float s = ShapeAtlas.SolidU;
        Quad(x0, y0, x1, y1, shown, 0f, 0f, 0.5f, 0.5f);
        Quad(x1, y0, x2, y1, shown, s, s, s, s);
        Quad(x2, y0, x3, y1, shown, 0.5f, 0f, 1f, 0.5f);
        Quad(x0, y1, x3, y2, shown, s, s, s, s);
        Quad(x0, y2, x1, y3, shown, 0f, 0.5f, 0.5f, 1f);
        Quad(x1, y2, x2, y3, shown, s, s, s, s);
        Quad(x2, y2, x3, y3, shown, 0.5f, 0.5f, 1f, 1f);
        End();
    }

    /// <summary>A pie slice from the fill origin; on a rectangle it is cut to the rectangle.</summary>
    private static void DrawRadial(Sprite sprite, Rect r, UiImage image, Color color)
    {
        if (image.FillAmount <= 0f) return;
        var c = r.Center;
        float start = image.RadialStartDegrees;
        float end = start + image.RadialSweepDegrees;
        int segments = Math.Clamp((int)(MathF.Abs(image.RadialSweepDegrees) / 6f), 4, 72);
        // The slice's fan samples the shapes texture, which the renderer points at the atlas's solid middle.
        if (sprite.Kind == SpriteKind.Circle)
        {
            Raylib.DrawCircleSector(c, MathF.Min(r.Width, r.Height) * 0.5f, MathF.Min(start, end), MathF.Max(start, end), segments, color);
            return;
        }
        Raylib.BeginScissorMode((int)MathF.Floor(r.X), (int)MathF.Floor(r.Y), (int)MathF.Ceiling(r.Width), (int)MathF.Ceiling(r.Height));
        float radius = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) * 0.5f + 1f;
        Raylib.DrawCircleSector(c, radius, MathF.Min(start, end), MathF.Max(start, end), segments, color);
        Raylib.EndScissorMode();
    }

    private void Begin(Color color)
    {
        Rlgl.SetTexture(_atlas.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Quad(Rect r, Rect clip, float u0, float v0, float u1, float v1) =>
        Quad(r.X, r.Y, r.X + r.Width, r.Y + r.Height, clip, u0, v0, u1, v1);

    /// <summary>
    /// One quad from (x0, y0) to (x1, y1) showing the atlas from (u0, v0) to (u1, v1), cut to
    /// <paramref name="clip"/>. Neighbouring quads share their corner coordinates exactly, so no pixel
    /// along a seam is drawn twice or missed.
    /// </summary>
    private static void Quad(float x0, float y0, float x1, float y1, Rect clip, float u0, float v0, float u1, float v1)
    {
        var q = new AtlasQuad(x0, y0, x1, y1, u0, v0, u1, v1);
        if (!q.CutTo(clip, out q)) return;
        // The winding raylib's own quads use, which its face culling keeps.
        Rlgl.TexCoord2f(q.U0, q.V0);
        Rlgl.Vertex2f(q.X0, q.Y0);
        Rlgl.TexCoord2f(q.U0, q.V1);
        Rlgl.Vertex2f(q.X0, q.Y1);
        Rlgl.TexCoord2f(q.U1, q.V1);
        Rlgl.Vertex2f(q.X1, q.Y1);
        Rlgl.TexCoord2f(q.U1, q.V0);
        Rlgl.Vertex2f(q.X1, q.Y0);
    }

    public static Rectangle ToRectangle(Rect r) => new(r.X, r.Y, r.Width, r.Height);
}

/// <summary>A screen rectangle and the part of the atlas it shows, corner to corner.</summary>
internal readonly record struct AtlasQuad(float X0, float Y0, float X1, float Y1, float U0, float V0, float U1, float V1)
{
    /// <summary>
    /// The part of this quad inside <paramref name="clip"/>, its atlas coordinates cut in proportion so
    /// the picture stays where it was and only less of it shows; false when nothing is left.
    /// </summary>
    public bool CutTo(Rect clip, out AtlasQuad cut)
    {
        cut = this;
        if (X1 <= X0 || Y1 <= Y0) return false;
        float cx0 = MathF.Max(X0, clip.X), cy0 = MathF.Max(Y0, clip.Y);
        float cx1 = MathF.Min(X1, clip.X + clip.Width), cy1 = MathF.Min(Y1, clip.Y + clip.Height);
        if (cx1 <= cx0 || cy1 <= cy0) return false;
        if (cx0 == X0 && cy0 == Y0 && cx1 == X1 && cy1 == Y1) return true;
        float du = (U1 - U0) / (X1 - X0), dv = (V1 - V0) / (Y1 - Y0);
        cut = new AtlasQuad(cx0, cy0, cx1, cy1,
            U0 + (cx0 - X0) * du, V0 + (cy0 - Y0) * dv, U0 + (cx1 - X0) * du, V0 + (cy1 - Y0) * dv);
        return true;
    }
}
