using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Hazards;

/// <summary>
/// The track props' models, built from simple shapes with their colours in the vertices, standing on
/// their origin with the road's forward along +z. Built once per race scene and shared.
/// </summary>
internal sealed class HazardModels
{
    private static readonly Color Orange = new(1f, 0.42f, 0.05f);
    private static readonly Color White = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Red = new(0.86f, 0.1f, 0.08f);
    private static readonly Color Wood = new(0.62f, 0.42f, 0.22f);
    private static readonly Color DarkWood = new(0.42f, 0.27f, 0.13f);
    private static readonly Color Steel = new(0.35f, 0.37f, 0.4f);
    private static readonly Color Yellow = new(1f, 0.82f, 0.1f);

    private readonly Dictionary<string, Mesh> _cache = new(StringComparer.Ordinal);

    private Mesh Cached(string name, Action<MeshBuilder> build)
    {
        if (_cache.TryGetValue(name, out var mesh)) return mesh;
        var b = new MeshBuilder();
        build(b);
        mesh = b.Build(name);
        _cache[name] = mesh;
        return mesh;
    }

    /// <summary>A traffic cone on its square foot, orange with two white bands.</summary>
    public Mesh Cone => Cached("Cone", b =>
    {
        b.AddBox(new Vector3(0f, 0.03f, 0f), new Vector3(0.62f, 0.06f, 0.62f), color: Orange);
        // Stacked frusta approximated by short cylinders of falling radius.
        const int Steps = 7;
        for (int i = 0; i < Steps; i++)
        {
            float y0 = 0.06f + i * 0.12f;
            float r = 0.27f - i * 0.032f;
            var c = i is 2 or 4 ? White : Orange;
            b.AddCylinder(new Vector3(0f, y0 + 0.06f, 0f), r, 0.12f, 12, color: c);
        }
    });

