/*
 * Plays the same seeded autoplay race twice in one process, with static request flags dirtied in
 * between, and compares the recorded hashes, error counts and shown vehicle.
 */
using Quillbay.Content.Session;
using Quillbay.Platform;

namespace Quillbay.Content.Tests.Session;

public sealed class FreshGameTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the class after its test even when an assertion fails, so the flags set here
    /// do not reach later tests.
    /// </summary>
    public void Dispose() => ProcessFlags.ResetForNewGame();

    private static (IReadOnlyList<ulong> Hashes, int Errors, int Vehicle) Race()
    {
        var session = RaceSession.Create(new SessionPlan { Level = 1, Autoplay = true, Seed = 5, Seconds = 20 }, KeyValueStore.InMemory());
        session.Start();
        session.RunHeadless(maxFrames: 20 * 60);
        return ([.. session.Recorder.SecondHashes], session.Engine.Log.ErrorCount, PathFollower.Instance!.ShownVehicle);
    }

    [Fact]
    public void A_new_game_in_the_same_process_races_as_a_fresh_one_whatever_an_earlier_game_left_asked_for()
    {
        var fresh = Race();
        Assert.Equal((0, 0), (fresh.Errors, fresh.Vehicle));

        // An earlier game left a challenge asked for, a restart pending, another vehicle on show and
        // a level asked for directly.
        ChallengeLevelController.enableChallenge = true;
        GameManager.isRestart = true;
        global::Quillbay.Garage._index = 3;
        LevelLoader.DirectLevel = 3;
        var after = Race();
        Assert.Equal((0, 0), (after.Errors, after.Vehicle));
        // Two empty recordings would compare equal, so this first makes sure there is something to
        // compare.
        Assert.True(fresh.Hashes.Count > 5);
        Assert.Equal(fresh.Hashes, after.Hashes);
    }
}
