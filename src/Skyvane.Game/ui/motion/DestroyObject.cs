using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Removes its own object a set time after it is created (short-lived effects and thrown copies).</summary>
public sealed class DestroyObject : Behaviour
{
    // The delayed calls' methods are found as the scene is built, not at the first call in play.
    public DestroyObject() { PrepareInvoke(nameof(DestroyThis)); }

    /// <summary>Seconds of game time after creation.</summary>
    public float destroyTime;

    protected override void Awake() => Invoke(nameof(DestroyThis), destroyTime);

    public void DestroyThis() => Destroy(GameObject);
}