    /// <summary>A wooden crate with a darker frame.</summary>
    public Mesh Crate => Cached("Crate", b =>
    {
        const float S = 1.1f;
        b.AddBox(new Vector3(0f, S / 2f, 0f), new Vector3(S, S, S), color: Wood);
        foreach (float y in (ReadOnlySpan<float>)[0.05f, S - 0.05f])
        {
            b.AddBox(new Vector3(0f, y, S / 2f), new Vector3(S + 0.04f, 0.1f, 0.06f), color: DarkWood);
            b.AddBox(new Vector3(0f, y, -S / 2f), new Vector3(S + 0.04f, 0.1f, 0.06f), color: DarkWood);
            b.AddBox(new Vector3(S / 2f, y, 0f), new Vector3(0.06f, 0.1f, S + 0.04f), color: DarkWood);
            b.AddBox(new Vector3(-S / 2f, y, 0f), new Vector3(0.06f, 0.1f, S + 0.04f), color: DarkWood);
        }
        var diagonal = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4f);
        b.AddBox(new Vector3(0f, S / 2f, -S / 2f - 0.03f), new Vector3(S * 1.3f, 0.1f, 0.05f), diagonal, DarkWood);
        b.AddBox(new Vector3(0f, S / 2f, S / 2f + 0.03f), new Vector3(S * 1.3f, 0.1f, 0.05f), diagonal, DarkWood);
    });

    /// <summary>A barrel's stave round its own centre, the outside towards +x, with its pieces of the iron hoops.</summary>
    public Mesh Stave => Cached("Stave", b =>
    {
        b.AddBox(Vector3.Zero, new Vector3(0.1f, 1.2f, 0.34f), color: new Color(0.7f, 0.2f, 0.12f));
        b.AddBox(new Vector3(0.05f, -0.38f, 0f), new Vector3(0.04f, 0.08f, 0.36f), color: Steel);
        b.AddBox(new Vector3(0.05f, 0.38f, 0f), new Vector3(0.04f, 0.08f, 0.36f), color: Steel);
    });

    public const int BarrelStaves = 8;

    /// <summary>A barrel's lid, which flies off with the staves.</summary>
    public Mesh BarrelLid => Cached("Barrel lid", b => b.AddCylinder(Vector3.Zero, 0.44f, 0.06f, 12, color: DarkWood));

    /// <summary>A fence plank, <paramref name="length"/> long, painted in alternating red and white.</summary>
    public Mesh Plank(float length, bool red) => Cached($"Plank {length:0.00} {red}", b =>
        b.AddBox(Vector3.Zero, new Vector3(length, 0.22f, 0.08f), color: red ? Red : White));

    /// <summary>A fence post.</summary>
    public Mesh Post => Cached("Post", b => b.AddBox(new Vector3(0f, 0.55f, 0f), new Vector3(0.14f, 1.1f, 0.14f), color: DarkWood));

    /// <summary>A hurdle: a concrete wall across one lane in red and white blocks, with a warning light on top.</summary>
    public Mesh Hurdle(float width) => Cached($"Hurdle {width:0.00}", b =>
    {
        const float H = 1.5f, D = 0.7f;
        b.AddBox(new Vector3(0f, 0.12f, 0f), new Vector3(width + 0.2f, 0.24f, D + 0.3f), color: new Color(0.55f, 0.55f, 0.55f));
        int blocks = Math.Max(2, (int)MathF.Round(width / 0.9f));
        float w = width / blocks;
        for (int i = 0; i < blocks; i++)
        {
            float x = -width / 2f + w * (i + 0.5f);
            b.AddBox(new Vector3(x, 0.24f + (H - 0.24f) / 2f, 0f), new Vector3(w - 0.04f, H - 0.24f, D), color: i % 2 == 0 ? Red : White);
        }
        b.AddBox(new Vector3(0f, H + 0.03f, 0f), new Vector3(width, 0.06f, D + 0.04f), color: new Color(0.25f, 0.25f, 0.27f));
        foreach (float x in (ReadOnlySpan<float>)[-width / 2f + 0.3f, width / 2f - 0.3f])
        {
            b.AddCylinder(new Vector3(x, H + 0.16f, 0f), 0.12f, 0.2f, 10, color: Yellow);
        }
    });

    /// <summary>A jump ramp: a steel wedge rising towards +z with yellow rails; its chevrons are <see cref="RampArrows"/>.</summary>
    public Mesh Ramp(float width) => Cached($"Ramp {width:0.00}", b =>
    {
        const float L = RampLength, H = RampHeight;
        b.AddWedge(new Vector3(0f, H / 2f, 0f), new Vector3(width, H, L), color: new Color(0.3f, 0.32f, 0.36f));
        b.AddBox(new Vector3(-width / 2f - 0.05f, H / 2f, 0f), new Vector3(0.1f, 0.08f, L), color: Yellow);
        b.AddBox(new Vector3(width / 2f + 0.05f, H / 2f, 0f), new Vector3(0.1f, 0.08f, L), color: Yellow);
    });

    public const float RampLength = 4.5f, RampHeight = 1.1f;

    /// <summary>How many chevrons stand on a ramp's slope at once.</summary>
    public const float RampChevrons = 3f;

    /// <summary>
    /// The strip of chevrons lying on a ramp's slope, its texture running from the foot (v = 0) to the
    /// lip (v = 1) so a scroll of the texture's v sends the chevrons up the ramp.
    /// </summary>
    public Mesh RampArrows(float width) => Cached($"Ramp arrows {width:0.00}", b =>
    {
        float x = width * 0.4f, z0 = -RampLength / 2f + 0.25f, z1 = RampLength / 2f - 0.15f;
        float Height(float z) => (z + RampLength / 2f) / RampLength * RampHeight + 0.025f;
        b.AddQuad(new Vector3(x, Height(z0), z0), new Vector3(-x, Height(z0), z0), new Vector3(-x, Height(z1), z1), new Vector3(x, Height(z1), z1), Color.White);
    });

    private Material? _arrows;

    /// <summary>The ramps' one chevron material: yellow arrows on the steel, repeating up the slope.</summary>
    public Material RampArrowMaterial => _arrows ??= new Material(Color.White, "Ramp arrows")
    {
        Texture = ChevronTexture(),
        TextureScale = new System.Numerics.Vector2(1f, RampChevrons),
    };

    private static Texture ChevronTexture()
    {
        const int Size = 64;
        var steel = new Color(0.3f, 0.32f, 0.36f);
        return Texture.Painted(Size, Size, "Chevrons", pixels =>
        {
            for (int y = 0; y < Size; y++)
            {
                for (int x = 0; x < Size; x++)
                {
                    // Rows run up the slope; the bar's middle sits furthest up, so each chevron points ahead.
                    float across = MathF.Abs((x + 0.5f) / Size - 0.5f);
                    float row = (y + across * 100f) % Size;
                    bool bar = row >= 16f && row < 32f && across < 0.46f;
                    pixels[y * Size + x] = bar ? Yellow : steel;
                }
            }
        });
    }

    /// <summary>A flat patch of mud (or gravel) lying on the road, ragged at its edges, <paramref name="width"/> by <paramref name="length"/>.</summary>
    public Mesh Patch(float width, float length, bool gravel) => Cached($"Patch {width:0.00} {length:0.00} {gravel}", b =>
    {
        var random = new RandomSource(gravel ? 41 : 43);
        var baseColor = gravel ? new Color(0.58f, 0.55f, 0.5f) : new Color(0.33f, 0.22f, 0.12f);
        var spotColor = gravel ? new Color(0.45f, 0.43f, 0.4f) : new Color(0.25f, 0.16f, 0.08f);
        const int Around = 18;
        int centre = b.AddVertex(new Vector3(0f, 0.04f, 0f), Vector3.UnitY, new Vector2(0.5f, 0.5f), baseColor);
        var rim = new int[Around];
        for (int i = 0; i < Around; i++)
        {
            float a = i * MathF.Tau / Around;
            float r = random.Range(0.82f, 1f);
            rim[i] = b.AddVertex(new Vector3(MathF.Cos(a) * width / 2f * r, 0.04f, MathF.Sin(a) * length / 2f * r), Vector3.UnitY, Vector2.Zero, baseColor);
        }
        // Wound so the face looks up.
        for (int i = 0; i < Around; i++) b.AddTriangle(centre, rim[(i + 1) % Around], rim[i]);
        int spots = (int)(width * length / (gravel ? 1.2f : 3f));
        for (int i = 0; i < spots; i++)
        {
            var at = random.InsideUnitCircle * 0.8f;
            var p = new Vector3(at.X * width / 2f, 0.05f, at.Y * length / 2f);
            float s = gravel ? random.Range(0.12f, 0.3f) : random.Range(0.4f, 1.1f);
            var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, random.Range(0f, MathF.PI));
            b.AddBox(p, new Vector3(s, gravel ? s * 0.6f : 0.02f, s * (gravel ? 0.8f : 0.6f)), turn, spotColor);
        }
    });

    /// <summary>A coin: a gold disc on its edge.</summary>
    public Mesh Coin => Cached("Coin", b =>
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.AddCylinder(Vector3.Zero, 0.55f, 0.12f, 16, q, new Color(1f, 0.78f, 0.12f));
        b.AddCylinder(Vector3.Zero, 0.4f, 0.16f, 16, q, new Color(1f, 0.9f, 0.4f));
        b.AddBox(new Vector3(0f, 0f, 0f), new Vector3(0.12f, 0.42f, 0.2f), color: new Color(0.95f, 0.7f, 0.1f));
    });

    /// <summary>The shield pickup: a blue crest inside a ring.</summary>
    public Mesh ShieldCrest => Cached("Shield crest", b =>
    {
        var blue = new Color(0.2f, 0.6f, 1f);
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        b.AddCylinder(new Vector3(0f, 0.15f, 0f), 0.42f, 0.14f, 14, q, blue);
        // The crest's point below the ring, seen from both sides.
        foreach (float z in (ReadOnlySpan<float>)[-0.07f, 0.07f])
        {
            var l = new Vector3(-0.42f, 0.1f, z);
            var r = new Vector3(0.42f, 0.1f, z);
            var tip = new Vector3(0f, -0.6f, z);
            if (z > 0f) b.AddTriangle(l, tip, r, blue);
            else b.AddTriangle(l, r, tip, blue);
        }
        b.AddBox(new Vector3(0f, 0f, 0.08f), new Vector3(0.14f, 0.7f, 0.04f), color: White);
        b.AddBox(new Vector3(0f, 0.12f, 0.08f), new Vector3(0.5f, 0.14f, 0.04f), color: White);
    });

    /// <summary>A glowing sphere (the shield pickup's halo and the bubble on the car); drawn see-through.</summary>
    public Mesh Bubble => Cached("Bubble", b => b.AddSphere(Vector3.Zero, 1f, 20, 12, White));

    /// <summary>A plain box of unit size, for crash-surface buildings and the ground strips' outlines.</summary>
    public Mesh UnitBox => Cached("Unit box", b => b.AddBox(Vector3.Zero, Vector3.One, color: White));
}
