using Quillbay.Platform.UI;

namespace Quillbay.Platform.Tests.UI;

public class NumberTextTests
{
    // The texts are kept per thread: each case runs on a thread of its own, with a table of its own.
    private static void OnItsOwnThread(Action test)
    {
        Exception? failure = null;
        var thread = new Thread(() =>
        {
            try { test(); }
            catch (Exception e) { failure = e; }
        });
        thread.Start();
        thread.Join();
        if (failure != null) throw failure;
    }

    [Fact]
    public void Texts_prepared_past_the_usual_bound_all_stay_and_outlast_a_bound_s_worth_made_on_demand()
    {
        OnItsOwnThread(() =>
        {
            // A long endless run's wallet: ten thousand sums of cash, and as many coin counts.
            NumberText.Prepare(1000, 101_000, 10);
            NumberText.Prepare(500, 10_500);
            var first = new NumberText().Of(1000);
            var coins = new NumberText().Of(501);
            Assert.Equal("1000", first);
            for (int i = 0; i < 4000; i++) _ = new NumberText().Of(-1 - i); // other numbers shown meanwhile
            Assert.Same(first, new NumberText().Of(1000));
            Assert.Same(coins, new NumberText().Of(501));
            Assert.Equal("101000", new NumberText().Of(101_000));
        });
    }

    [Fact]
    public void Texts_made_on_demand_past_the_bound_start_the_table_afresh()
    {
        OnItsOwnThread(() =>
        {
            var early = new NumberText().Of(1007);
            for (int i = 0; i < 5000; i++) _ = new NumberText().Of(2000 + i);
            var again = new NumberText().Of(1007);
            Assert.Equal("1007", again);
            Assert.NotSame(early, again);
        });
    }
}
