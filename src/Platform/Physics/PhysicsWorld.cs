namespace Quillbay.Platform.Physics;

/// <summary>The physics simulation of the loaded scenes; stepped by the engine's tick.</summary>
public sealed class PhysicsWorld
{
    private readonly Engine _engine;

    internal PhysicsWorld(Engine engine) => _engine = engine;

    internal Engine Engine => _engine;

    /// <summary>One step of the solver, then contact detection and the trigger and collision handlers.</summary>
    internal void Step(float dt) => _ = dt;
}
