using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>
/// The sound a prop makes when the player's car runs into it (a knock, a crack of wood, a splash):
/// a scene dressing beside the prop's own behaviour, heard once per touch and not more often than
/// <see cref="minInterval"/> seconds.
/// </summary>
public sealed class ImpactSound : Component
{
    public AudioSource? source;
    public float minInterval = 0.3f;
    private float _last = float.NegativeInfinity;

    protected override void OnCreated() => source ??= Owner.GetComponent<AudioSource>();

    protected override void OnTriggerEnter(Contact contact)
    {
        if (source == null || !contact.OtherObject.CompareTag(Tags.Player)) return;
        float now = Clock.Time;
        if (now - _last < minInterval) return;
        _last = now;
        source.Play();
    }
}
