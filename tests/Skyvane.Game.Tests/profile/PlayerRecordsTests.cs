/*
 * Checks the static record holders Leaderboard, RunHistory and PlayerProfile, both in memory and
 * over files in a temporary folder. Because they are static, a test first puts the ones it uses
 * into a known state: PlayerRecords.UseMemory for no files, PlayerRecords.Open for the whole
 * folder, or Load for one file. Reports, appends and name choices then go through the public
 * calls, and reopening the folder shows what reached the disk. The tests for unusable files write
 * the content by hand, load it, and look at the record, the folder and the captured log.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The player's record files on disk: the leaderboard's best-first top 20, the run history's last 50, the
/// profile's name; and what happens to a file the game cannot use: moved aside beside itself, one warning, an empty
/// record, and a good file written at the next save.
/// </summary>
public sealed class PlayerRecordsTests : IDisposable
{
    /// <summary>
    /// Has no seconds, and entries hold their date as RecordFile.ToMinutes gives it, so expected
    /// dates are built with the same call.
    /// </summary>
    static readonly DateTime Day = new(2026, 12, 24, 18, 30, 0, DateTimeKind.Utc);
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets a folder of its own and
    /// finds no file left by another.
    /// </summary>
    readonly string folder = Directory.CreateTempSubdirectory("records-").FullName;

    public void Dispose()
    {
        // Comes before the delete because the static records would otherwise stay tied to a folder
        // that is gone.
        PlayerRecords.UseMemory();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Keeps the board's own order, so index 0 is the best score and ^1 the lowest one kept.
    /// </summary>
    static int[] Scores() => Leaderboard.Runs.ToArray().Select(e => e.Score).ToArray();

    // Each case: scores reported in this order → the board, best first.
    public static TheoryData<int[], int[]> Reports => new()
    {
        { [300, 100, 200], [300, 200, 100] },
        // An equal score goes below the one already there: the older run got there first.
        { [50, 50, 70], [70, 50, 50] },
        { [0], [0] },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void The_board_keeps_the_best_first(int[] reported, int[] board)
    {
        PlayerRecords.UseMemory();
        // Distance is twice the score, so the last check can tell that a row moves as a whole when
        // a later report sorts in above it.
        foreach (int score in reported) Leaderboard.Report(score, score * 2, Day, "ACE");
        Assert.Equal(board, Scores());
        Assert.All(Leaderboard.Runs.ToArray(), e => Assert.Equal(e.Score * 2, e.Distance));
    }

    [Fact]
    public void A_full_board_keeps_twenty_a_better_run_pushes_the_last_out_and_a_worse_one_is_not_kept()
    {
        PlayerRecords.UseMemory();
        // The scores rise, so each report enters at the top; from the 21st on, each pushes out the
        // lowest. Of 10 to 250, the five from 10 to 50 are lost.
        for (int i = 1; i <= 25; i++) Leaderboard.Report(i * 10, i, Day, "ACE"); // 10 … 250
        Assert.Equal(Leaderboard.Size, Leaderboard.Count);
        // Range(6, 20) is 6 to 25; reversed and multiplied by ten it gives 250 down to 60.
        Assert.Equal(Enumerable.Range(6, 20).Reverse().Select(i => i * 10), Scores());

        // Report returns the place taken, counted from 0, or -1 when the run is not kept. The last
        // score here is 60, so an equal one would be 21st.
        Assert.Equal(-1, Leaderboard.Report(60, 1, Day, "ACE")); // level with the last: below it, off the board
        // 61 beats the 60 in last place and takes its index, 19; the 60 drops out.
        Assert.Equal(Leaderboard.Size - 1, Leaderboard.Report(61, 1, Day, "ACE"));
        Assert.Equal(0, Leaderboard.Report(999, 1, Day, "ACE"));
        Assert.Equal(Leaderboard.Size, Leaderboard.Count);
        Assert.Equal(999, Scores()[0]);
        Assert.Equal(70, Scores()[^1]); // 61 went out again under 999
    }

    [Fact]
    public void The_board_the_history_and_the_profile_come_back_from_their_files()
    {
        PlayerRecords.Open(folder);
        // Choose cleans what was typed before keeping it: outer spaces go, the inner run of spaces
        // becomes one, the "!" is dropped and the letters become capitals.
        Assert.True(PlayerProfile.Choose("  sky   pilot! "));
        Leaderboard.Report(500, 1234, Day, PlayerProfile.Name);
        Leaderboard.Report(700, 2000, Day.AddDays(1), PlayerProfile.Name);
        RunHistory.Append(500, 1234, Day);
        RunHistory.Append(700, 2000, Day.AddDays(1), replay: "run-0002.replay");

        // Empties the static state first; without this the values checked below could be left over
        // from before and prove nothing about the files.
        PlayerRecords.UseMemory();
        Assert.Equal(0, Leaderboard.Count);
        PlayerRecords.Open(folder);

        Assert.Equal("SKY PILOT", PlayerProfile.Name);
        Assert.True(PlayerProfile.IsChosen);
        // The board is sorted by score, so the 700 leads although it was reported second.
        Assert.Equal([new BoardEntry(700, 2000, RecordFile.ToMinutes(Day.AddDays(1)), "SKY PILOT"),
            new BoardEntry(500, 1234, RecordFile.ToMinutes(Day), "SKY PILOT")], Leaderboard.Runs.ToArray());
        // The history keeps the order of the appends, and a run appended without a replay holds an
        // empty string there.
        Assert.Equal([new RunHistoryEntry(500, 1234, RecordFile.ToMinutes(Day), ""),
            new RunHistoryEntry(700, 2000, RecordFile.ToMinutes(Day.AddDays(1)), "run-0002.replay")], RunHistory.Runs.ToArray());
        Assert.False(RunHistory.Runs[0].HasReplay);
        Assert.True(RunHistory.Runs[1].HasReplay);
        // An index into Runs, not a score: 700 is the second entry.
        Assert.Equal(1, RunHistory.BestIndex);
    }

    [Fact]
    public void The_history_keeps_the_last_fifty_runs_oldest_first()
    {
        PlayerRecords.Open(folder);
        // 57 runs into 50 places drop runs 1 to 7, which leaves scores 8 to 57.
        for (int run = 1; run <= 57; run++) RunHistory.Append(run, run * 10, Day.AddMinutes(run));
        PlayerRecords.Open(folder); // and so does its file
        Assert.Equal(RunHistory.Size, RunHistory.Count);
        Assert.Equal(Enumerable.Range(8, 50), RunHistory.Runs.ToArray().Select(r => r.Score));
        // Latest is the newest entry, run 57, with distance 57 * 10.
        Assert.Equal(570, RunHistory.Latest!.Value.Distance);
    }

    [Fact]
    public void A_history_file_from_before_replays_reads_with_no_replays()
    {
        // The entry has no replay key at all; a missing key must read as an empty string and not
        // make the file unusable.
        File.WriteAllText(Path.Combine(folder, RunHistory.FileName),
            """{"format":1,"values":{"Count":{"int":1},"Run00.Score":{"int":42},"Run00.Distance":{"int":900},"Run00.Date":{"int":1000}}}""");
        RunHistory.Load(RecordFile.Open(folder, RunHistory.FileName));
        Assert.Equal([new RunHistoryEntry(42, 900, 1000, "")], RunHistory.Runs.ToArray());
    }

    /// <summary>
    /// Each content breaks one rule. The two without a remark have a text where the score's number
    /// belongs, and a score below zero.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"format":1,"values":{"Count":{"int":25}}}""")] // more than the board holds
    [InlineData("""{"format":1,"values":{"Count":{"int":2},"Run00.Score":{"int":5},"Run00.Distance":{"int":1},"Run00.Date":{"int":1},"Run00.Name":{"string":"A"},"Run01.Score":{"int":9},"Run01.Distance":{"int":1},"Run01.Date":{"int":1},"Run01.Name":{"string":"B"}}}""")] // not best first
    [InlineData("""{"format":1,"values":{"Count":{"int":1},"Run00.Score":{"string":"lots"},"Run00.Distance":{"int":1},"Run00.Date":{"int":1},"Run00.Name":{"string":"A"}}}""")]
    [InlineData("""{"format":1,"values":{"Count":{"int":1},"Run00.Score":{"int":-3},"Run00.Distance":{"int":1},"Run00.Date":{"int":1},"Run00.Name":{"string":"A"}}}""")]
    public void A_leaderboard_file_the_game_cannot_use_is_moved_aside_and_the_board_starts_empty(string content)
    {
        string path = Path.Combine(folder, Leaderboard.FileName);
        File.WriteAllText(path, content);
        // Has to listen before the load, since the warning is written while the file is read.
        using var log = new LogLines();

        Leaderboard.Load(RecordFile.Open(folder, Leaderboard.FileName));

        Assert.Equal(0, Leaderboard.Count);
        // The file moved aside keeps its full name and gains a ".corrupt-" ending, and its bytes
        // stay as they were, so the player's data can still be looked at.
        string kept = Assert.Single(Directory.GetFiles(folder, Leaderboard.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(kept));
        Assert.Single(log.At(LogLevel.Warning));
        // The next run's report writes a good board over it.
        Leaderboard.Report(10, 5, Day, "ACE");
        // Reads back what Report has just written; the warning count staying at one shows that
        // this second load found nothing wrong.
        Leaderboard.Load(RecordFile.Open(folder, Leaderboard.FileName));
        Assert.Equal([10], Scores());
        Assert.Single(log.At(LogLevel.Warning));
    }

    /// <summary>
    /// In the last two cases one value has the wrong type.
    /// </summary>
    [Theory]
    [InlineData("{{{{")]
    [InlineData("""{"format":1,"values":{"Name":{"string":"!!!"},"Chosen":{"bool":true}}}""")] // nothing of it is a name
    [InlineData("""{"format":1,"values":{"Name":{"int":7},"Chosen":{"bool":true}}}""")]
    [InlineData("""{"format":1,"values":{"Name":{"string":"ACE"},"Chosen":{"string":"yes"}}}""")]
    public void A_profile_file_the_game_cannot_use_is_moved_aside_and_the_player_is_signed_out(string content)
    {
        File.WriteAllText(Path.Combine(folder, PlayerProfile.FileName), content);
        using var log = new LogLines();

        PlayerProfile.Load(RecordFile.Open(folder, PlayerProfile.FileName));

        // A file is taken whole or not at all: with Chosen unreadable, even the usable name "ACE"
        // is given up for the default.
        Assert.Equal(PlayerProfile.DefaultName, PlayerProfile.Name);
        Assert.False(PlayerProfile.IsChosen);
        Assert.Single(Directory.GetFiles(folder, PlayerProfile.FileName + ".corrupt-*"));
        Assert.Single(log.At(LogLevel.Warning));
    }

    [Fact]
    public void A_run_history_file_the_game_cannot_use_is_moved_aside_and_the_history_starts_empty()
    {
        // Count promises three runs but no run follows, so the file is refused rather than filled
        // up with blanks.
        File.WriteAllText(Path.Combine(folder, RunHistory.FileName), """{"format":1,"values":{"Count":{"int":3}}}""");
        using var log = new LogLines();
        RunHistory.Load(RecordFile.Open(folder, RunHistory.FileName));
        Assert.Equal(0, RunHistory.Count);
        Assert.Single(Directory.GetFiles(folder, RunHistory.FileName + ".corrupt-*"));
        Assert.Single(log.At(LogLevel.Warning));
    }

    /// <summary>
    /// Letters outside the allowed set are dropped, not turned into plain ones, so "Ünï" leaves
    /// only "N". Sixteen letters are cut to twelve, and a text with nothing left gives null instead
    /// of an empty name.
    /// </summary>
    [Theory]
    [InlineData("ace rider", "ACE RIDER")]
    [InlineData("  a  b  ", "A B")]
    [InlineData("Ünïcode-ok_1", "NCODE-OK_1")]
    [InlineData("abcdefghijklmnop", "ABCDEFGHIJKL")]
    [InlineData("   ", null)]
    [InlineData("<script>", "SCRIPT")]
    public void A_name_is_kept_in_the_games_capitals_and_letters(string typed, string? kept) =>
        Assert.Equal(kept, PlayerProfile.Clean(typed));
}
