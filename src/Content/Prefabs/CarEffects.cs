using Quillbay.Platform.Rendering;

namespace Quillbay.Content.Prefabs;

/// <summary>
/// The effects a car carries, as its follower names them. The warp, nitro flame and fire are shown by
/// switching their objects; the others are played and stopped. Effects a car does not have are null
/// (opponents have no warp, skid marks, wing trails or crash smoke; the player's car has no fire).
/// </summary>
public sealed record CarEffects(
    TrailRenderer BackLight1,
    TrailRenderer BackLight2,
    ParticleEffect Spark,
    ParticleEffect DropSpark,
    ParticleEffect Nos,
    ParticleEffect Dust)
{
    public TrailRenderer? SkidMark1 { get; init; }
    public TrailRenderer? SkidMark2 { get; init; }
    public ParticleEffect? Warp { get; init; }
    public ParticleEffect? Dead { get; init; }
    public ParticleEffect? Fire { get; init; }
    public TrailRenderer? LeftWingTrail { get; init; }
    public TrailRenderer? RightWingTrail { get; init; }
}
