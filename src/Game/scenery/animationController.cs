/*
 * Polls the keyboard each frame and turns a key press into an animator trigger; nothing here looks
 * an animator up, so anim must be assigned from outside.
 */
using Quillbay.Platform;
using Quillbay.Platform.Animation;

namespace Quillbay;

/// <summary>Plays an animated rig forward on key 1 and back on key 2, through its two triggers.</summary>
#pragma warning disable CS8981, IDE1006 // the component's name is the lower-case word the scenes use
public sealed class animationController : Component
#pragma warning restore CS8981, IDE1006
{
    public const Key ForwardKey = Key.Digit1;
    public const Key BackKey = Key.Digit2;
    public const string ForwardTrigger = "activateTransition";
    public const string BackTrigger = "activateTransition_inv";

    public Animator? anim;

    protected override void OnFirstFrame()
    {
        if (anim == null) Log.Error($"animationController on '{Owner.Name}': no animator; keys 1 and 2 do nothing");
    }

    protected override void OnFrame()
    {
        // OnFirstFrame logs a missing animator once, so this per-frame check stays silent.
        if (anim == null) return;
        if (Engine.Input.WasKeyPressed(ForwardKey)) anim.SetTrigger(ForwardTrigger);
        // Tested independently of the forward key: both pressed in one frame set both triggers,
        // forward first.
        if (Engine.Input.WasKeyPressed(BackKey)) anim.SetTrigger(BackTrigger);
    }
}
