/*
 * Covers the two ways saved data is wiped: DataResetCheck, which runs when the start-up scene
 * loads and marks its work with the Reset_2 key, and ResetData, which deletes everything on
 * request. Both tests read the static holders before the wipe, so that a value still cached from
 * the old data would show afterwards.
 */
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

public class DataResetTests
{
    static Scenario BootScene()
    {
        var s = new Scenario();
        s.Host.Scenes.Register("Boot", _ => new GameObject("Boot").AddComponent<DataResetCheck>());
        return s;
    }

    [Fact]
    public void The_start_up_wipe_discards_old_data_once_and_keeps_everything_written_after_it()
    {
        using var s = BootScene();
        using var log = new LogLines();
        // An old install: keys, but none the game can read as its own (an old name, an old type).
        Prefs.SetString("Coin", "500");
        Prefs.SetInt("Coins", 500);
        Prefs.SetString("hollixUUID", "old-device");
        Assert.Equal(0, Data_Coin.Coin);         // cached before the wipe

        s.Start("Boot").Wait("the first frame", 0.05);
        Assert.Equal(["DELETE", "SET RESET"], log.At(LogLevel.Debug));
        Assert.Equal(["Reset_2"], Prefs.Keys);
        Assert.Equal(0, Data_Coin.Coin);

        // Written after the wipe, so it must survive the second load, where the log gains another
        // SET RESET but no second DELETE.
        Data_Coin.Coin = 300;
        s.Step("load the start-up scene again", () => SceneManager.LoadScene("Boot")).Wait("its first frame", 0.05);
        Assert.Equal(["DELETE", "SET RESET", "SET RESET"], log.At(LogLevel.Debug));
        Assert.Equal(300, Prefs.GetInt("Coin"));
        Assert.True(Prefs.GetBool("Reset_2"));
    }

    [Fact]
    public void Resetting_deletes_every_key_saves_and_forgets_the_cached_values()
    {
        using var store = new FreshStore(onDisk: true);
        Prefs.SetInt("Coin", 70);
        Prefs.SetInt("BestScore", 12000);
        Prefs.SetBool("Reset_2", true);
        Prefs.SetString("GDPRAgreement", "yes");
        // Saved first so that the file really holds the four keys; otherwise finding it empty
        // later would prove nothing.
        Prefs.Save();
        // Reading both holders fills their caches; if the reset cleared just the store, they would
        // still answer 70 and 12000 below.
        Assert.Equal((70, 12000), (Data_Coin.Coin, Data_BestScore.NowBestScore));

        using var host = new Skyvane.Engine.Hosting.GameHost();
        new GameObject("Reset").AddComponent<ResetData>().ResetDatatatata();

        Assert.Empty(Prefs.Keys);
        Assert.Empty(store.Reopen().Keys);
        Assert.Equal((0, 0), (Data_Coin.Coin, Data_BestScore.NowBestScore));
    }
}
