using Quillbay.Platform;
using Quillbay.Platform.Rendering;

namespace Quillbay;

/// <summary>
/// A car's standing in the race: its distance along the track (written by its follower after every
/// frame), its place 1 to 6 and the place label floating over it (both written by the standings).
/// </summary>
public sealed class DistanceCounter : Component
{
    public float distance;
    public WorldLabel? text;
    public int rank;
}
