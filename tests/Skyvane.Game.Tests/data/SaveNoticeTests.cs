/*
 * Checks the on-screen notice that tells the player when saving fails and when it works again.
 * Both tests register a "Boot" scene whose builder fills the local notice, so it may be read only
 * once Start has run. A folder created at the save file's path makes writing fail, and deleting it
 * lets writing succeed again.
 */
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

public class SaveNoticeTests
{
    [Fact]
    public void The_player_is_told_when_progress_cannot_be_saved_and_when_it_can_again()
    {
        using var s = new Scenario();
        using var store = new FreshStore(onDisk: true); // after the scenario, which starts from an in-memory store
        string path = store.FilePath!;
        SaveNotice? notice = null;
        s.Host.Scenes.Register("Boot", _ => notice = SaveNotice.Build());

        s.Start("Boot").Frames("settle", 2)
            .Assert("nothing shows while saving works", () => notice!.Showing == null)
            .Step("the disk refuses: a folder where the file goes", () =>
            {
                Directory.CreateDirectory(path);
                // AddCoin saves by itself, so this call is enough to hit the blocked path.
                Data_Coin.AddCoin(10);
            })
            .Frames("the next frame", 1)
            .Assert("the failure shows", () => notice!.Showing == SaveNotice.FailedText)
            .Step("another failed save", () => Data_Coin.AddCoin(10))
            .Wait("most of the notice's time", SaveNotice.ShowSeconds - 0.5)
            .Assert("still the failure, not shown again from the start", () => notice!.Showing == SaveNotice.FailedText)
            .Wait("the rest of it", 1)
            .Assert("it goes away by itself", () => notice!.Showing == null)
            .Step("the disk works again", () =>
            {
                Directory.Delete(path);
                Data_Coin.AddCoin(10);
            })
            .Frames("the next frame", 1)
            .Assert("the recovery shows", () => notice!.Showing == SaveNotice.RecoveredText)
            .Wait("the notice's time", SaveNotice.ShowSeconds + 0.1)
            .Assert("and goes away", () => notice!.Showing == null);

        // Three additions of 10, two of which could not be written when made: 30 on disk shows
        // they stayed in memory and went out with the next save that worked.
        Assert.Equal(30, store.Reopen().GetInt(PrefKeys.Coin));
    }

    [Fact]
    public void A_notice_follows_the_store_the_game_is_pointed_at()
    {
        using var s = new Scenario();
        SaveNotice? notice = null;
        s.Host.Scenes.Register("Boot", _ => notice = SaveNotice.Build());
        using var dir = new FreshStore(onDisk: true); // a new player file after the notice was built
        string path = dir.FilePath!;

        s.Start("Boot").Frames("settle", 2)
            .Step("the new file cannot be saved", () =>
            {
                Directory.CreateDirectory(path);
                // No value changes here, so this explicit call is what provokes the failed write.
                Prefs.Save();
            })
            .Frames("the next frame", 1)
            .Assert("the failure shows", () => notice!.Showing == SaveNotice.FailedText);
        // Clears the folder from the file's path before the store is disposed.
        Directory.Delete(path);
    }
}
