using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The loadout: which part is equipped in each slot. Every read reloads all three saved numbers, and every write
/// saves all three, so the copy in memory never drifts from the store. A saved number that names no part of its
/// catalogue (a part since removed, a hand-edited file) is put back to the slot's starter part, logged and saved,
/// instead of equipping nothing. A setter reads the other two slots before it writes all three, so changing one
/// slot never writes a stale number into another.
/// </summary>
public static class Data_PlayerParts
{
    static int wheel = 1;
    static int bump = 1;
    static int missile = 1;

    /// <summary>Raised after the equipped wheel has been saved; the same for the two events below.</summary>
    public static event Action? WheelChangeEvent;
    public static event Action? BumpChangeEvent;
    public static event Action? MissileChangeEvent;

    public static int Wheel
    {
        get { Reload(); return wheel; }
        set { Reload(); wheel = value; Write(); WheelChangeEvent?.Invoke(); }
    }

    public static int Bump
    {
        get { Reload(); return bump; }
        set { Reload(); bump = value; Write(); BumpChangeEvent?.Invoke(); }
    }

    public static int Missile
    {
        get { Reload(); return missile; }
        set { Reload(); missile = value; Write(); MissileChangeEvent?.Invoke(); }
    }

    /// <summary>The part equipped in <paramref name="slot"/>; 0 for a value outside the three slots.</summary>
    public static int GetEquipped(E_PlayerParts slot) => slot switch
    {
        E_PlayerParts.Wheel => Wheel,
        E_PlayerParts.Bumper => Bump,
        E_PlayerParts.Missile => Missile,
        _ => 0,
    };

    /// <summary>Equips part <paramref name="num"/> in <paramref name="slot"/> and raises that slot's change event.</summary>
    public static void SetEquipped(E_PlayerParts slot, int num)
    {
        switch (slot)
        {
            case E_PlayerParts.Wheel: Wheel = num; break;
            case E_PlayerParts.Bumper: Bump = num; break;
            case E_PlayerParts.Missile: Missile = num; break;
        }
    }

    static void Reload()
    {
        wheel = Checked(PrefKeys.Wheel, Data_PartsDataContainer.StarterWheel, Data_PartsDataContainer.WheelData);
        missile = Checked(PrefKeys.Missile, Data_PartsDataContainer.StarterMissile, Data_PartsDataContainer.MissileData);
        bump = Checked(PrefKeys.Bump, Data_PartsDataContainer.StarterBumper, Data_PartsDataContainer.BumperData);
    }

    // A catalogue that could not be read proves nothing about the saved number, so it is then left alone.
    static int Checked(string key, int starter, Data_PartsJson catalogue)
    {
        int num = Prefs.GetInt(key, starter);
        if (catalogue.Parts.Length == 0 || catalogue.Has(num)) return num;
        Log.Warning($"Saved data \"{key}\" = {num} names no part of \"{catalogue.FileName}\"; repaired to {starter}.");
        Prefs.SetInt(key, starter);
        Prefs.Save();
        return starter;
    }

    static void Write()
    {
        Prefs.SetInt(PrefKeys.Wheel, wheel);
        Prefs.SetInt(PrefKeys.Bump, bump);
        Prefs.SetInt(PrefKeys.Missile, missile);
        Prefs.Save();
    }
}
