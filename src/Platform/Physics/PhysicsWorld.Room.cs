namespace Quillbay.Platform.Physics;

/// <summary>Room made as new scenes stand in the lists the steps fill, so none of them grows in the middle of a race.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Colliders placed or moved past the load's count: pieces knocked off, pickups coming back.</summary>
    private const int ColliderHeadroom = 64;

    /// <summary>
    /// Every rigid body of the loaded scenes may go live in the race and move in one step: a barrel's
    /// staves and the props a car knocks carry their bodies from the start, switched off. The lists of
    /// live and moving bodies are given room for all of them; each grew by doubling as the first burst
    /// and the first knocks went past the load's few. The colliders' lists (those moving in a step,
    /// those just placed, the standalone ones) get room for the load's count and some more, and for the
    /// triggers the scenes asked room for (<see cref="RoomForTriggers"/>), which come after the load.
    /// </summary>
    private void MakeStepRoom(int triggers)
    {
        int bodies = Math.Max(_bodies.Count, BodiesInScenes());
        _bodies.EnsureCapacity(bodies);
        _moverBodies.EnsureCapacity(bodies);
        int colliders = ColliderCount + ColliderHeadroom + triggers;
        _movers.EnsureCapacity(colliders);
        _fresh.EnsureCapacity(colliders);
        _standalone.EnsureCapacity(colliders);
    }

    private int BodiesInScenes()
    {
        var scenes = _engine.Scenes;
        int n = BodiesIn(scenes.Survivors);
        foreach (var scene in scenes.Loaded) n += BodiesIn(scene);
        return n;
    }

    private static int BodiesIn(Scene scene)
    {
        int n = 0;
        var objects = scene.Objects;
        for (int i = 0; i < objects.Count; i++)
            if (objects[i].GetComponent<RigidBody>() != null) n++;
        return n;
    }
}
