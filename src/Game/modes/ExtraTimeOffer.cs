using Quillbay.Platform;

namespace Quillbay;

/// <summary>
/// The failed panel's continue after a time-out: a rewarded video that, watched to the end, gives the
/// clock its extra time. It stands in for the cash offer while the clock has run out and the race is lost.
/// </summary>
public sealed class ExtraTimeOffer : Component
{
    /// <summary>The "Watch Ad Get" / "Extra Time" button.</summary>
    public SceneObject? offer;

    /// <summary>What the offer replaces on a time-out (the cash video and its note).</summary>
    public List<SceneObject> replaced = new();

    /// <summary>True while the panel should offer extra time.</summary>
    public bool Offered => TimeMode.Instance.LiveIn(Engine) is { TimedOut: true } && RaceEnd.Outcome(Engine) == GameState.LevelFailed;

    protected override void OnFrame()
    {
        bool offered = Offered;
        if (offer != null && offer.ActiveSelf != offered) offer.SetActive(offered);
        foreach (var other in replaced)
        {
            if (other != null && other.ActiveSelf == offered) other.SetActive(!offered);
        }
    }

    public void WatchAdForExtraTime()
    {
        if (!Offered) return;
        if (AdsManager.Instance?.ShowRewarded(GiveExtraTime) != true) Log.Info("No video ready for extra time");
    }

    private void GiveExtraTime()
    {
        // The video may close after the race was left; only a clock still waiting takes the time.
        if (Offered) TimeMode.Instance.LiveIn(Engine)?.AddExtraTime();
    }
}
