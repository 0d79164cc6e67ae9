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
}
