/*
 * Checks the daily reward panel by driving a DailyRig: seven slots, an in-memory store and a wall
 * clock that stands at DailyRig.Morning unless a test moves it. Started() runs 0.3 s so that the
 * panel's opening delay has passed before a test claims or reads anything. A restart is played by
 * building a second rig over the same store, since the saved values are what carries over. Results
 * are read from the slot string, the timer text and the save keys.
 */
using Quillbay.Platform;

namespace Quillbay.Game.Tests.Rewards;

public class DailyRewardsTests
{
    [Fact]
    public void An_empty_store_opens_the_panel_after_a_quarter_second_with_day_one_to_claim()
    {
        var rig = new DailyRig();
        // Ten frames of 0.02 s stop short of the 0.25 s delay, and the next 0.1 s carries the run
        // past it.
        rig.Driver.RunSeconds(0.2f);
        Assert.False(rig.PanelShown);
        rig.Driver.RunSeconds(0.1f);
        Assert.True(rig.PanelShown);
        Assert.Equal("NLLLLLL", rig.Slots);
        Assert.False(rig.System.timerRunning);
    }

    [Fact]
    public void A_claim_pays_marks_the_day_saves_the_time_shows_the_whole_day_and_closes_a_second_later()
    {
        var rig = new DailyRig().Started();
        rig.Store.SetInt(SaveKeys.TotalCash, 1000);
        rig.System.ClaimReward(100);
        // Days are counted from 0, so claiming day one marks index 0 and moves the next reward to
        // 1.
        Assert.Equal((1100, 1, 1), (rig.Store.GetInt(SaveKeys.TotalCash), rig.Store.GetInt(SaveKeys.NextReward), rig.Store.GetInt(SaveKeys.ClaimReward(0))));
        Assert.Equal(DailyRig.Morning, rig.Store.ReadDate(SaveKeys.LastRewardTime));
        Assert.Equal("CLLLLLL", rig.Slots);
        // A fresh day's wait shows its whole 24 hours, not the hours of the day left over.
        Assert.Equal("24:00:00", rig.System.timerText!.Text);

        // A second tap on the same frame pays nothing more.
        rig.System.ClaimReward(100);
        Assert.Equal(1100, rig.Store.GetInt(SaveKeys.TotalCash));

        rig.Driver.RunSeconds(0.9f);
        Assert.True(rig.PanelShown);
        rig.Driver.RunSeconds(0.2f);
        Assert.False(rig.PanelShown);
        // The rig's wall clock has not moved, so the 1.1 s gone from the wait were counted by
        // frames: 23:59:58.9 is cut to whole seconds.
        Assert.Equal("23:59:58", rig.ShownWait());
    }

    [Theory]
    // Hours into the wait at the restart, shown a few frames later (the clock shows whole seconds left), panel open, slots.
    [InlineData(12.0, "11:59:59", false, "CLLLLLL")]
    [InlineData(24.5, "00:00:00", true, "CNLLLLL")]
    [InlineData(24 * 400.0, "00:00:00", true, "CNLLLLL")]
    public void A_restart_resumes_the_wait_or_finds_it_over(double hoursLater, string shown, bool open, string slots)
    {
        var store = KeyValueStore.InMemory();
        var first = new DailyRig(store).Started();
        first.System.ClaimReward(100);

        // The saved time is Morning, so 12 hours later half of the 24-hour wait is left, while
        // 24.5 hours later none is.
        var rig = new DailyRig(store) { Now = DailyRig.Morning.AddHours(hoursLater) }.Started();
        Assert.Equal((open, slots, shown), (rig.PanelShown, rig.Slots, rig.ShownWait()));
        // The saved time is there only while a wait runs. A wait found to be over removes it and
        // opens the panel, so the two are opposites here.
        Assert.Equal(!open, store.Has(SaveKeys.LastRewardTime));
        // Even a gap of 400 days is an ordinary finished wait, not a damaged save.
        Assert.Equal(0, rig.Engine.Log.WarningCount);
    }

