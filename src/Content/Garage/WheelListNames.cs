using Quillbay.Content.Vehicles;
using Quillbay.Platform;
using Quillbay.Platform.UI;

namespace Quillbay.Content.Garage;

/// <summary>The wheel list's captions and rim colours follow the vehicle on show: each vehicle has wheel sets of its own.</summary>
public sealed class WheelListNames : Component
{
    public List<UiText> captions = [];
    public List<UiImage> rims = [];
    public IReadOnlyList<IReadOnlyList<WheelDesign>> designs = [];

    private int _shown = -1;

    protected override void OnFrame()
    {
        int v = global::Quillbay.Garage._index;
        if (v == _shown || v < 0 || v >= designs.Count) return;
        _shown = v;
        var sets = designs[v];
        for (int i = 0; i < captions.Count && i < sets.Count; i++)
        {
            captions[i].Text = sets[i].Name;
            if (i < rims.Count) rims[i].Color = sets[i].RimColor;
        }
    }
}
