namespace Quillbay.Platform.Rendering;

/// <summary>
/// The live (enabled, on active objects) pieces the window draws, reached as <c>engine.Rendering</c>,
/// each list in the order its members went live, so the window walks them without searching the scenes.
/// </summary>
public sealed class RenderLists
{
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<CameraView> _cameras = new();
    private readonly List<Light> _lights = new();
    private readonly List<SkyAndFog> _skies = new();
    // Effects and trails come and go through a race (sparks, wing trails): room for a crowded one from the start.
    private readonly List<ParticleEffect> _particles = new(256);
    private readonly List<TrailRenderer> _trails = new(64);
    private readonly List<WorldLabel> _labels = new();
    private readonly List<WorldSprite> _sprites = new();
    private readonly List<LensFlare> _flares = new();

    internal RenderLists() { }

    public IReadOnlyList<MeshRenderer> Renderers => _renderers;
    public IReadOnlyList<CameraView> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;
    public IReadOnlyList<ParticleEffect> ParticleEffects => _particles;
    public IReadOnlyList<TrailRenderer> Trails => _trails;
    public IReadOnlyList<WorldLabel> Labels => _labels;
    public IReadOnlyList<WorldSprite> Sprites => _sprites;
    public IReadOnlyList<LensFlare> Flares => _flares;

    /// <summary>The sky, fog and ambient light of the first live <see cref="Rendering.SkyAndFog"/>, or null for the window's own default.</summary>
    public SkyAndFog? SkyAndFog => _skies.Count > 0 ? _skies[0] : null;

    /// <summary>Bumped when a static renderer joins or leaves, so the window knows to merge the scenery again.</summary>
    public int StaticSetVersion { get; private set; }

    internal void Add(MeshRenderer r)
    {
        _renderers.Add(r);
        if (r.IsStatic) StaticSetVersion++;
    }

    internal void Remove(MeshRenderer r)
    {
        if (_renderers.RemoveSame(r) && r.IsStatic) StaticSetVersion++;
    }

    internal void StaticFlagChanged() => StaticSetVersion++;

    internal void Add(CameraView c) => _cameras.Add(c);
    internal void Remove(CameraView c) => _cameras.RemoveSame(c);
    internal void Add(Light l) => _lights.Add(l);
    internal void Remove(Light l) => _lights.RemoveSame(l);
    internal void Add(SkyAndFog s) => _skies.Add(s);
    internal void Remove(SkyAndFog s) => _skies.RemoveSame(s);
    internal void Add(ParticleEffect p) => _particles.Add(p);
    internal void Remove(ParticleEffect p) => _particles.RemoveSame(p);
    internal void Add(TrailRenderer t) => _trails.Add(t);
    internal void Remove(TrailRenderer t) => _trails.RemoveSame(t);
    internal void Add(WorldLabel w) => _labels.Add(w);
    internal void Remove(WorldLabel w) => _labels.RemoveSame(w);
    internal void Add(WorldSprite s) => _sprites.Add(s);
    internal void Remove(WorldSprite s) => _sprites.RemoveSame(s);
    internal void Add(LensFlare f) => _flares.Add(f);
    internal void Remove(LensFlare f) => _flares.RemoveSame(f);
}
