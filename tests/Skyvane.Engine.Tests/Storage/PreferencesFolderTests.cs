/*
 * Checks what Preferences and DataFolderLock leave in a real folder: the save file, its temp files
 * and the copies kept aside. Each test works in its own TempDirectory, so no files are shared
 * between tests. Values are read back through a second Preferences on the same path, because the
 * first would answer from memory. The folder lock is taken and released through static calls, so
 * the test that takes it must also give it back.
 */
using Skyvane.Engine.Storage;

namespace Skyvane.Engine.Tests.Storage;

/// <summary>The data folder around the save file: failed and recovered saves, leftover temp files, the lock.</summary>
public class PreferencesFolderTests
{
    [Fact]
    public void A_failing_save_is_announced_once_and_its_recovery_once()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var p = new Preferences(path);
        var events = new List<string>();
        p.SaveFailed += () => events.Add("failed");
        p.SaveRecovered += () => events.Add("recovered");
        p.SetInt("Coin", 5);

        Assert.True(p.Save());
        Directory.CreateDirectory(path + "-blocked");
        File.Delete(path);
        Directory.Move(path + "-blocked", path); // a folder where the file goes: every save fails
        // SaveFailed marks the change from working to failing, not each failure, so these two
        // failed saves add one "failed" between them.
        Assert.False(p.Save());
        Assert.False(p.Save());
        Assert.True(p.LastSaveFailed);
        Directory.Delete(path);
        // The 5 set before the failures is still in memory, so this save writes it without another
        // SetInt. It raises "recovered"; the next success adds nothing.
        Assert.True(p.Save());
        Assert.True(p.Save());

        Assert.Equal(["failed", "recovered"], events);
        Assert.False(p.LastSaveFailed);
        Assert.Equal(5, new Preferences(path).GetInt("Coin"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void A_link_planted_at_the_temp_name_is_replaced_never_written_through()
    {
        using var dir = new TempDirectory();
        string victim = dir.File("victim.txt");
        File.WriteAllText(victim, "keep me");
        var p = new Preferences(dir.File("prefs.json"));
        p.SetInt("Coin", 7);
        // The link sits at the very name the next save uses for its temp file. A save that simply
        // opened that name for writing would follow the link and overwrite victim.txt.
        File.CreateSymbolicLink(p.TempPath!, victim);

        Assert.True(p.Save());

        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Equal(7, new Preferences(dir.File("prefs.json")).GetInt("Coin"));
        // victim.txt still exists, so a link left at this name would count as an existing file
        // here.
        Assert.False(File.Exists(p.TempPath!));
    }

    [Fact]
    public void Saves_after_the_first_allocate_nothing_where_libc_takes_them_and_each_one_is_on_disk()
    {
        if (!UnixFiles.CanReplaceDirectly) return; // elsewhere the managed file calls allocate, as they must
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var p = new Preferences(path);
        p.SetInt("Coin", 0);
        p.SetBool("IsMute", false);
        Assert.True(p.Save()); // the paths are encoded once, the buffers grow to the file

        // The best of three windows: the runtime's own one-off work on this thread lands in one at most.
        long allocated = long.MaxValue;
        int coins = 0;
        for (int w = 0; w < 3 && allocated != 0; w++)
        {
            // The counter covers the calling thread only, so tests running in parallel on other
            // threads do not disturb it.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 10; i++)
            {
                // The count runs on across the windows, so every save has a new value to write,
                // and the last one is 10, 20 or 30 depending on how many windows ran.
                p.SetInt("Coin", ++coins);
                p.SetBool("IsMute", i % 2 == 0);
                Assert.True(p.Save());
            }
            allocated = Math.Min(allocated, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0L, allocated);
        Assert.Equal(coins, new Preferences(path).GetInt("Coin"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void Taking_the_folder_lock_clears_temp_files_of_killed_saves_and_nothing_else()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        string[] stale = [path + ".tmp", path + ".812-3.tmp"];
        // The last two names each miss part of the pattern: one does not start with the save
        // file's name, the other has no dot before "tmp".
        string[] kept = [path, path + ".corrupt-20260101-000000", path + ".damaged-20260101-000000", dir.File("other.tmp"), path + "tmp"];
        foreach (string f in stale.Concat(kept)) File.WriteAllText(f, "x");

        try
        {
            Assert.True(DataFolderLock.TryAcquire(dir.Path, path, out string? message));
            Assert.Null(message);
            Assert.True(File.Exists(dir.File(DataFolderLock.FileName)));
        }
        finally
        {
            // The lock belongs to the process, not to this test, so it is released even when an
            // assertion above fails.
            DataFolderLock.Release();
        }
        foreach (string f in stale) Assert.False(File.Exists(f), f);
        foreach (string f in kept) Assert.True(File.Exists(f), f);
    }

    [Fact]
    public void A_copy_kept_aside_holds_the_file_as_it_was_and_never_replaces_an_earlier_one()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var p = new Preferences(path);
        p.SetInt("Coin", 1);
        p.Save();
        using var log = new LogCapture(dir.Path);
        Assert.True(p.KeepCopy("before-wipe", "is about to be wiped"));
        p.SetInt("Coin", 2);
        p.Save();
        Assert.True(p.KeepCopy("before-wipe", "is about to be wiped"));

        // Both copies use the same label, so an overwritten first copy would show up as a list
        // holding only 2. The listing has no promised order, hence the sort.
        var coins = Directory.GetFiles(dir.Path, "prefs.json.before-wipe-*").Select(f => new Preferences(f).GetInt("Coin")).Order();
        Assert.Equal([1, 2], coins);
        Assert.Equal(2, log.Count(LogLevel.Warning));
        // A store without a file has nothing to copy, and that counts as success.
        Assert.True(Preferences.InMemory().KeepCopy("x", "has nothing on disk"));
    }
}
