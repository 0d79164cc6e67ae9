using System.Numerics;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

public class TriggerTreeTests
{
    [Fact]
    public void The_triggers_tree_has_room_to_free_every_node_it_holds_when_it_is_made_and_after_a_scene_loads()
    {
        var s = new PhysicsScene();
        Assert.True(TriggerTree.HasRoom(s.World.Triggers.DynamicTree));
        // More triggers than the tree's first table holds: its nodes grow, and the load's room follows them.
        for (int i = 0; i < 700; i++) s.Box($"coin {i}", new Vector3(i * 2f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        s.World.ScenesLoaded();
        Assert.True(TriggerTree.HasRoom(s.World.Triggers.DynamicTree));
    }
}