    [Fact]
    public void Claiming_the_last_day_starts_a_new_week()
    {
        var store = KeyValueStore.InMemory();
        // Days 0 to 5 are marked and the next index is 6, which leaves only the last slot to
        // claim.
        for (int i = 0; i < 6; i++) store.SetInt(SaveKeys.ClaimReward(i), 1);
        store.SetInt(SaveKeys.NextReward, 6);
        var rig = new DailyRig(store).Started();
        Assert.Equal("CCCCCCN", rig.Slots);
        rig.System.ClaimReward(1000);
        // The new week removes the marks from the store instead of writing zeros, and the next
        // index goes from 6 back to 0.
        Assert.All(Enumerable.Range(0, 7), i => Assert.False(store.Has(SaveKeys.ClaimReward(i))));
        Assert.Equal(0, store.GetInt(SaveKeys.NextReward));
    }

    [Fact]
    public void With_no_wait_the_next_day_can_be_claimed_on_the_frame_after_a_claim()
    {
        var rig = new DailyRig(hours: 0).Started();
        rig.System.ClaimReward(100);
        // The end of a wait is noticed on a frame, not inside the claim, so even a wait of zero
        // hours leaves day two locked until RunFrame.
        Assert.Equal("CLLLLLL", rig.Slots);
        rig.Driver.RunFrame();
        Assert.Equal("CNLLLLL", rig.Slots);
        Assert.False(rig.Store.Has(SaveKeys.LastRewardTime));
    }

    [Fact]
    public void A_wait_of_more_than_a_day_shows_all_its_hours()
    {
        var rig = new DailyRig(hours: 25).Started();
        rig.System.ClaimReward(100);
        // A TimeSpan of 25 hours is one day and one hour, so its Hours part alone would read 01.
        Assert.Equal("25:00:00", rig.System.timerText!.Text);
    }

    [Theory]
    // What the save holds, then the slots and the wait the panel opens with.
    [InlineData("LastRewardTime", "not a date", "NLLLLLL", null)]
    [InlineData("LastRewardTime", "2099-01-01T00:00:00", "LLLLLLL", "23:59:59")]
    [InlineData("NextReward", "-1", "NLLLLLL", null)]
    [InlineData("NextReward", "99", "NLLLLLL", null)]
    public void Damaged_or_impossible_saved_values_open_a_usable_panel_with_one_warning(string key, string value, string slots, string? wait)
    {
        var store = KeyValueStore.InMemory();
        // Numbers must go in as integers and dates as text, the kinds the panel reads back for
        // these keys.
        if (int.TryParse(value, out int number)) store.SetInt(key, number);
        else store.SetText(key, value);
        var rig = new DailyRig(store).Started();
        Assert.Equal(slots, rig.Slots);
        Assert.Equal(1, rig.Engine.Log.WarningCount);
        if (wait != null)
        {
            Assert.Equal(wait, rig.ShownWait());
            // The wait now runs from now: a restart a day later finds it over.
            Assert.Equal(DailyRig.Morning, store.ReadDate(SaveKeys.LastRewardTime));
        }
        else
        {
            // With no wait to resume, the unusable time is gone or was never there, and day one
            // can be claimed. The total of 100 after two claims shows that the first one started a
            // proper wait.
            Assert.False(store.Has(SaveKeys.LastRewardTime));
            rig.System.ClaimReward(100);
            rig.System.ClaimReward(100);
            Assert.Equal(100, store.GetInt(SaveKeys.TotalCash));
        }
    }

    [Fact]
    public void A_slot_marked_claimed_but_named_next_is_never_paid_twice()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt(SaveKeys.ClaimReward(0), 1);
        store.SetInt(SaveKeys.ClaimReward(1), 1);
        // The next index points at day two, which is already marked. The panel moves on to the
        // first unmarked slot, index 2, so the claim pays once and leaves 3 as the next index.
        store.SetInt(SaveKeys.NextReward, 1);
        var rig = new DailyRig(store).Started();
        Assert.Equal("CCNLLLL", rig.Slots);
        rig.System.ClaimReward(200);
        Assert.Equal((200, 3), (store.GetInt(SaveKeys.TotalCash), store.GetInt(SaveKeys.NextReward)));
    }
}
