using System.Numerics;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

public class SolverRoomTests
{
    [Fact]
    public void A_new_solver_world_has_room_for_a_crowded_race_in_all_its_tables()
    {
        var s = new PhysicsScene();
        Assert.True(SolverRoom.HasRoom(s.World.Solid));
    }

    /// <summary>
    /// More fixed props than spare islands, a few loose pieces and a trigger: building them uses up the
    /// spares and the solver makes islands of its own with no room, until the load is over.
    /// </summary>
    [Fact]
    public void After_a_crowded_load_the_solver_has_its_spares_back_and_every_island_has_room()
    {
        var s = new PhysicsScene();
        s.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(400f, 1f, 20f));
        for (int i = 0; i < 300; i++) s.Box($"prop {i}", new Vector3(i - 150f, 3f, 8f), Vector3.One);
        for (int i = 0; i < 12; i++) s.Body(s.Box($"piece {i}", new Vector3(i * 0.9f, 0.5f, 0f), new Vector3(0.8f, 1f, 0.8f)));
        s.Box("zone", Vector3.Zero, new Vector3(2f, 2f, 2f), trigger: true);
        s.Steps(5); // the pieces touch the floor and each other: contacts taken from the spares
        Assert.False(SolverRoom.HasRoom(s.World.Solid));

        s.World.ScenesLoaded();

        Assert.True(SolverRoom.HasRoom(s.World.Solid));
        s.Steps(60);
        Assert.True(SolverRoom.HasRoom(s.World.Solid)); // room taken mid-race is given back to the pools, not lost
    }

    [Fact]
    public void The_scratch_of_the_thread_that_steps_the_solver_is_made_with_its_first_world()
    {
        bool before = true, after = false;
        var thread = new Thread(() =>
        {
            before = SolverScratch.HasRoom();
            _ = new PhysicsScene().World.Solid;
            after = SolverScratch.HasRoom();
        });
        thread.Start();
        thread.Join();
        Assert.False(before);
        Assert.True(after);
    }
}
