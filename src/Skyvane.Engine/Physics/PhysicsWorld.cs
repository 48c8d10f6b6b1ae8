namespace Skyvane.Engine;

/// <summary>The physics simulation of one runtime (placeholder until the Jitter2 layer lands).</summary>
public sealed class PhysicsWorld
{
    readonly Runtime _runtime;
    internal PhysicsWorld(Runtime runtime) { _runtime = runtime; }

    /// <summary>Advances the simulation one fixed step and delivers contact callbacks.</summary>
    internal void Step(float dt) { _ = _runtime; _ = dt; }
}
