/*
 * Checks how SaveDataCheck.Run mends stored preferences: a value of the wrong type or out of range
 * is replaced by a valid one, logged as a warning and counted in the return value. Each test
 * writes through the static Prefs, runs the check and reads back, so the store has to be set up
 * before the first write. The table test goes through V, Store and Stored, which keep a value's
 * kind beside its content. The others cover values that must stay untouched, what reaches the disk
 * across launches, and a balance read before the repair.
 */
using System.Globalization;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

public class SaveDataCheckTests
{
    // "kind:text", e.g. "int:5", "float:12.6", "bool:true", "string:abc": a stored value as a test table reads it.
    static PrefValue V(string typed)
    {
        // Splits at the first colon and keeps spaces, so "string: 250 " becomes the kind "string"
        // and the text " 250 ". A text with no colon gives -1 and the range below throws.
        int colon = typed.IndexOf(':');
        string kind = typed[..colon], text = typed[(colon + 1)..];
        // Invariant culture makes "12.6" mean the same on a machine that writes decimals with a
        // comma. A misspelt kind does not fail here: it falls through to the last arm and is
        // stored as text.
        return kind switch
        {
            "int" => PrefValue.FromInt(int.Parse(text, CultureInfo.InvariantCulture)),
            "float" => PrefValue.FromFloat(float.Parse(text, CultureInfo.InvariantCulture)),
            "bool" => PrefValue.FromBool(bool.Parse(text)),
            _ => PrefValue.FromString(text),
        };
    }

    static void Store(string key, PrefValue v)
    {
        // Each kind goes through its own setter, so the store holds the very type the row names,
        // even one the key should never have.
        switch (v.Kind)
        {
            case PrefKind.Int: Prefs.SetInt(key, v.IntValue); break;
            case PrefKind.Float: Prefs.SetFloat(key, v.FloatValue); break;
            case PrefKind.Bool: Prefs.SetBool(key, v.BoolValue); break;
            default: Prefs.SetString(key, v.StringValue); break;
        }
    }

    static PrefValue Stored(Preferences store, string key)
    {
        // Reads the raw value because a typed getter answers a wrong type with its default, which
        // would hide what is really stored. A missing key fails here, by name.
        Assert.True(store.TryGetRaw(key, out PrefValue v), $"\"{key}\" is gone");
        return v;
    }

    /// <summary>
    /// Each row is key, stored value, expected value. Conversion comes before the range: 31.2
    /// rounds to 31 and is then held to 30. Halves go up, so "2.5" gives 3. Text that is no number
    /// gives the key's default instead.
    /// </summary>
    [Theory]
    [InlineData("Coin", "string:abc", "int:0")]          // not a number: the default
    [InlineData("Coin", "string: 250 ", "int:250")]      // a number written as text keeps its value
    [InlineData("Coin", "float:12.6", "int:13")]         // a fraction goes to the nearest whole coin
    [InlineData("Coin", "float:NaN", "int:0")]
    [InlineData("Coin", "float:1e12", "int:0")]          // too big for the game's integers
    [InlineData("Coin", "bool:true", "int:0")]
    [InlineData("Coin", "int:-40", "int:0")]
    [InlineData("BestScore", "int:-1", "int:0")]
    [InlineData("SpeedLevel", "int:0", "int:1")]
    [InlineData("SpeedLevel", "int:45", "int:30")]       // the nearest level, not a fresh start
    [InlineData("SpinLevel", "string:7", "int:7")]
    [InlineData("MaxHpLevel", "float:31.2", "int:30")]   // wrong type and out of range at once
    [InlineData("HeadPowerLevel", "string:2.5", "int:3")]
    [InlineData("wheel_3", "int:11", "int:10")]
    [InlineData("bumper_14", "int:-2", "int:1")]
    [InlineData("Bump", "int:0", "int:14")]              // an equipped part goes back to the starter part
    [InlineData("Wheel", "string:x", "int:1")]
    [InlineData("IsMute", "int:1", "bool:true")]
    [InlineData("IsMute", "string:False", "bool:false")]
    [InlineData("HadTutorial_2", "int:7", "bool:false")]
    [InlineData("Reset_2", "float:1", "bool:true")]
    [InlineData("EnemyLock_3", "string:1", "bool:true")]
    [InlineData("MostKill", "int:-3", "int:0")]
    public void A_bad_saved_value_is_repaired_to_the_nearest_valid_one_and_logged_once(string key, string stored, string repaired)
    {
        using var store = new FreshStore();
        using var log = new LogLines();
        Store(key, V(stored));

        // One bad key is stored, so the count of repairs must be exactly 1.
        Assert.Equal(1, SaveDataCheck.Run());

        Assert.Equal(V(repaired), Stored(Prefs.Store, key));
        // Single fails on no warning as well as on two. The line has to carry the key, the old
        // value and the new one, so the log alone tells what was changed.
        string line = Assert.Single(log.At(LogLevel.Warning));
        Assert.Contains($"\"{key}\"", line);
        Assert.Contains(V(stored).ToString(), line);
        Assert.Contains(V(repaired).ToString(), line);
    }

