/*
 * Checks the names of the save keys and the typed readers that stand between the game and its
 * key-value store. Key builders must give exact strings, since a changed name would lose what
 * players have saved. Readers must turn absent or malformed values into defaults, warn only about
 * the malformed ones, and leave the stored data as it was. One test goes through a real temporary
 * file to prove that last point.
 */
using Quillbay.Platform;

namespace Quillbay.Game.Tests.Core;

public class SavedValuesTests
{
    /// <summary>
    /// A b of -1 marks a builder that takes a single index; it is never passed on. Two-digit
    /// indices such as 12 and 10 show that numbers are written without padding.
    /// </summary>
    [Theory]
    [InlineData("Bus3", "Bus", 3, -1)]
    [InlineData("Car2_Paint5", "CarPaint", 2, 5)]
    [InlineData("Car2_PaintIndex", "CarPaintIndex", 2, -1)]
    [InlineData("Car12_Paint3", "CarPaint", 12, 3)]
    [InlineData("Car12_PaintIndex", "CarPaintIndex", 12, -1)]
    [InlineData("Car0_Wheel10", "CarWheel", 0, 10)]
    [InlineData("Car7_WheelIndex", "CarWheelIndex", 7, -1)]
    [InlineData("ChallengeLevel_9", "ChallengeLevel", 9, -1)]
    [InlineData("ClaimReward_0", "ClaimReward", 0, -1)]
    [InlineData("Vehicle0", "Vehicle", 0, -1)]
    public void Indexed_keys_are_prefix_plain_decimal_index_and_suffix(string key, string builder, int a, int b)
    {
        // The last arm serves the Vehicle row, and a misspelt builder name would also land there
        // and fail on the key.
        string built = builder switch
        {
            "Bus" => SaveKeys.Bus(a),
            "CarPaint" => SaveKeys.CarPaint(a, b),
            "CarPaintIndex" => SaveKeys.CarPaintIndex(a),
            "CarWheel" => SaveKeys.CarWheel(a, b),
            "CarWheelIndex" => SaveKeys.CarWheelIndex(a),
            "ChallengeLevel" => SaveKeys.ChallengeLevel(a),
            "ClaimReward" => SaveKeys.ClaimReward(a),
            _ => SaveKeys.Vehicle(a),
        };
        Assert.Equal(key, built);
    }

    [Fact]
    public void A_negative_index_is_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.Bus(-1));
        // The first index is valid here, so the exception must come from the check on the second.
        Assert.Throws<ArgumentOutOfRangeException>(() => SaveKeys.CarPaint(1, -2));
    }

    [Fact]
    public void Absent_keys_read_as_the_readers_default_without_a_word()
    {
        var engine = new Engine(seed: 1);
        var store = engine.Store;
        Assert.Equal(0, store.ReadInt(SaveKeys.TotalCash));
        // ReadMode falls back to 1 unless the caller passes its own default, as the next line
        // does.
        Assert.Equal(1, store.ReadMode());
        Assert.Equal(0, store.ReadMode(0));
        Assert.Equal("", store.ReadText(SaveKeys.LastButtonClickTime));
        Assert.Null(store.ReadDate(SaveKeys.LastRewardTime));
        Assert.Equal(0, engine.Log.WarningCount);
    }

    [Fact]
    public void Bad_values_read_as_their_default_with_one_warning_each_and_the_file_keeps_everything()
    {
        string path = Path.Combine(Path.GetTempPath(), $"quillbay-bad-{Guid.NewGuid():N}.store");
        try
        {
            // Each of the first five values is bad in its own way: text where a number belongs, a
            // negative count, a mode of 9, text that is no date, and a number where text belongs.
            // Bus(1) is valid and must come through untouched.
            var writer = KeyValueStore.Open(path);
            writer.SetText(SaveKeys.TotalCash, "lots");
            writer.SetInt(SaveKeys.TotalCoins, -5);
            writer.SetInt(SaveKeys.Mode, 9);
            writer.SetText(SaveKeys.LastRewardTime, "yesterday at noon");
            writer.SetInt(SaveKeys.LastButtonClickTime, 12);
            writer.SetInt(SaveKeys.Bus(1), 1);
            writer.Save();
            string before = File.ReadAllText(path);

            // Opening the file again makes the engine read what was really saved, not the writer's
            // memory.
            var engine = new Engine(KeyValueStore.Open(path), seed: 1);
            var store = engine.Store;
            // Three passes show that repeated reads of a bad value do not repeat its warning.
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(0, store.ReadInt(SaveKeys.TotalCash));
                Assert.Equal(0, store.ReadCount(SaveKeys.TotalCoins));
                Assert.Equal(9, store.ReadMode()); // the router treats it as career level 1
                Assert.Null(store.ReadDate(SaveKeys.LastRewardTime));
                Assert.Equal("", store.ReadText(SaveKeys.LastButtonClickTime));
                Assert.Equal(1, store.ReadInt(SaveKeys.Bus(1)));
            }
            string[] warned = engine.Log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToArray();
            Assert.Equal(5, warned.Length);
            // The quotes around the key keep a key that is part of a longer one from matching the
            // wrong message.
            foreach (string key in new[] { SaveKeys.TotalCash, SaveKeys.TotalCoins, SaveKeys.Mode, SaveKeys.LastRewardTime, SaveKeys.LastButtonClickTime })
                Assert.Single(warned, m => m.Contains($"\"{key}\"", StringComparison.Ordinal));

            // Quitting must not write the defaults back, so the file has to match the text
            // captured before the reads.
            engine.SendAppQuit();
            Assert.Equal(before, File.ReadAllText(path));
        }
        finally
        {
            // The wildcard also removes any file the store may have left beside the main one under
            // a longer name.
            foreach (var f in Directory.GetFiles(Path.GetTempPath(), Path.GetFileName(path) + "*")) File.Delete(f);
        }
    }

    [Fact]
    public void A_written_date_reads_back_as_the_same_local_time()
    {
        var engine = new Engine(seed: 1);
        // The 125 milliseconds make the test fail if the stored format keeps only whole seconds.
        var when = new DateTime(2026, 3, 4, 23, 59, 58, 125, DateTimeKind.Local);
        engine.Store.WriteDate(SaveKeys.LastButtonClickTime, when);
        Assert.Equal(when, engine.Store.ReadDate(SaveKeys.LastButtonClickTime));
    }
}
