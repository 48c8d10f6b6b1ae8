/*
 * Checks how the preferences store loads damaged files without losing data. Loading happens in the
 * Preferences constructor, so each test writes prefs.json into its own temporary folder,
 * constructs a store, and looks at the keys, the log and the files left behind. There are two
 * outcomes: a file unusable as a whole is moved to a "corrupt" backup and the store starts empty,
 * while a file with some bad entries stays in place, is copied as "damaged", and loads the rest.
 */
using System.Text;
using Skyvane.Engine.Storage;

namespace Skyvane.Engine.Tests.Storage;

public class PreferencesCorruptFileTests
{
    /// <summary>
    /// The ë takes two bytes in UTF-8, so this text also exercises decoding beyond ASCII.
    /// </summary>
    const string Valid = """{"format":1,"values":{"Coin":{"int":140},"Name":{"string":"Zoë"}}}""";

    static byte[] Text(string s) => Encoding.UTF8.GetBytes(s);

    /// <summary>
    /// The fixed seed yields the same bytes on each run, so a failure can be repeated.
    /// </summary>
    static byte[] Garbage()
    {
        var bytes = new byte[512];
        new Random(7).NextBytes(bytes);
        return bytes;
    }

    // Files that cannot be used at all: the store starts empty and the file is kept, byte for byte, as a backup.
    public static TheoryData<string, byte[]> UnusableFiles => new()
    {
        { "truncated", Text(Valid[..(Valid.Length / 2)]) },
        { "cut after the last entry", Text(Valid[..^2]) },
        { "garbage bytes", Garbage() },
        { "empty", [] },
        { "only whitespace", Text("  \n\t ") },
        { "zero bytes (left by a crash on some file systems)", new byte[256] },
        { "array root", Text("[1, 2, 3]") },
        { "string root", Text("\"Coin\"") },
        { "no format version", Text("""{"values":{"Coin":{"int":140}}}""") },
        { "newer format version", Text("""{"format":2,"values":{"Coin":{"int":140}}}""") },
        { "format is text", Text("""{"format":"1","values":{"Coin":{"int":140}}}""") },
        { "no values", Text("""{"format":1}""") },
        { "values is an array", Text("""{"format":1,"values":[{"Coin":{"int":140}}]}""") },
        { "not UTF-8 inside a string", [.. Text("""{"format":1,"values":{"Name":{"string":"Zo"""), 0xEB, .. Text("\"}}}")] },
        { "UTF-16 text", Encoding.Unicode.GetBytes(Valid) },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void AnUnusableFileIsBackedUpAndTheStoreStartsEmpty(string name, byte[] content)
    {
        // The name only labels the case in the test results.
        _ = name;
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        File.WriteAllBytes(path, content);

        // Has to exist before the store is constructed, because the warning is written during
        // loading. Filtering by the temporary folder keeps out lines from other tests.
        using var log = new LogCapture(dir.Path);
        var p = new Preferences(path);

        Assert.Empty(p.Keys);
        Assert.Equal(0, p.GetInt("Coin"));
        // The file is moved away, not copied, which frees the name for the next save.
        Assert.False(File.Exists(path));
        string backup = Assert.Single(Directory.GetFiles(dir.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllBytes(backup));
        var warning = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(backup, warning.Message);

        // The game carries on: new values save over the old name and the backup stays.
        p.SetInt("Coin", 5);
        Assert.True(p.Save());
        // A second store reads from disk, so this proves the value was written and not just held
        // in memory.
        Assert.Equal(5, new Preferences(path).GetInt("Coin"));
        Assert.Equal(content, File.ReadAllBytes(backup));
    }

    // Files whose frame is fine but some entries are not: the bad entries are skipped (one log line each), the
    // good ones ("Keep" and "Name") are kept, and the file is not treated as corrupt.
    [Theory]
    [InlineData("wrong value types", 4, """
        {"format":1,"values":{
          "Coin":{"int":"140"}, "Vol":{"float":true}, "Sound":{"bool":1}, "Title":{"string":5},
          "Keep":{"int":7}, "Name":{"string":"ok"}}}
        """)]
    [InlineData("unknown type tag", 2, """
        {"format":1,"values":{"Coin":{"long":5},"Keep":{"int":7},"Color":{"rgb":[1,2,3]},"Name":{"string":"ok"}}}
        """)]
    [InlineData("numbers out of range", 3, """
        {"format":1,"values":{"Big":{"int":2147483648},"Frac":{"int":1.5},"Huge":{"float":1e39},
          "Keep":{"int":7},"Name":{"string":"ok"}}}
        """)]
    [InlineData("not one tag", 4, """
        {"format":1,"values":{"Bare":7,"Two":{"int":1,"bool":true},"None":{},"Null":null,
          "Keep":{"int":7},"Name":{"string":"ok"}}}
        """)]
    [InlineData("bad float words", 2, """
        {"format":1,"values":{"A":{"float":"nan"},"B":{"float":"0.5"},"Keep":{"int":7},"Name":{"string":"ok"}}}
        """)]
    [InlineData("escaped lone surrogate", 1, """
        {"format":1,"values":{"Bad":{"string":"\uD800"},"Keep":{"int":7},"Name":{"string":"ok"}}}
        """)]
    [InlineData("hand edited: comments, trailing commas, unknown top-level field", 0, """
        // written by hand
        {"format":1, "note":"hi", "values":{"Keep":{"int":7},"Name":{"string":"ok"},},}
        """)]
    public void BadEntriesAreSkippedAndValidOnesKept(string name, int skipped, string json)
    {
        _ = name;
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        File.WriteAllText(path, json);

        using var log = new LogCapture(dir.Path);
        var p = new Preferences(path);

        Assert.Equal(new[] { "Keep", "Name" }, p.Keys);
        Assert.Equal(7, p.GetInt("Keep"));
        Assert.Equal("ok", p.GetString("Name"));
        // One line per skipped entry, and one more naming the copy of the file kept aside, since the next save
        // writes it without those entries.
        int copyLines = skipped > 0 ? 1 : 0;
        // Four bad entries give five warnings, four for the entries and one for the copy; the
        // hand-edited file with none gives no warning and no copy. The total below matches too, so
        // nothing is logged at another level.
        Assert.Equal(skipped + copyLines, log.Count(LogLevel.Warning));
        Assert.Equal(skipped + copyLines, log.Lines.Count);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
        string[] copies = Directory.GetFiles(dir.Path, "prefs.json.damaged-*");
        Assert.Equal(copyLines, copies.Length);
        foreach (string copy in copies)
        {
            Assert.Equal(json, File.ReadAllText(copy));
            Assert.Contains(log.Lines, l => l.Message.Contains(copy, StringComparison.Ordinal));
        }
        Assert.Equal(json, File.ReadAllText(path)); // loading never rewrites the file
    }

    [Fact]
    public void AByteOrderMarkIsAccepted()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        // EF BB BF is the UTF-8 byte order mark, which some editors put at the start of a file.
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Text(Valid)]);

