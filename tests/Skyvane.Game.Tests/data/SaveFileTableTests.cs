using System.Diagnostics;
using System.Text;
using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

/// <summary>
/// Save files a player can end up with (hand edits, merges, old installs, damage, odd things in the file's place),
/// each launched the way the executable does (load, repair, one-time wipe) and then saved once. Progress is never
/// lost: either the coins and best score are still there, or the file as it was is kept aside, and the log names
/// the copy.
/// </summary>
public class SaveFileTableTests(Xunit.Abstractions.ITestOutputHelper output)
{
    const string Progress = "\"Coin\":{\"int\":2180},\"BestScore\":{\"int\":2301},\"SpeedLevel\":{\"int\":5}";

    static string File1(string values) => "{\"format\":1,\"values\":{" + values + "}}";

    // Outcome "kept": the progress is in the store after the launch and on disk after its save. Any other outcome
    // names the copy beside the file that must hold the file's bytes as they were before the launch.
    public static TheoryData<string, string, string, string> Files => new()
    {
        // "Reset_2" holding anything but a boolean: this game wrote it, so the data is its own. No wipe.
        { "Reset_2 is the text \"yes\"", "file", File1(Progress + ",\"Reset_2\":{\"string\":\"yes\"}"), "repaired" },
        { "Reset_2 is the text \"false\"", "file", File1(Progress + ",\"Reset_2\":{\"string\":\"false\"}"), "repaired" },
        { "Reset_2 is empty text", "file", File1(Progress + ",\"Reset_2\":{\"string\":\"\"}"), "repaired" },
        { "Reset_2 is the integer 0", "file", File1(Progress + ",\"Reset_2\":{\"int\":0}"), "repaired" },
        { "Reset_2 is the integer 7", "file", File1(Progress + ",\"Reset_2\":{\"int\":7}"), "repaired" },
        { "Reset_2 is a float", "file", File1(Progress + ",\"Reset_2\":{\"float\":0.5}"), "repaired" },
        { "Reset_2 is null", "file", File1(Progress + ",\"Reset_2\":{\"bool\":null}"), "damaged" },
        { "Reset_2 is an array", "file", File1(Progress + ",\"Reset_2\":[true]"), "damaged" },
        { "Reset_2 is false", "file", File1(Progress + ",\"Reset_2\":{\"bool\":false}"), "kept" },
        { "no Reset_2 at all", "file", File1(Progress), "kept" },
        { "two values objects", "file",
            "{\"format\":1,\"values\":{" + Progress + "},\"values\":{\"IsMute\":{\"bool\":true}}}", "kept" },
        { "two values objects, the flag in the second", "file",
            "{\"format\":1,\"values\":{" + Progress + "},\"values\":{\"Reset_2\":{\"bool\":true}}}", "kept" },
        { "Coin written as text", "file", File1(Progress.Replace("{\"int\":2180}", "{\"string\":\"2180\"}") + ",\"Reset_2\":{\"bool\":true}"), "repaired" },
        { "Coin unreadable", "file", File1(Progress.Replace("{\"int\":2180}", "{\"int\":\"lots\"}") + ",\"Reset_2\":{\"bool\":true}"), "damaged" },
        { "Coin beyond an int", "file", File1(Progress.Replace("{\"int\":2180}", "{\"int\":99999999999}") + ",\"Reset_2\":{\"bool\":true}"), "damaged" },
        { "Coin is a word", "file", File1(Progress.Replace("{\"int\":2180}", "{\"string\":\"lots\"}") + ",\"Reset_2\":{\"bool\":true}"), "repaired" },
        // Really old data: nothing in it the game reads as its own. The wipe's rule holds, after a copy.
        { "old install", "file", File1("\"coins\":{\"int\":2180},\"hollixUUID\":{\"string\":\"x\"}"), "before-wipe" },
        { "old install with the old coin type", "file", File1("\"Coin\":{\"string\":\"lots\"},\"best\":{\"int\":2301}"), "before-wipe" },
        // Things in the file's place that are not a save file: set aside, the game starts at once.
        { "a FIFO", "fifo", "", "corrupt" },
        { "a link to /dev/zero", "link-outside:/dev/zero", "", "corrupt" },
        { "a link to a save outside the folder", "link-outside", File1(Progress + ",\"Reset_2\":{\"bool\":true}"), "corrupt" },
        { "a link to a save inside the folder", "link-inside", File1(Progress + ",\"Reset_2\":{\"bool\":true}"), "kept" },
        { "a 6 MB file", "big", "", "corrupt" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void Progress_is_never_lost(string name, string kind, string content, string outcome)
    {
        _ = name;
        if (!OperatingSystem.IsLinux() && kind != "file" && kind != "big") return; // FIFOs and links as tested here are Linux's
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, "prefs.json");
        byte[]? original = Make(kind, path, content, dir);

        using var log = new LogLines();
        var clock = Stopwatch.StartNew();
        Launch(path);
        double seconds = clock.Elapsed.TotalSeconds;
        // What the player (or a bug report) finds in the log for this file.
        foreach (var line in log.All)
            if (line.Level >= LogLevel.Info) output.WriteLine($"[{line.Level}] {line.Message.Replace(dir.Path, "<data>")}");
        Assert.True(seconds < 2, $"the launch took {seconds:F1} s");
        Assert.True(Prefs.GetBool(PrefKeys.Reset_2), "the one-time wipe is marked done");
        Assert.True(Prefs.Save());

        if (outcome == "kept" || outcome == "repaired" || outcome == "damaged")
        {
            // Coins survive unless the Coin entry itself was unreadable; the best score always does.
            bool coinReadable = !name.StartsWith("Coin unreadable", StringComparison.Ordinal) && !name.StartsWith("Coin beyond", StringComparison.Ordinal)
                && !name.StartsWith("Coin is a word", StringComparison.Ordinal);
            if (coinReadable) Assert.Equal(2180, Data_Coin.Coin);
            Assert.Equal(2301, Data_BestScore.NowBestScore);
            var reopened = new Preferences(path);
            if (coinReadable) Assert.Equal(2180, reopened.GetInt("Coin"));
            Assert.Equal(2301, reopened.GetInt("BestScore"));
            Assert.Equal(5, reopened.GetInt("SpeedLevel"));
            Assert.DoesNotContain("DELETE", log.At(LogLevel.Debug));
        }
        if (outcome == "kept")
        {
            Assert.Empty(Directory.GetFiles(dir.Path, "prefs.json.*-*"));
            return;
        }

        string copy = Assert.Single(Directory.GetFiles(dir.Path, $"prefs.json.{outcome}-*"));
        Assert.Contains(log.All, l => l.Level == LogLevel.Warning && l.Message.Contains(copy, StringComparison.Ordinal));
        // The file as it was is among the copies (an old install's repair keeps one before the wipe keeps its own).
        if (original != null)
            Assert.Contains(Directory.GetFiles(dir.Path, "prefs.json.*-*"), c => File.ReadAllBytes(c).AsSpan().SequenceEqual(original));
        if (outcome == "before-wipe") Assert.Equal([PrefKeys.Reset_2], Prefs.Keys);
    }

    /// <summary>Every sort of wrong "Reset_2" entry: none of them costs the player anything.</summary>
    [Theory]
    [InlineData("""{"string":"yes"}""")]
    [InlineData("""{"string":"no"}""")]
    [InlineData("""{"string":"true "}""")]
    [InlineData("""{"string":""}""")]
    [InlineData("""{"string":"0"}""")]
    [InlineData("""{"string":"1"}""")]
    [InlineData("""{"string":"false"}""")]
    [InlineData("""{"string":"TRUE"}""")]
    [InlineData("""{"int":0}""")]
    [InlineData("""{"int":1}""")]
    [InlineData("""{"int":2}""")]
    [InlineData("""{"int":-1}""")]
    [InlineData("""{"float":0}""")]
    [InlineData("""{"float":1}""")]
    [InlineData("""{"float":0.5}""")]
    [InlineData("""{"float":"NaN"}""")]
    [InlineData("""{"bool":null}""")]
    [InlineData("""{"bool":"true"}""")]
    [InlineData("""{"bool":0}""")]
    [InlineData("""{"int":true}""")]
    [InlineData("""{"long":1}""")]
    [InlineData("""{"bool":true,"int":1}""")]
    [InlineData("""{}""")]
    [InlineData("""[true]""")]
    [InlineData("""true""")]
    [InlineData("""false""")]
    [InlineData("""0""")]
    [InlineData("\"yes\"")]
    [InlineData("""null""")]
    public void No_wrong_Reset_2_entry_wipes_progress(string entry)
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, "prefs.json");
        File.WriteAllText(path, File1(Progress + ",\"Reset_2\":" + entry));
        using var log = new LogLines();
        Launch(path);
        Assert.DoesNotContain("DELETE", log.At(LogLevel.Debug));
        Assert.Equal((2180, 2301), (Data_Coin.Coin, Data_BestScore.NowBestScore));
        Assert.True(Prefs.GetBool(PrefKeys.Reset_2));
        var reopened = new Preferences(path);
        Assert.Equal((2180, 2301, true), (reopened.GetInt("Coin"), reopened.GetInt("BestScore"), reopened.GetBool("Reset_2")));
    }

    [Fact]
    public void The_log_says_why_this_game_s_data_is_not_wiped()
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir.Path, "prefs.json");
        File.WriteAllText(path, File1(Progress));
        using var log = new LogLines();
        Launch(path);
        Assert.Contains(log.At(LogLevel.Info), m => m.Contains("no one-time wipe", StringComparison.Ordinal) && m.Contains("\"BestScore\"", StringComparison.Ordinal));
        Assert.Equal(["SET RESET"], log.At(LogLevel.Debug));
    }

    [Theory]
    [InlineData(int.MaxValue - 100, 5000, int.MaxValue)]
    [InlineData(int.MaxValue, 1, int.MaxValue)]
    [InlineData(2180, 320, 2500)]
    [InlineData(100, -300, 0)]
    public void Coins_added_at_the_limit_stay_at_the_limit(int balance, int added, int expected)
    {
        using var store = new FreshStore(onDisk: true);
        Prefs.SetInt(PrefKeys.Coin, balance);
        Data_Coin.AddCoin(added);
        Assert.Equal(expected, Data_Coin.Coin);
        Assert.Equal(expected, store.Reopen().GetInt(PrefKeys.Coin, -1));
    }

    [Fact]
    public void The_run_counter_stays_at_the_limit()
    {
        using var store = new FreshStore();
        Prefs.SetInt(PrefKeys.RateCount, int.MaxValue);
        RateUI.EndGame();
        Assert.Equal(int.MaxValue, Prefs.GetInt(PrefKeys.RateCount));
    }

    /// <summary>What the executable does before the first frame, then the start-up scene's first frame.</summary>
    static void Launch(string path)
    {
        Prefs.Store = new Preferences(path);
        Data_Coin.ResetCache();
        Data_BestScore.ResetCache();
        SaveDataCheck.Run();
        DataResetCheck.Run();
    }

    /// <summary>Puts the case's thing at <paramref name="path"/>; returns the bytes a kept copy must hold, if known.</summary>
    static byte[]? Make(string kind, string path, string content, TempFolder dir)
    {
        switch (kind)
        {
            case "file":
                File.WriteAllText(path, content);
                return File.ReadAllBytes(path);
            case "fifo":
                Process.Start("mkfifo", [path])!.WaitForExit();
                Assert.True(File.Exists(path));
                return null;
            case "link-inside":
                File.WriteAllText(Path.Combine(dir.Path, "real.json"), content);
                File.CreateSymbolicLink(path, "real.json");
                return null;
            case "link-outside":
                string outside = Path.Combine(dir.Root, "elsewhere");
                Directory.CreateDirectory(outside);
                File.WriteAllText(Path.Combine(outside, "prefs.json"), content);
                // The data folder and "elsewhere" sit side by side in the temp folder.
                File.CreateSymbolicLink(path, Path.Combine(outside, "prefs.json"));
                return null;
            case var k when k.StartsWith("link-outside:", StringComparison.Ordinal):
                File.CreateSymbolicLink(path, k["link-outside:".Length..]);
                return null;
            case "big":
                // A syntactically fine file with a million keys: far beyond any real save.
                var sb = new StringBuilder("{\"format\":1,\"values\":{" + Progress);
                for (int i = 0; sb.Length < 6 * 1024 * 1024; i++) sb.Append(",\"k").Append(i).Append("\":{\"int\":1}");
                sb.Append("}}");
                File.WriteAllText(path, sb.ToString());
                return File.ReadAllBytes(path);
            default:
                throw new ArgumentException(kind);
        }
    }

    sealed class TempFolder : IDisposable
    {
        readonly string _root = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "skyvane-savefile-" + Guid.NewGuid().ToString("N"));

        public TempFolder()
        {
            Path = System.IO.Path.Combine(_root, "data");
            Directory.CreateDirectory(Path);
        }

        public string Path { get; }

        public string Root => _root;

        public void Dispose()
        {
            Prefs.Store = Preferences.InMemory();
            Data_Coin.ResetCache();
            Data_BestScore.ResetCache();
            try { Directory.Delete(_root, recursive: true); }
            catch (IOException) { }
        }
    }
}
