using Quillbay.Platform;

namespace Quillbay.Content.Garage;

/// <summary>The orbit camera eases to the view of the vehicle on show (its distance and aim height).</summary>
public sealed class StageViewFollowsVehicle : Component
{
    public GarageCamera? orbit;

    protected override void OnFrame()
    {
        if (orbit == null) return;
        int v = global::Quillbay.Garage._index;
        if (v >= 0 && v < orbit.presetDistance.Length) orbit.temp = v;
    }
}
