/*
 * Drives EndlessPatchManager through real engine frames and checks how a row of equal patches is
 * laid out, recycled and joined by a path. Each test builds a Row, runs it for half a second so
 * that the row sets itself up, then moves the player by hand and runs further frames. Patch
 * positions, the holder's path, the count of moved patches and the engine log are then compared
 * with multiples of the patch length. Each Row owns its engine, so nothing carries over between
 * tests.
 */
using System.Numerics;
using Quillbay.Platform;
using Quillbay.Platform.Paths;

namespace Quillbay.Game.Tests.Modes;

public class EndlessPatchManagerTests
{
    private const float L = 202.3229f;

    /// <summary>Five patches, each with two waypoints at a quarter and three quarters of its length, and a player object.</summary>
    private sealed class Row
    {
        /// <summary>
        /// The fields are filled before the first frame runs, so the manager meets a complete row.
        /// The waypoints go in at 0.25 and then 0.75 of the length, which keeps path points in
        /// rising X order within a patch.
        /// </summary>
        public Row(int patches = 5, bool autoGeneratePath = true, float length = L, bool waypoints = true)
        {
            Engine = new Engine(seed: 1);
            Driver = new HeadlessDriver(Engine, 1f / 60f);
            using (Engine.Batch())
            {
                Player = new SceneObject(Engine, "Player");
                Holder = new SceneObject(Engine, "Path").AddComponent<PathHolder>();
                Manager = new SceneObject(Engine, "Row").AddComponent<EndlessPatchManager>();
                Manager.player = Player;
                Manager.pathHolder = Holder;
                Manager.patchDistance = length;
                Manager.autoGeneratePath = autoGeneratePath;
                Manager.patches = new SceneObject[patches];
                for (int i = 0; i < patches; i++)
                {
                    var patch = new SceneObject(Engine, $"Patch {i}");
                    if (waypoints)
                    {
                        var list = patch.AddComponent<WayPoints>();
                        foreach (float f in new[] { 0.25f, 0.75f })
                        {
                            var w = new SceneObject(Engine, "w");
                            w.SetParent(patch, keepWorldPlacement: false);
                            w.LocalPosition = new Vector3(f * length, 0f, 0f);
                            list.waypoints.Add(w);
                        }
                    }
                    Manager.patches[i] = patch;
                }
            }
        }

        public Engine Engine { get; }
        public HeadlessDriver Driver { get; }
        public SceneObject Player { get; }
        public PathHolder Holder { get; }
        public EndlessPatchManager Manager { get; }

        public float[] Xs => Manager.patches.Select(p => p.Position.X).ToArray();

        public void Run(float seconds)
        {
            // Runs whole frames until the summed time reaches the asked seconds, so the last frame
            // may overshoot and rounding may add one. Tests that need an exact frame call RunFrame
            // themselves.
            for (float t = 0f; t < seconds; t += Driver.FrameSeconds) Driver.RunFrame();
        }
    }

    [Fact]
    public void The_row_is_laid_and_the_path_runs_through_every_patch_in_order()
    {
        var row = new Row();
        row.Run(0.5f);
        Assert.Equal([0f, L, 2 * L, 3 * L, 4 * L], row.Xs);
        Assert.True(row.Manager.isInitialized);
        var path = row.Holder.Path!;
        Assert.Equal(10, path.Points.Count);
        // Five patches with two waypoints give ten points: the first lies a quarter into patch 0,
        // the last three quarters into patch 4, which starts at 4 * L.
        Assert.Equal(0.25f * L, path.Points[0].X, 3);
        Assert.Equal(4.75f * L, path.Points[^1].X, 3);
    }

    [Fact]
    public void A_patch_more_than_a_length_behind_jumps_to_the_front_and_its_waypoints_extend_the_path()
    {
        var row = new Row();
        row.Run(0.5f);
        float before = row.Holder.Path!.Length;
        // At 300 the player is 300 past patch 0, more than L (about 202.3), but only about 97.7
        // past patch 1, so one patch is due. It lands at 5 * L, one length beyond the last patch
        // at 4 * L.
        row.Player.Position = new Vector3(300f, 0f, 0f);
        row.Driver.RunFrame();
        Assert.Equal(5 * L, row.Xs[0], 2);
        Assert.Equal(L, row.Xs[1], 3);
        Assert.Equal(1, row.Manager.PatchesMoved);
        // The move is checked after one frame, the path only after these further frames, so the
        // test does not require both in the same frame.
        row.Run(0.3f);
        var path = row.Holder.Path!;
        // The moved patch appends its two waypoints and the ten old points stay: 12 points, ending
        // at 5 * L + 0.75 * L.
        Assert.Equal(12, path.Points.Count);
        Assert.Equal(5.75f * L, path.Points[^1].X, 1);
        Assert.True(path.Length > before + 0.9f * L);
    }

    [Fact]
    public void Two_patches_due_in_one_frame_take_successive_places_lower_index_first_and_exactly_a_length_behind_stays()
    {
        var row = new Row();
        row.Run(0.5f);
        // One unit past 2 * L puts patch 0 at 2 * L + 1 behind and patch 1 at L + 1 behind, so
        // both are due. Patch 2 is only 1 behind.
        row.Player.Position = new Vector3(2 * L + 1f, 0f, 0f);
        row.Driver.RunFrame();
        Assert.Equal(5 * L, row.Xs[0], 2);
        Assert.Equal(6 * L, row.Xs[1], 2);

        var strict = new Row();
        strict.Run(0.5f);
        // Patch 0 is now exactly L behind. The comparison is strict, so it must not move.
        strict.Player.Position = new Vector3(L, 0f, 0f);
        strict.Driver.RunFrame();
        Assert.Equal(0f, strict.Xs[0]);
    }

    [Theory]
    [InlineData(4, 1f, "Exactly 5 patches chahiye!")]
    [InlineData(5, 0f, "is no length")]
    public void A_row_that_cannot_work_is_reported_once_and_builds_no_path(int patches, float length, string message)
    {
        // The length argument is a factor of L: 1 gives the usual length and 0 gives a zero
        // length.
        var row = new Row(patches, length: length * L);
        row.Run(0.5f);
        // Far beyond the whole row, so a manager that still recycled would have patches due; the
        // single error also shows that later frames do not repeat the report.
        row.Player.Position = new Vector3(5000f, 0f, 0f);
        row.Run(0.2f);
        Assert.Null(row.Holder.Path);
        Assert.Equal(1, row.Engine.Log.ErrorCount);
        Assert.True(row.Engine.Log.Contains(message));
        if (length == 0f) Assert.Equal(0, row.Manager.PatchesMoved);
    }

    [Fact]
    public void Without_path_generation_patches_recycle_but_no_path_is_made_and_a_patch_without_waypoints_warns()
    {
        var row = new Row(autoGeneratePath: false);
        row.Run(0.5f);
        row.Player.Position = new Vector3(300f, 0f, 0f);
        row.Run(0.3f);
        Assert.Equal(5 * L, row.Xs[0], 2);
        Assert.Null(row.Holder.Path);

        var bare = new Row(waypoints: false);
        // Without waypoints the row has nothing to build a path from, so a two-point path is
        // supplied. The missing component is then met when patch 0 moves.
        bare.Holder.Path = new BezierPath([Vector3.Zero, Vector3.UnitX]);
        bare.Run(0.5f);
        bare.Player.Position = new Vector3(300f, 0f, 0f);
        bare.Run(0.3f);
        Assert.True(bare.Engine.Log.Contains("Patch 0 mein WayPoints component nahi mila!"));
    }
}
