using Quillbay.Platform;

namespace Quillbay;

/// <summary>The slots' markers, the wait's start and end, and the saved values read back safely.</summary>
public sealed partial class DailyRewardsSystem
{
    private bool _warnedSlot;

    /// <summary>Shows every slot as collected, claimable (slot <paramref name="rewardIndex"/> when no wait runs) or locked.</summary>
    public void GetRewardForClaim(int rewardIndex)
    {
        for (int i = 0; i < dailyRewardsButtons.Count; i++)
        {
            bool collected = Engine.Store.Has(SaveKeys.ClaimReward(i));
            bool claimable = !collected && i == rewardIndex && !timerRunning;
            Show(i, collected, claimable);
            dailyRewardsButtons[i].Interactable = claimable;
        }
    }

    /// <summary>A claim was made now: the full wait starts and its start is saved.</summary>
    public void StartTimer()
    {
        remainingTime = Wait;
        timerRunning = true;
        Engine.Store.WriteDate(SaveKeys.LastRewardTime, Clock.Now);
        Engine.Store.Save();
        UpdateTimerDisplay();
    }

    /// <summary>The wait is over: the next slot lights up and the saved claim time goes.</summary>
    public void StopTimer()
    {
        timerRunning = false;
        remainingTime = TimeSpan.Zero;
        GetRewardForClaim(NextSlot());
        Engine.Store.Delete(SaveKeys.LastRewardTime);
        Engine.Store.Save();
        UpdateTimerDisplay();
    }

    /// <summary>The wait left, in whole hours (a fresh day shows 24:00:00), minutes and seconds.</summary>
    private WaitText _waitShown;

    public void UpdateTimerDisplay()
    {
        if (timerText != null) timerText.Text = _waitShown.Of(remainingTime);
        timerGroup?.SetActive(timerRunning);
    }

    private void Show(int slot, bool collected, bool claimable = false)
    {
        Marker(Collected, slot)?.SetActive(false);
        Marker(Locked, slot)?.SetActive(false);
        Marker(ClaimNow, slot)?.SetActive(false);
        Marker(collected ? Collected : claimable ? ClaimNow : Locked, slot)?.SetActive(true);
    }

    private static SceneObject? Marker(List<SceneObject> markers, int slot) => slot < markers.Count ? markers[slot] : null;

    /// <summary>
    /// The slot due: "NextReward", unless it names no slot or one already claimed (a damaged or
    /// hand-edited save); then the first unclaimed slot, or a new week when all are, said once and saved.
    /// </summary>
    private int NextSlot()
    {
        var store = Engine.Store;
        int count = dailyRewardsButtons.Count;
        int next = store.ReadInt(SaveKeys.NextReward);
        if (count == 0 || (next >= 0 && next < count && !store.Has(SaveKeys.ClaimReward(next)))) return next;
        int repaired = 0;
        while (repaired < count && store.Has(SaveKeys.ClaimReward(repaired))) repaired++;
        if (repaired == count)
        {
            for (int j = 0; j < count; j++) store.Delete(SaveKeys.ClaimReward(j));
            repaired = 0;
        }
        if (!_warnedSlot)
        {
            _warnedSlot = true;
            Log.Warning($"Saved \"{SaveKeys.NextReward}\" {next} is no slot left to claim (0 to {count - 1}, unclaimed); day {repaired + 1} is next");
        }
        store.SetInt(SaveKeys.NextReward, repaired);
        store.Save();
        return repaired;
    }

    /// <summary>The saved claim time; a text that is no date is deleted with a warning, so the player can claim.</summary>
    private DateTime? SavedClaimTime()
    {
        var store = Engine.Store;
        if (!store.Has(SaveKeys.LastRewardTime)) return null;
        // A number under the key reads as empty here, so it too is one warning and a deletion.
        string text = store.GetText(SaveKeys.LastRewardTime, string.Empty);
        if (text.Length > 0 && KeyValueStore.TryParseDate(text, out var when)) return when;
        Log.Warning($"Saved \"{SaveKeys.LastRewardTime}\" '{(text.Length > 40 ? text[..40] + "…" : text)}' is no date and time; it is deleted and no wait runs");
        store.Delete(SaveKeys.LastRewardTime);
        store.Save();
        return null;
    }
}
