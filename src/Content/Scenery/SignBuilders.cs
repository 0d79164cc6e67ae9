using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Scenery;

/// <summary>
/// Roadside signs that warn of what comes: yellow chevrons pointing up before a jump ramp, a red
/// warning triangle before the hurdles. Each board carries its picture as a glowing sprite that
/// pulses, with a soft halo round it, so the driver sees it coming from far down the road.
/// </summary>
public static class SignBuilders
{
    private const float BoardHeight = 3.4f;
    private static readonly Vector2 BoardSize = new(3.6f, 2.4f);
    private static readonly Material Look = new(Color.White, "Signs");
    private static readonly Lazy<Sprite> Chevrons = new(() => Sprite.FromTexture(Paint("Sign chevrons", ChevronPixel)));
    private static readonly Lazy<Sprite> Warning = new(() => Sprite.FromTexture(Paint("Sign warning", WarningPixel)));

    /// <summary>A sign of chevrons pointing up the road, before a ramp.</summary>
    public static SceneObject Arrow(Engine engine, int variant) =>
        Sign(engine, $"Ramp sign {variant + 1}", Chevrons.Value, new Color(1f, 0.82f, 0.2f), new Color(0.12f, 0.12f, 0.14f));

    /// <summary>A warning triangle, before a stretch of hurdles.</summary>
    public static SceneObject Hazard(Engine engine, int variant) =>
        Sign(engine, $"Hurdle sign {variant + 1}", Warning.Value, new Color(1f, 0.3f, 0.22f), new Color(0.95f, 0.95f, 0.93f));

    /// <summary>
    /// A post and a board, its face towards the traffic on the object's −z side (turn the object to look
    /// down the road); the picture and its halo pulse together.
    /// </summary>
    private static SceneObject Sign(Engine engine, string name, Sprite picture, Color glow, Color board)
    {
        var root = new SceneObject(engine, name);
        var b = new MeshBuilder();
        var pole = new Color(0.55f, 0.56f, 0.6f);
        b.AddCylinder(new Vector3(0f, BoardHeight * 0.5f, 0.14f), 0.1f, BoardHeight, 8, null, pole);
        b.AddBox(new Vector3(0f, BoardHeight, 0.05f), new Vector3(BoardSize.X + 0.2f, BoardSize.Y + 0.2f, 0.12f), null, board);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("Sign board");
        renderer.SharedMaterial = Look;
        renderer.IsStatic = true;

        Glow(engine, root, "Sign picture", picture, Color.White, BoardSize, new Vector3(0f, BoardHeight, -0.03f), faceCamera: false);
        Glow(engine, root, "Sign halo", Sprite.Circle, glow with { A = 0.55f }, new Vector2(7.5f, 5.6f), new Vector3(0f, BoardHeight, 0.5f), faceCamera: true);
        return root;
    }

    private static void Glow(Engine engine, SceneObject parent, string name, Sprite sprite, Color color, Vector2 size, Vector3 at, bool faceCamera)
    {
        var o = new SceneObject(engine, name);
        o.SetParent(parent, keepWorldPlacement: false);
        o.LocalPosition = at;
        var s = o.AddComponent<WorldSprite>();
        s.Sprite = sprite;
        s.Color = color;
        s.Size = size;
        s.FaceCamera = faceCamera;
        var pulse = o.AddComponent<SpriteAlphaYoYo>();
        pulse.fadeDuration = 0.55f;
        pulse.minAlpha = faceCamera ? 0.05f : 0.45f;
        pulse.maxAlpha = faceCamera ? color.A : 1f;
    }

    private static Texture Paint(string name, Func<float, float, Color> pixel)
    {
        const int size = 64;
        var t = Texture.Painted(size, size, name, pixels =>
        {
            for (int y = 0; y < size; y++)
                for (int x = 0; x < size; x++)
                    pixels[y * size + x] = pixel((x + 0.5f) / size * 2f - 1f, 1f - (y + 0.5f) / size * 2f);
        });
        t.Repeat = false;
        return t;
    }

    // Two yellow chevrons pointing up on the dark board, inside a thin yellow frame.
    private static Color ChevronPixel(float x, float y)
    {
        var yellow = new Color(1f, 0.84f, 0.15f);
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) > 0.9f) return yellow;
        foreach (float top in (ReadOnlySpan<float>)[0.55f, 0.0f])
        {
            float line = top - MathF.Abs(x) * 0.75f;
            if (MathF.Abs(x) < 0.62f && y < line && y > line - 0.3f) return yellow;
        }
        return new Color(0.1f, 0.1f, 0.12f, 0f);
    }

    // A red-rimmed white triangle with a black exclamation mark.
    private static Color WarningPixel(float x, float y)
    {
        float inside = MathF.Min(y + 0.8f, 0.85f - y - MathF.Abs(x) * 1.75f);
        if (inside < 0f) return new Color(1f, 1f, 1f, 0f);
        if (MathF.Abs(x) < 0.07f && ((y > -0.3f && y < 0.35f) || (y > -0.6f && y < -0.45f))) return new Color(0.08f, 0.08f, 0.08f);
        return inside < 0.16f ? new Color(0.9f, 0.12f, 0.1f) : Color.White;
    }
}
