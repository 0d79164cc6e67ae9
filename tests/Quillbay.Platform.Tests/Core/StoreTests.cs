using Quillbay.Platform;

namespace Quillbay.Platform.Tests.Core;

public sealed class StoreTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("quillbay-store-").FullName;
    private string StorePath => Path.Combine(_dir, "player.store");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void Values_have_types_and_defaults_and_a_new_store_reads_what_was_saved()
    {
        var log = new Log();
        using var s = KeyValueStore.Open(StorePath, log);
        Assert.Equal(0, s.GetInt("TotalCash"));
        Assert.Equal(7, s.GetInt("TotalCash", 7));
        Assert.Equal("", s.GetText("LastRewardTime"));
        s.SetInt("TotalCash", 1500);
        s.SetText("ChallengeLevel_9", "Done");
        s.SetText("odd\tkey\n", "a\\b\tc\nd");
        s.SetInt("Bus3", -2);
        Assert.Equal(1500, s.GetInt("TotalCash")); // seen at once
        Assert.Equal("", s.GetText("TotalCash")); // an integer is not a text
        Assert.True(s.Has("ChallengeLevel_9"));
        s.Delete("Bus3");
        Assert.False(s.Has("Bus3"));
        Assert.True(s.Save());
        s.Dispose();

        using var again = KeyValueStore.Open(StorePath, log);
        Assert.Equal(1500, again.GetInt("TotalCash"));
        Assert.Equal("Done", again.GetText("ChallengeLevel_9"));
        Assert.Equal("a\\b\tc\nd", again.GetText("odd\tkey\n"));
        Assert.False(again.Has("Bus3"));
        Assert.Equal(0, log.ErrorCount);
    }

    [Fact]
    public void A_crash_between_writing_and_renaming_leaves_the_last_save_intact()
    {
        using (var s = KeyValueStore.Open(StorePath))
        {
            s.SetInt("TotalCash", 10);
            s.Save();
        }
        // A later save that died after writing its temp file: a torn temp file and no rename.
        File.WriteAllText(StorePath + ".tmp", "QUILLBAY-STORE 1\ni\tTotalCash\t99");
        var log = new Log();
        using var reopened = KeyValueStore.Open(StorePath, log);
        Assert.Equal(10, reopened.GetInt("TotalCash"));
        Assert.Equal(0, log.ErrorCount);
    }

    [Theory]
    [InlineData("truncated", "it is truncated")]
    [InlineData("foreign", "not a store file")]
    [InlineData("wrong type", "hold no readable value")]
    [InlineData("altered", "checksum")]
    public void A_damaged_file_is_kept_aside_reported_and_its_readable_values_survive(string damage, string reported)
    {
        using (var s = KeyValueStore.Open(StorePath))
        {
            s.SetInt("TotalCash", 10);
            s.SetInt("TotalCoins", 3);
            s.Save(); // the last good copy after the next save
            s.SetInt("TotalCash", 20);
            s.SetText("SelectedLanguage", "x");
            s.Save();
        }
        string good = File.ReadAllText(StorePath);
        string bad = damage switch
        {
            "truncated" => good[..(good.IndexOf("i\tTotalCoins", StringComparison.Ordinal) + 5)],
            "foreign" => "<xml>not ours</xml>",
            "wrong type" => good.Replace("i\tTotalCoins\t3", "i\tTotalCoins\tthree", StringComparison.Ordinal),
            _ => good.Replace("i\tTotalCash\t20", "i\tTotalCash\t25", StringComparison.Ordinal),
        };
        File.WriteAllText(StorePath, bad);

        var log = new Log();
        var reopened = KeyValueStore.Open(StorePath, log);
        reopened.Dispose();
        Assert.True(log.Contains(reported, LogLevel.Error), string.Join("\n", log.Entries));
        var aside = Directory.GetFiles(_dir, "player.store.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(bad, File.ReadAllText(aside[0]));
        switch (damage)
        {
            case "truncated": // the tear is in TotalCoins' line: that one comes from the last good copy
                Assert.Equal(20, reopened.GetInt("TotalCash"));
                Assert.Equal("x", reopened.GetText("SelectedLanguage"));
                Assert.Equal(3, reopened.GetInt("TotalCoins"));
                break;
            case "foreign": // nothing readable: the last good copy comes back
                Assert.Equal(10, reopened.GetInt("TotalCash"));
                Assert.Equal(3, reopened.GetInt("TotalCoins"));
                break;
            case "wrong type": // the broken line falls back to the last good copy, the rest is kept
                Assert.Equal(20, reopened.GetInt("TotalCash"));
                Assert.Equal(3, reopened.GetInt("TotalCoins"));
                Assert.Equal("x", reopened.GetText("SelectedLanguage"));
                break;
            default: // the altered line fails its own check: the last good copy's value stands in
                Assert.Equal(10, reopened.GetInt("TotalCash"));
                Assert.Equal("x", reopened.GetText("SelectedLanguage"));
                break;
        }
        // The repaired store is whole again on disk.
        var log2 = new Log();
        KeyValueStore.Open(StorePath, log2).Dispose();
        Assert.Equal(0, log2.ErrorCount);
    }

    [Fact]
    public void Changes_flush_by_themselves_within_a_second_and_on_pause_and_quit()
    {
        var engine = new Engine(KeyValueStore.Open(StorePath), seed: 1);
        var driver = new HeadlessDriver(engine, 1f / 60f);
        engine.Store.SetInt("TotalCash", 5);
        driver.RunFrames(2);
        Assert.False(File.Exists(StorePath));
        driver.RunSeconds(1f);
        Assert.Equal(5, OnDisk("TotalCash"));

        engine.Store.SetInt("TotalCash", 6);
        engine.SendAppPause(true);
        Assert.Equal(6, OnDisk("TotalCash"));
        engine.Store.SetInt("TotalCash", 7);
        engine.App.Quit();
        Assert.Equal(7, OnDisk("TotalCash"));
        // Quitting lets go of the store: the next copy of the game is its writer.
        using var next = KeyValueStore.Open(StorePath);
        Assert.False(next.InUseElsewhere);
    }

    /// <summary>What the file on disk holds under a key, read by a second reader while the writer stays open.</summary>
    private int OnDisk(string key)
    {
        using var reader = KeyValueStore.Open(StorePath);
        return reader.GetInt(key);
    }

    [Fact]
    public void Dates_round_trip_in_an_invariant_form()
    {
        var when = new DateTime(2026, 12, 23, 17, 5, 9, 123, DateTimeKind.Local);
        string text = KeyValueStore.FormatDate(when);
        Assert.True(KeyValueStore.TryParseDate(text, out var back));
        Assert.Equal(when, back);
        Assert.False(KeyValueStore.TryParseDate("yesterday-ish", out _));
    }
}
