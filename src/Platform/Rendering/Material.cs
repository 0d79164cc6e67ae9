using System.Numerics;

namespace Quillbay.Platform.Rendering;

/// <summary>
/// How a surface looks: a colour, an optional texture placed by offset and scale, named float
/// properties and keywords the renderer and game agree on, glow, and unlit or see-through drawing.
/// <see cref="Version"/> moves on every change so the window can redo what it derived from it.
/// Emission glows only while the keyword "_EMISSION" is on, so lamps switch by the keyword alone;
/// giving a non-black emission turns the keyword on.
/// </summary>
public sealed class Material : IColored
{
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);
    private Color _color = Color.White;
    private Texture? _texture;
    private Vector2 _textureOffset;
    private Vector2 _textureScale = Vector2.One;
    private Color _emission = Color.Black;
    private bool _unlit;
    private bool _transparent;
    private string? _shader;

    /// <summary>The keyword that lets <see cref="Emission"/> glow.</summary>
    public const string EmissionKeyword = "_EMISSION";

    public Material(string name = "Material") => Name = name ?? "Material";

    public Material(Color color, string name = "Material") : this(name) => _color = color;

    public string Name { get; set; }
    public int Version { get; private set; }

    public Color Color { get => _color; set => Set(ref _color, value); }
    public Texture? Texture { get => _texture; set => Set(ref _texture, value); }
    /// <summary>Added to the texture coordinates (scrolling road stripes move this).</summary>
    public Vector2 TextureOffset { get => _textureOffset; set => Set(ref _textureOffset, value); }
    /// <summary>Multiplies the texture coordinates before the offset is added (tiling).</summary>
    public Vector2 TextureScale { get => _textureScale; set => Set(ref _textureScale, value); }
    /// <summary>Light the surface gives off whatever the lights; black for none.</summary>
    public Color Emission
    {
        get => _emission;
        set
        {
            Set(ref _emission, value);
            if (value.R > 0f || value.G > 0f || value.B > 0f) EnableKeyword(EmissionKeyword);
        }
    }

    /// <summary>The glow the window draws: the emission while its keyword is on, else black.</summary>
    public Color DrawnEmission => _keywords.Contains(EmissionKeyword) ? _emission : Color.Black;
    /// <summary>Drawn in its own colour, untouched by lights and shade.</summary>
    public bool Unlit { get => _unlit; set => Set(ref _unlit, value); }
    /// <summary>Blended by its alpha and drawn after the solid surfaces.</summary>
    public bool Transparent { get => _transparent; set => Set(ref _transparent, value); }

    /// <summary>
    /// The name of a special shader the window draws this surface with (it reads the named floats);
    /// null for the ordinary lit surface.
    /// </summary>
    public string? Shader { get => _shader; set => Set(ref _shader, value); }

    public IReadOnlyDictionary<string, float> Floats => _floats;
    public IReadOnlyCollection<string> Keywords => _keywords;

    public void SetFloat(string name, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_floats.TryGetValue(name, out float old) && old.Equals(value)) return;
        _floats[name] = value;
        Version++;
    }

    /// <summary>The named value, or <paramref name="fallback"/> when it was never set.</summary>
    public float GetFloat(string name, float fallback = 0f) =>
        name != null && _floats.TryGetValue(name, out float v) ? v : fallback;

    public bool HasFloat(string name) => name != null && _floats.ContainsKey(name);

    public void EnableKeyword(string keyword)
    {
        ArgumentNullException.ThrowIfNull(keyword);
        if (_keywords.Add(keyword)) Version++;
    }

    public void DisableKeyword(string keyword)
    {
        if (keyword != null && _keywords.Remove(keyword)) Version++;
    }

    public bool IsKeywordEnabled(string keyword) => keyword != null && _keywords.Contains(keyword);

    /// <summary>A separate copy: changing it leaves this one alone (the texture itself is shared).</summary>
    public Material Clone(string? name = null)
    {
        var m = new Material(name ?? Name)
        {
            _color = _color,
            _texture = _texture,
            _textureOffset = _textureOffset,
            _textureScale = _textureScale,
            _emission = _emission,
            _unlit = _unlit,
            _transparent = _transparent,
            _shader = _shader,
        };
        foreach (var kv in _floats) m._floats[kv.Key] = kv.Value;
        foreach (var k in _keywords) m._keywords.Add(k);
        return m;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Version++;
    }

    public override string ToString() => Name;
}
