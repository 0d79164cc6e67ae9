using Quillbay.Platform;
using Quillbay.Platform.Audio;
using Quillbay.Platform.Physics;

namespace Quillbay;

/// <summary>Takes a pickup off the track when the player's car touches it; its sound is set loose first so it plays to the end.</summary>
public sealed class PickupParticle : Component
{
    public string playerTag = Tags.Player;
    public float destroyDelay;
    public AudioSource? audioSource;
    public bool _collected;

    protected override void OnTriggerEnter(Contact contact) => Touch(contact.OtherObject);

    internal void Touch(SceneObject other)
    {
        if (_collected || !other.CompareTag(playerTag)) return;
        _collected = true;
        if (audioSource != null && !audioSource.IsDestroyed)
        {
            var sound = audioSource.Owner;
            sound.SetParent(null, keepWorldPlacement: true);
            audioSource.Play();
            sound.Destroy(audioSource.Clip?.Length ?? 1f);
        }
        Owner.Destroy(destroyDelay);
    }
}