        var p = new Preferences(path);

        Assert.Equal(140, p.GetInt("Coin"));
        Assert.Equal("Zoë", p.GetString("Name"));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }

    [Fact]
    public void EveryTruncationOfAWrittenFileIsRefusedAsAWhole()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var p = new Preferences(path);
        p.SetInt("Coin", 140);
        // Makes the file over 1000 bytes long, so steps of 37 give at least 28 cuts, many of them
        // inside this string.
        p.SetString("Payload", new string('x', 1000));
        Assert.True(p.Save());

        // Every strict prefix of a real file must be refused as a whole rather than half-loaded.
        byte[] full = File.ReadAllBytes(path);
        // Starts at the empty file and stops before the full length, which would be valid.
        for (int length = 0; length < full.Length; length += 37)
        {
            // Written afresh each round, because the load before it moved the file away.
            File.WriteAllBytes(path, full[..length]);
            var q = new Preferences(path);
            Assert.Empty(q.Keys);
            Assert.False(File.Exists(path));
        }
    }

    [Fact]
    public void LaterBackupsNeverOverwriteEarlierOnes()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var contents = new List<byte[]>();
        for (int i = 0; i < 4; i++)
        {
            // All within the same second on a normal machine, so the backups share their time stamp.
            byte[] garbage = Text($"not json #{i}");
            contents.Add(garbage);
            File.WriteAllBytes(path, garbage);
            // Constructing the store is enough to move the file aside, so the next round writes to
            // a free name.
            _ = new Preferences(path);
        }

        var backups = Directory.GetFiles(dir.Path, "prefs.json.corrupt-*").Select(File.ReadAllBytes).ToList();
        Assert.Equal(contents.Count, backups.Count);
        // Matched by content, since the order of GetFiles is not guaranteed. Four backups with
        // each content among them means none was overwritten.
        foreach (byte[] content in contents) Assert.Contains(backups, b => b.AsSpan().SequenceEqual(content));
    }

    [Fact]
    public void AMissingFileIsAnEmptyStoreWithoutComplaint()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture(dir.Path);
        var p = new Preferences(dir.File("prefs.json"));

        Assert.Empty(p.Keys);
        Assert.Empty(log.Lines);
        // Opening a store creates nothing on disk.
        Assert.Empty(Directory.GetFiles(dir.Path));
    }
}
