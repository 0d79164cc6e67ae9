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

    /// <summary>
    /// Kept when taken: switched off at the end of the frame instead of destroyed, its sound kept too,
    /// for its spawner to lay it again (see <see cref="LayAgain"/>).
    /// </summary>
    public bool keptWhenTaken;

    /// <summary>How many times this pickup has been laid again since it was made.</summary>
    public int timesLaid;

    protected override void OnTriggerEnter(Contact contact) => Touch(contact.OtherObject);

    internal void Touch(SceneObject other)
    {
        if (_collected || !other.CompareTag(playerTag)) return;
        _collected = true;
        bool kept = keptWhenTaken && destroyDelay <= 0f;
        if (audioSource != null && !audioSource.IsDestroyed)
        {
            var sound = audioSource.Owner;
            sound.SetParent(null, keepWorldPlacement: true);
            audioSource.Play();
            if (!kept) sound.Destroy(audioSource.Clip?.Length ?? 1f);
        }
        if (kept) Owner.Retire();
        else Owner.Destroy(destroyDelay);
    }

    /// <summary>
    /// A taken pickup that was kept is ready to be laid again: not collected, its sound back under it
    /// where it was made, once more a pickup laid afresh.
    /// </summary>
    public void LayAgain()
    {
        _collected = false;
        timesLaid++;
        if (audioSource == null || audioSource.IsDestroyed) return;
        var sound = audioSource.Owner;
        if (sound.Parent == Owner) return;
        sound.SetParent(Owner, keepWorldPlacement: false);
        sound.LocalPosition = System.Numerics.Vector3.Zero;
        sound.LocalRotation = System.Numerics.Quaternion.Identity;
        sound.LocalScale = System.Numerics.Vector3.One;
    }
}
