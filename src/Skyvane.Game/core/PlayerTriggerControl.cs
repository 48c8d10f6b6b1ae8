using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Gathers the vehicle's sensor zones into one bit set of the zones on the road right now, and tells its listeners
/// (the landing dust) whenever any zone comes onto or leaves the road.
/// </summary>
public sealed class PlayerTriggerControl : Behaviour
{
    static readonly int ZoneCount = Enum.GetValues<E_PlayerTrigger>().Length;

    /// <summary>Bits of the zones touching the road, by <see cref="E_PlayerTrigger"/> value.</summary>
    public int triggerCount;

    public PlayerTrigger[] playerTriggers = [];

    /// <summary>Kept for the roof zone's future use; nothing reads it yet.</summary>
    public bool canFly = true;

    public event Action? EnterTriggerEvent;
    public event Action? ExitTriggerEvent;

    protected override void Start()
    {
        foreach (PlayerTrigger? zone in playerTriggers)
        {
            if (zone == null)
            {
                Log.Warning($"{Name}: an empty entry in the sensor zones is skipped.");
                continue;
            }
            zone.EnterTriggerEvent += EnterTriggerCount;
            zone.ExitTriggerEvent += ExitTriggerCount;
        }
    }

    protected override void OnDestroy()
    {
        foreach (PlayerTrigger? zone in playerTriggers)
        {
            if (zone == null) continue;
            zone.EnterTriggerEvent -= EnterTriggerCount;
            zone.ExitTriggerEvent -= ExitTriggerCount;
        }
    }

    public void SetCanFly() => canFly = true;

    public void EnterTriggerCount(int value)
    {
        triggerCount |= value;
        EnterTriggerEvent?.Invoke();
    }

    /// <summary>A subtraction, not a bit clear: a zone's exit always follows its own enter, so the bit is set.</summary>
    public void ExitTriggerCount(int value)
    {
        triggerCount -= value;
        ExitTriggerEvent?.Invoke();
    }

    public bool IsTrigging(E_PlayerTrigger zone) => (triggerCount & (int)zone) == (int)zone;

    /// <summary>The zones on the road, lowest bit first (a new list each call; for tools and tests, not per frame).</summary>
    public List<E_PlayerTrigger> GetTriggerCounts()
    {
        var zones = new List<E_PlayerTrigger>();
        for (int i = 0; i < ZoneCount; i++)
        {
            int bit = 1 << i;
            if ((triggerCount & bit) == bit) zones.Add((E_PlayerTrigger)bit);
        }
        return zones;
    }
}
