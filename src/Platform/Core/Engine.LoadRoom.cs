namespace Quillbay.Platform;

/// <summary>The room the engine's own lists are given as new scenes stand, for what their race switches on.</summary>
public sealed partial class Engine
{
    /// <summary>
    /// New scenes stand: the per-frame lists and the first-frame queue get room for every component the
    /// loaded scenes hold, switched on or not, so the nitro's flame or a piece switched on mid-race joins
    /// them without growing them (a list doubling from 128 made 2 kB in a race).
    /// </summary>
    private void MakeRoomForComponents()
    {
        int frame = 0, afterFrame = 0, physics = 0, waiting = 0;
        for (int s = 0; s < SceneCount; s++)
        {
            var objects = SceneAt(s).Objects;
            for (int i = 0; i < objects.Count; i++)
            {
                var components = objects[i].Components;
                for (int k = 0; k < components.Count; k++)
                {
                    var c = components[k];
                    if (c.IsDestroyed) continue;
                    if ((c.Hooks & ComponentHooks.Frame) != 0) frame++;
                    if ((c.Hooks & ComponentHooks.AfterFrame) != 0) afterFrame++;
                    if ((c.Hooks & ComponentHooks.PhysicsStep) != 0) physics++;
                    if (!c.IsStarted) waiting++;
                }
            }
        }
        // Over that, room for a frame's holes (a component leaving and joining again in one frame) and a few made mid-race.
        const int Spare = 32;
        _frame.EnsureRoom(frame + Spare);
        _afterFrame.EnsureRoom(afterFrame + Spare);
        _physics.EnsureRoom(physics + Spare);
        _startQueue.EnsureCapacity(waiting + Spare);
        _startBuffer.EnsureCapacity(waiting + Spare);
    }
}
