using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One sensor zone of the vehicle (a wheel or the roof): it tells when the zone comes onto the road's top surface
/// and when it leaves it. The event goes out before the flag changes, so a listener still reads the zone's old
/// state; the landing check relies on that to tell a take-off from a touchdown.
/// <para>
/// The road is made of overlapping segments, and a wheel zone reaches far enough down (0.15 under the tyre) to
/// touch the next one before it lets go of the one behind. So the zone counts the surfaces it touches and speaks
/// only when the first arrives and when the last has gone. At top speed the old segment can end in the same physics
/// step as the new one begins, and the step reports ends before beginnings; the zone therefore decides that it has
/// left the road at its next step, when that step's contacts are all in. A seam is never a take-off.
/// </para>
/// </summary>
public sealed class PlayerTrigger : Behaviour
{
    const string TopPlaneTag = "TopPlane";

    public E_PlayerTrigger e_PlayerTrigger;

    /// <summary>The zone touches at least one road surface.</summary>
    public bool isTrigging;

    // The surfaces touched right now. Switching a surface off ends its contact without an exit message, so
    // switched-off ones are dropped at every step. With none left at the start of a step, the zone has left.
    readonly RoadContacts surfaces = new(8);

    /// <summary>The zone came onto the road; the argument is its <see cref="E_PlayerTrigger"/> value.</summary>
    public event Action<int>? EnterTriggerEvent;

    /// <summary>The zone left the road; the argument is its <see cref="E_PlayerTrigger"/> value.</summary>
    public event Action<int>? ExitTriggerEvent;

    public E_PlayerTrigger Get_E_PlayerTrigger => e_PlayerTrigger;
    public bool IsTrigging => isTrigging;

    protected override void FixedUpdate()
    {
        if (surfaces.Count == 0) Leave();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(TopPlaneTag)) return;
        surfaces.Add(other);
        if (isTrigging) return;
        EnterTriggerEvent?.Invoke((int)e_PlayerTrigger);
        isTrigging = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag(TopPlaneTag)) return;
        surfaces.Remove(other);
    }

    // A switched-off zone hears no more exits: it lets go of the road now, so the counts built on it stay true.
    protected override void OnDisable()
    {
        surfaces.Clear();
        Leave();
    }

    void Leave()
    {
        if (!isTrigging) return;
        ExitTriggerEvent?.Invoke((int)e_PlayerTrigger);
        isTrigging = false;
    }
}
