/*
 * Pins down how best runs are compared, stored and shown. A run is a time in milliseconds and a
 * place, kept per level as text such as "83450,3". The tests call BestTimes directly on in-memory
 * stores, without a scene or frames. Finished leaves a run waiting in static state until CommitWin
 * saves it or Forget drops it, so the commit test starts by clearing it.
 */
using Quillbay.Platform;

namespace Quillbay.Game.Tests.Race;

public class BestTimesTests
{
    [Fact]
    public void A_first_finish_is_saved_a_slower_one_keeps_it_and_a_faster_one_replaces_it()
    {
        // The lines below are read in English: a fresh engine, so no translator an earlier test left live is asked.
        _ = new Engine(seed: 1);
        var store = KeyValueStore.InMemory();
        Assert.Null(BestTimes.Read(store, 7));

        var first = BestTimes.Record(store, 7, new BestRun(83_450, 3));
        Assert.Equal((true, (BestRun?)null), (first.IsNewBest, first.Previous));
        Assert.Equal("83450,3", store.GetText("Best_7"));
        Assert.Equal("1:23.45  best 1:23.45 3rd", GameOverPanelControl.BestLine(first));

        // Slower, even with a better place: the best stays, and the line says what it is.
        var slower = BestTimes.Record(store, 7, new BestRun(90_000, 1));
        Assert.False(slower.IsNewBest);
        Assert.Equal(new BestRun(83_450, 3), BestTimes.Read(store, 7));
        Assert.Equal("1:30.00  best 1:23.45 3rd", GameOverPanelControl.BestLine(slower));

        var faster = BestTimes.Record(store, 7, new BestRun(80_010, 2));
        Assert.True(faster.IsNewBest);
        // The result carries the run that was replaced, not the new one.
        Assert.Equal(new BestRun(83_450, 3), faster.Previous);
        Assert.Equal(new BestRun(80_010, 2), BestTimes.Read(store, 7));
        Assert.Equal("1:20.01  new best", GameOverPanelControl.BestLine(faster));

        // The same time in a better place is better; other levels are untouched.
        Assert.True(BestTimes.Record(store, 7, new BestRun(80_010, 1)).IsNewBest);
        Assert.Null(BestTimes.Read(store, 8));
    }

    [Theory]
    [InlineData("")]
    [InlineData("garbage")]
    [InlineData("1000")]
    [InlineData("1000,0")]
    [InlineData("-5,2")]
    [InlineData("1000,2,3")]
    public void A_saved_value_that_is_no_best_reads_as_none_and_the_next_finish_replaces_it(string saved)
    {
        var store = KeyValueStore.InMemory();
        store.SetText("Best_3", saved);
        // An incomplete, negative or overlong value, or a place below 1, has to read as null
        // without throwing.
        Assert.Null(BestTimes.Read(store, 3));
        // 61,000 is slower than the 1000 in some of these strings, so accepting even part of such
        // a value would make this finish lose.
        Assert.True(BestTimes.Record(store, 3, new BestRun(61_000, 4)).IsNewBest);
        Assert.Equal("61000,4", store.GetText("Best_3"));
    }

    [Fact]
    public void Only_a_won_race_with_a_finish_commits_its_run()
    {
        var store = KeyValueStore.InMemory();
        BestTimes.Forget();
        Assert.Null(BestTimes.CommitWin(store));
        BestTimes.Finished(5, 72.3456f, 2);
        var result = BestTimes.CommitWin(store);
        // 72.3456 s is 72,345.6 ms, which rounds up to 72,346; cutting it off would give 72,345.
        Assert.Equal(new BestRun(72_346, 2), result?.Run);
        Assert.Null(BestTimes.CommitWin(store)); // committed once
        BestTimes.Finished(5, 60f, 1);
        BestTimes.Forget(); // a new race started before the outcome
        Assert.Null(BestTimes.CommitWin(store));
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 59,999 ms stays at 0:59.99 instead of turning into a full
    /// minute, and 61,005 ms shows 1:01.00.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(59_999, "0:59.99")]
    [InlineData(61_005, "1:01.00")]
    [InlineData(754_320, "12:34.32")]
    public void Times_read_as_minutes_seconds_and_hundredths(int ms, string shown) => Assert.Equal(shown, BestTimes.Format(ms));

    /// <summary>
    /// The last digit alone does not decide the ending: 11 takes "th" though 1 takes "st", while 22
    /// follows 2.
    /// </summary>
    [Theory]
    [InlineData(1, "1st")]
    [InlineData(2, "2nd")]
    [InlineData(3, "3rd")]
    [InlineData(6, "6th")]
    [InlineData(11, "11th")]
    [InlineData(22, "22nd")]
    public void Places_read_as_ordinals(int place, string shown) => Assert.Equal(shown, BestTimes.Ordinal(place));
}
