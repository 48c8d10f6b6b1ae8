/*
 * Maps a slot value to its static change event on Data_PlayerParts, so PartsControl and
 * PartsMeshControl subscribe and unsubscribe by slot alone.
 */
namespace Skyvane.Game;

/// <summary>The change event of a loadout slot, by slot, for the displays that follow one slot.</summary>
static class PartsSlotEvents
{
    /// <summary>
    /// A value outside the three slots matches no case and is ignored without an error.
    /// </summary>
    public static void Subscribe(E_PlayerParts slot, Action handler)
    {
        switch (slot)
        {
            case E_PlayerParts.Wheel: Data_PlayerParts.WheelChangeEvent += handler; break;
            case E_PlayerParts.Bumper: Data_PlayerParts.BumpChangeEvent += handler; break;
            case E_PlayerParts.Missile: Data_PlayerParts.MissileChangeEvent += handler; break;
        }
    }

    /// <summary>
    /// Pass the slot given to Subscribe, since another would leave the handler attached; a new
    /// delegate for the same method on the same object still matches.
    /// </summary>
    public static void Unsubscribe(E_PlayerParts slot, Action handler)
    {
        switch (slot)
        {
            case E_PlayerParts.Wheel: Data_PlayerParts.WheelChangeEvent -= handler; break;
            case E_PlayerParts.Bumper: Data_PlayerParts.BumpChangeEvent -= handler; break;
            case E_PlayerParts.Missile: Data_PlayerParts.MissileChangeEvent -= handler; break;
        }
    }
}
