using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Tweening;
using Quillbay.Platform.UI;

namespace Quillbay;

/// <summary>The hand that teaches the drag: it swings left and right under the finger, one sweep every 2.55 s.</summary>
public sealed class HandTutorialControl : Component
{
    public UiImage? Hand;
    public UiImage? HandSlider;

    private Tween? _loop;

    /// <summary>Starts the endless hand swing (the in-race panel calls it when it opens with the tutorial).</summary>
    public void EnableHandAnimation()
    {
        if (Hand == null) return;
        var hand = Hand.Owner;
        var rect = hand.GetComponent<UiRect>();
        _loop?.Kill();
        var seq = Engine.Tweens.Sequence();
        seq.Append(Engine.Tweens.RotateLocal(hand, new Vector3(0f, 0f, -35f), 0.5f, RotateMode.Fast).SetEase(Ease.InOutQuad));
        if (rect != null) seq.Insert(0.2f, Engine.Tweens.MoveAnchoredX(rect, -120f, 1f).SetEase(Ease.InSine));
        seq.Append(Engine.Tweens.RotateLocal(hand, new Vector3(0f, 0f, 35f), 0.5f, RotateMode.Fast).SetEase(Ease.InOutQuad));
        if (rect != null) seq.Insert(1.55f, Engine.Tweens.MoveAnchoredX(rect, 120f, 1f).SetEase(Ease.InSine));
        seq.SetLoops(-1, LoopType.Restart);
        _loop = seq;
    }

    /// <summary>Fades the hand and its slider out over a quarter second, then hides the tutorial.</summary>
    public void DisablePanel()
    {
        if (Hand != null) Engine.Tweens.Fade(Hand, 0f, 0.25f);
        if (HandSlider != null) Engine.Tweens.Fade(HandSlider, 0f, 0.25f).OnComplete(() => Owner.SetActive(false));
    }
}
