using System.Text.Json;
using Quillbay.Content.Typesetting;
using Quillbay.Desktop.Audio;
using Quillbay.Desktop.Rendering;

namespace Quillbay.Desktop.Hosting;

/// <summary>
/// The window's memory at the end of every race and after every scene change has settled: resident size, the collector's heap, the C
/// allocator's books and what the renderer, the audio and the text caches hold. A session that plays
/// race after race should level off after the first few; the report's "memory" list shows whether it does.
/// </summary>
internal sealed class MemoryLog
{
    private readonly List<Sample> _samples = new();
    private int _racesSeen;

    public IReadOnlyList<Sample> Samples => _samples;

    /// <summary>Runs once a frame; takes a sample on the frame a race ends.</summary>
    public void AfterFrame(int racesEnded, long frame, FramePresenter presenter, AudioPlayer audio)
    {
        if (racesEnded == _racesSeen) return;
        _racesSeen = racesEnded;
        _samples.Add(Take(RaceEnd, racesEnded, frame, presenter.Holdings(), audio.Held));
    }

    /// <summary>Takes a sample right after a scene change has settled (what the new scenes hold, the gone ones' freed).</summary>
    public void AfterSettle(int racesEnded, long frame, FramePresenter presenter, AudioPlayer audio) =>
        _samples.Add(Take(SceneChange, racesEnded, frame, presenter.Holdings(), audio.Held));

    public const string RaceEnd = "race";
    public const string SceneChange = "scene change";

    private static Sample Take(string after, int race, long frame, RendererHoldings r, (int Sounds, int Voices, int Streams) a)
    {
        var (inUse, free, mapped) = NativeHeap.Allocator();
        var gc = GC.GetGCMemoryInfo();
        // The large-object heap is the fourth generation the collector reports.
        long loh = gc.GenerationInfo.Length > 3 ? gc.GenerationInfo[3].SizeAfterBytes : 0;
        return new Sample(after, race, frame, NativeHeap.ResidentKb(), GC.GetTotalMemory(false) / 1024, gc.TotalCommittedBytes / 1024, gc.FragmentedBytes / 1024, loh / 1024,
            inUse / 1024, free / 1024, mapped / 1024, r, a.Sounds, a.Voices, a.Streams, TextShaper.CachedTexts, TextFit.CachedLayouts);
    }

    /// <summary>The report's "memory" list, one object a race end or settled scene change, in order; "after" says which.</summary>
    public void Write(Utf8JsonWriter json)
    {
        ArgumentNullException.ThrowIfNull(json);
        json.WriteStartArray("memory");
        foreach (var s in _samples)
        {
            json.WriteStartObject();
            json.WriteString("after", s.After);
            json.WriteNumber("race", s.Race);
            json.WriteNumber("frame", s.Frame);
            json.WriteNumber("rssKb", s.ResidentKb);
            json.WriteNumber("managedKb", s.ManagedKb);
            json.WriteNumber("gcCommittedKb", s.GcCommittedKb);
            json.WriteNumber("gcFragmentedKb", s.GcFragmentedKb);
            json.WriteNumber("largeObjectsKb", s.LargeObjectsKb);
            json.WriteNumber("mallocInUseKb", s.MallocInUseKb);
            json.WriteNumber("mallocFreeKb", s.MallocFreeKb);
            json.WriteNumber("mallocMappedKb", s.MallocMappedKb);
            json.WriteNumber("meshes", s.Renderer.Meshes);
            json.WriteNumber("meshKb", s.Renderer.MeshBytes / 1024);
            json.WriteNumber("textures", s.Renderer.Textures);
            json.WriteNumber("textureKb", s.Renderer.TextureBytes / 1024);
            json.WriteNumber("uiTextures", s.Renderer.UiTextures);
            json.WriteNumber("uiTextureKb", s.Renderer.UiTextureBytes / 1024);
            json.WriteNumber("renderTargets", s.Renderer.RenderTargets);
            json.WriteNumber("fontAtlases", s.Renderer.FontAtlases);
            json.WriteNumber("sounds", s.Sounds);
            json.WriteNumber("voices", s.Voices);
            json.WriteNumber("streams", s.Streams);
            json.WriteNumber("shapedTexts", s.ShapedTexts);
            json.WriteNumber("fittedTexts", s.FittedTexts);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    internal sealed record Sample(string After, int Race, long Frame, long ResidentKb, long ManagedKb, long GcCommittedKb, long GcFragmentedKb, long LargeObjectsKb, long MallocInUseKb, long MallocFreeKb,
        long MallocMappedKb, RendererHoldings Renderer, int Sounds, int Voices, int Streams, int ShapedTexts, int FittedTexts);
}
