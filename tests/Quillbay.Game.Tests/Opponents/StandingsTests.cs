/*
 * Checks how race places are worked out and how they reach the screen. The RaceManager tests give
 * it records with hand-set distances, tick the engine and read back order, rank and label,
 * including the two ways the standings get frozen. The leaderboard test wraps a UiManager around a
 * RaceRig, sets the player's rank directly and watches the rows being filled and slid in after the
 * finish.
 */
using Quillbay.Platform;
using Quillbay.Platform.Rendering;
using Quillbay.Platform.UI;

namespace Quillbay.Game.Tests.Opponents;

public class StandingsTests
{
    /// <summary>
    /// Makes one record per distance, in argument order, each on its own root object with its own
    /// label.
    /// </summary>
    private static DistanceCounter[] Records(Engine engine, params float[] distances) =>
        distances.Select((d, i) =>
        {
            var o = new SceneObject(engine, $"car{i}");
            var r = o.AddComponent<DistanceCounter>();
            r.distance = d;
            r.text = new SceneObject(engine, $"label{i}").AddComponent<WorldLabel>();
            return r;
        }).ToArray();

    [Fact]
    public void Cars_are_ranked_farthest_first_ties_keep_their_order_and_labels_follow()
    {
        var engine = new Engine(seed: 1);
        var manager = new SceneObject(engine, "race").AddComponent<RaceManager>();
        var records = Records(engine, 10f, 30f, 20f, 30f, 5f, 20f);
        // The records are picked out before the manager gets the array, because sorting may
        // reorder that same array and records[1] would then be another car.
        var a = records[1]; // the first of the two at 30
        var b = records[3];
        var c = records[2]; // and the two at 20
        var d = records[5];
        manager.allDistance = records;
        // Every frame, odd and even alike: a sort that swapped equal cars would flip them back and forth.
        for (int frame = 1; frame <= 5; frame++)
        {
            engine.Tick(1f / 60f);
            // By starting index the expected order is 1, 3, 2, 5, 0, 4: within each tied pair the
            // earlier index stays ahead.
            Assert.Equal([30f, 30f, 20f, 20f, 10f, 5f], manager.allDistance.Select(r => r.distance));
            Assert.Same(a, manager.allDistance[0]);
            Assert.Same(b, manager.allDistance[1]);
            Assert.Same(c, manager.allDistance[2]);
            Assert.Same(d, manager.allDistance[3]);
        }
        Assert.Equal(["1st", "2nd", "3rd", "4th", "5th", "6th"], manager.allDistance.Select(r => r.text!.Text));
        Assert.Equal([1, 2, 3, 4, 5, 6], manager.allDistance.Select(r => r.rank));

        // Frozen once the player is through: later distances change nothing.
        manager.canSort = false;
        var last = manager.allDistance[5];
        // 100 would put this car first if sorting still ran.
        last.distance = 100f;
        engine.Tick(1f / 60f);
        Assert.Equal(6, last.rank);
        Assert.Equal("6th", last.text!.Text);
    }

    [Fact]
    public void At_the_players_arrival_the_cars_over_the_line_hold_their_arrival_places_whatever_the_distances_say()
    {
        var engine = new Engine(seed: 1);
        var manager = new SceneObject(engine, "race").AddComponent<RaceManager>();
        // car0 is the player, in over the line first though its distance lags car1's (wide of the line,
        // in the air); car3 came in before it, also behind on distance.
        var records = Records(engine, 90f, 100f, 80f, 85f, 70f, 60f);
        // The manager gets a copy, so records keeps its starting order and the ranks below can be
        // read car by car.
        manager.allDistance = [.. records];
        engine.Tick(1f / 60f);
        // Arrivals are passed as root objects in the order they crossed. car3 takes 1 and car0
        // takes 2; the rest follow by distance: car1 (100) 3, car2 (80) 4, car4 (70) 5 and car5
        // (60) 6.
        manager.FreezeAtArrival([records[3].Owner.Root, records[0].Owner.Root]);
        Assert.Equal([2, 3, 4, 1, 5, 6], records.Select(r => r.rank));
        Assert.Equal("2nd", records[0].text!.Text);
        // With live sorting this would lift car1 to first and push the player down, so the
        // unchanged rank shows that the arrival order also stops later ranking.
        records[1].distance = 500f;
        engine.Tick(1f / 60f);
        Assert.Equal(2, records[0].rank);
    }

    private sealed class Board
    {
        public required UiManager Manager;
        public required UiImage[] Rows;
        public required SceneObject Victory;
        public required SceneObject[] Trophies;
        public required Sprite Green;
    }

