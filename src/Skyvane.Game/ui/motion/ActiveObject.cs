using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Switches its own object on or off a set time after it is enabled (a notice that hides itself).</summary>
public sealed class ActiveObject : Behaviour
{
    // The delayed calls' methods are found as the scene is built, not at the first call in play.
    public ActiveObject() { PrepareInvoke(nameof(SetActive)); }

    /// <summary>The active state to set when the time is up.</summary>
    public bool active;

    /// <summary>Seconds of game time after enabling.</summary>
    public float time;

    // The time counts from the latest enable: a call left over from an earlier one would switch too early.
    protected override void OnEnable()
    {
        CancelInvoke(nameof(SetActive));
        Invoke(nameof(SetActive), time);
    }

    public void SetActive() => GameObject.SetActive(active);
}