    [Fact]
    public void Valid_values_and_keys_the_game_does_not_own_are_left_alone()
    {
        using var store = new FreshStore();
        using var log = new LogLines();
        // The numbers sit on the edges of what is allowed, such as 0 coins or level 30, so a range
        // check that is off by one shows up here.
        Prefs.SetInt("Coin", 0);
        Prefs.SetInt("BestScore", int.MaxValue);
        Prefs.SetInt("SpeedLevel", 30);
        Prefs.SetInt("wheel_9", 10);
        Prefs.SetInt("Bump", 14);
        Prefs.SetBool("IsMute", true);
        Prefs.SetBool("RewardHadGet_0", false);
        Prefs.SetString("hollixUUID", "4f1c");         // the publisher services' keys
        Prefs.SetInt("hollixLastInterval", -5);
        Prefs.SetInt("wheel_03", -5);                  // not a key the game writes
        Prefs.SetFloat("Volume", float.NaN);
        // Taken before the check runs. The comparison afterwards covers the keys too, so an added
        // or removed key fails as surely as a changed value.
        var before = Prefs.Keys.ToDictionary(k => k, k => Stored(Prefs.Store, k));

        Assert.Equal(0, SaveDataCheck.Run());

        Assert.Equal(before, Prefs.Keys.ToDictionary(k => k, k => Stored(Prefs.Store, k)));
        Assert.Empty(log.All);
    }

    [Fact]
    public void A_repaired_file_keeps_every_valid_value_across_launches()
    {
        // On disk, because Reopen has to find the values in a file.
        using var store = new FreshStore(onDisk: true);
        using (new LogLines())
        {
            Prefs.SetInt("Coin", 1234);
            Prefs.SetInt("SpinLevel", 12);
            // This and missile_2 below are the two bad entries: "ninety" is no number and becomes
            // 1, and 99 is held to 10.
            Prefs.SetString("MaxHpLevel", "ninety");
            Prefs.SetInt("missile_2", 99);
            Prefs.SetBool("WheelLock_4", true);
            Prefs.SetString("GDPRAgreement", "2025-01");
            Prefs.Save();

            // Points the static Prefs at values read back from the file, so the check works on
            // what a new launch would see.
            Prefs.Store = store.Reopen();                  // the next launch
            Assert.Equal(2, SaveDataCheck.Run());
        }

        // Nothing here saves after the check, so these reads pass only if the repair itself
        // reached the disk.
        Preferences later = store.Reopen();                // and the one after it
        Assert.Equal(1234, later.GetInt("Coin"));
        Assert.Equal(12, later.GetInt("SpinLevel"));
        // The fallback of -1 tells a stored 1 from a missing or still mistyped entry.
        Assert.Equal(1, later.GetInt("MaxHpLevel", -1));
        Assert.Equal(10, later.GetInt("missile_2"));
        Assert.True(later.GetBool("WheelLock_4"));
        Assert.Equal("2025-01", later.GetString("GDPRAgreement"));
        Assert.Equal(6, later.Keys.Count);
    }

    [Fact]
    public void A_balance_read_before_the_repair_is_read_again_after_it()
    {
        using var store = new FreshStore();
        using var log = new LogLines();
        Prefs.SetString("Coin", "250");
        // This read comes first on purpose: it gives Data_Coin the chance to hold on to 0, and the
        // last assertion fails if that 0 outlives the repair.
        Assert.Equal(0, Data_Coin.Coin);                   // a typed read of the wrong type sees the default

        SaveDataCheck.Run();
        Assert.Equal(250, Data_Coin.Coin);
    }
}