    /// <summary>
    /// Lays out six rows, a victory object and three hidden trophies, and hands them to a UiManager
    /// that watches the rig's player.
    /// </summary>
    private static Board BuildBoard(RaceRig rig, int playerRank)
    {
        var e = rig.Engine;
        var rows = Enumerable.Range(0, 6).Select(i =>
        {
            var row = new SceneObject(e, $"row{i}");
            var rect = row.AddComponent<UiRect>();
            // Rows wait 800 to the left, 100 apart downwards; the slide brings X to 0.
            rect.AnchoredPosition = new System.Numerics.Vector2(-800f, -i * 100f);
            var img = row.AddComponent<UiImage>();
            // Child order matters: "place" is child 0 and "name" is child 1, which is where
            // RowName looks.
            new SceneObject(e, "place").SetParent(row);
            var name = new SceneObject(e, "name");
            name.SetParent(row);
            // A marker that is not in NameList, so an unfilled row can be told from a filled one.
            name.AddComponent<UiText>().Text = "?";
            return img;
        }).ToArray();
        var victory = new SceneObject(e, "victory");
        var trophies = Enumerable.Range(0, 3).Select(i =>
        {
            var t = new SceneObject(e, $"trophy{i}");
            t.SetActive(false);
            return t;
        }).ToArray();
        var manager = new SceneObject(e, "ui").AddComponent<UiManager>();
        var green = Sprite.RoundedRect(12f);
        manager.leaders = rows;
        manager.GreenBg = green;
        manager.victoryImage = victory;
        manager.trophies = trophies;
        // Twelve names for five opponent rows leave enough to fill them without repeats.
        manager.NameList = ["Ava", "Bo", "Cy", "Dee", "Eli", "Fay", "Gus", "Hal", "Ivy", "Jo", "Kit", "Lu"];
        manager.playerDistanceCounter = rig.PlayerRecord;
        manager.playerPath = rig.Player;
        // The rig has no RaceManager, so nothing ranks the cars again and this value holds.
        rig.PlayerRecord.rank = playerRank;
        return new Board { Manager = manager, Rows = rows, Victory = victory, Trophies = trophies, Green = green };
    }

    private static string RowName(UiImage row) => row.Owner.GetChild(1).GetComponent<UiText>()!.Text;

    [Theory]
    [InlineData(1, true)]
    [InlineData(3, true)]
    [InlineData(4, false)]
    [InlineData(6, false)]
    public void The_leaderboard_is_built_once_after_the_finish_with_the_player_row_and_a_podium_trophy(int rank, bool podium)
    {
        var rig = new RaceRig();
        var board = BuildBoard(rig, rank);
        rig.Frames(2);
        Assert.All(board.Rows, r => Assert.Equal("?", RowName(r)));

        // Only the finish flag changes here, so the rows filled in the next frame are its doing.
        rig.Player.isfinish = true;
        rig.Frames(1);
        Assert.True(board.Manager.finishOnce);
        // Ranks count from 1 and rows from 0.
        var playerRow = board.Rows[rank - 1];
        Assert.Equal("Player", RowName(playerRow));
        Assert.Same(board.Green, playerRow.Sprite);
        Assert.Equal(podium, board.Victory.ActiveSelf);
        Assert.Equal(podium ? 1 : 0, board.Trophies.Count(t => t.ActiveSelf));
        if (podium) Assert.True(board.Trophies[rank - 1].ActiveSelf);
        var others = board.Rows.Where(r => r != playerRow).Select(RowName).ToList();
        Assert.Equal(5, others.Distinct().Count());
        Assert.All(others, n => Assert.Contains(n, board.Manager.NameList));

        // Rows slide in after 3.75 s: the first after 0.075 s more, the last after 0.825 s.
        var firstRect = board.Rows[0].Owner.GetComponent<UiRect>()!;
        var lastRect = board.Rows[5].Owner.GetComponent<UiRect>()!;
        // Counted from the finish, this stops just short of 3.75 s, when nothing has moved yet.
        // The next 0.2 s passes 3.825 s, when the first row is in place, but not 4.575 s, when the
        // last one is; the final second passes that too.
        rig.Driver.RunSeconds(3.7f);
        Assert.Equal(-800f, firstRect.AnchoredPosition.X);
        rig.Driver.RunSeconds(0.2f);
        Assert.Equal(0f, firstRect.AnchoredPosition.X, 0.01f);
        Assert.NotEqual(0f, lastRect.AnchoredPosition.X);
        rig.Driver.RunSeconds(1f);
        Assert.Equal(0f, lastRect.AnchoredPosition.X, 0.01f);
    }
}
