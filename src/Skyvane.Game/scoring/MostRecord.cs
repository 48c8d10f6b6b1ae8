using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// The personal-record check the kill, stunt and distance counters share. The store's record is kept up to date
/// while the run goes on. The moment a record is first beaten is saved at once; the record following the counter
/// after that is saved when the counters go with the run's scene (<see cref="SaveFollowed"/>), and by any save
/// before that — the distance follows every second, and a save of the whole store each time cost a disk write and
/// its garbage all run long.
/// </summary>
public static class MostRecord
{
    /// <summary>The yellow a counter turns once it has beaten its record.</summary>
    public static readonly Color RecordColor = new(1f, 0.98039216f, 0f, 1f);

    /// <summary>
    /// Checks <paramref name="value"/> against the record under <paramref name="key"/>. True only at the moment it
    /// is first beaten in this run, with <paramref name="beaten"/> the old record plus one (what the banner shows);
    /// after that the record simply follows the counter. Equal to the record is not a new record.
    /// </summary>
    public static bool Check(ref bool isMost, string key, int value, out int beaten)
    {
        beaten = 0;
        int stored = Prefs.GetInt(key, 0);
        if (isMost)
        {
            if (stored == value) return false;
            Prefs.SetInt(key, value);
            _unsaved = true;
            return false;
        }
        if (stored >= value) return false;
        isMost = true;
        beaten = stored + 1;
        Prefs.SetInt(key, value);
        Prefs.Save();
        _unsaved = false;
        return true;
    }

    static bool _unsaved;

    /// <summary>Saves the records that followed their counters since the last save here; the counters call it as they go.</summary>
    public static void SaveFollowed()
    {
        if (!_unsaved) return;
        _unsaved = false;
        Prefs.Save();
    }

    /// <summary>Turns a counter's icon and number to the record colour.</summary>
    public static void Tint(Graphic? icon, Graphic? text)
    {
        if (icon != null) icon.Color = RecordColor;
        if (text != null) text.Color = RecordColor;
    }
}
