/*
 * Exercises Preferences in three stages: as a typed store in memory, through its JSON file, and
 * when the file cannot be written. Getters answer from memory, so the file tests save with one
 * instance and read with a new one built on the same path. Save reports failure through its return
 * value, which is why its result is asserted before anything is read back. Tests that need no disk
 * use Preferences.InMemory(); the others each own a TempDirectory.
 */
using System.Text;
using Skyvane.Engine.Storage;

namespace Skyvane.Engine.Tests.Storage;

public class PreferencesTests
{
    // ---- typed access (no file involved) ----

    [Fact]
    public void MissingKeysReturnTheCallersDefaults()
    {
        var p = Preferences.InMemory();
        Assert.Equal(0, p.GetInt("none"));
        Assert.Equal(-5, p.GetInt("none", -5));
        Assert.Equal(2.5f, p.GetFloat("none", 2.5f));
        Assert.True(p.GetBool("none", true));
        // Without a default argument a missing string reads as empty, not null, just as a missing
        // int reads as 0.
        Assert.Equal("", p.GetString("none"));
        Assert.Equal("fallback", p.GetString("none", "fallback"));
        Assert.False(p.HasKey("none"));
        Assert.False(p.TryGetRaw("none", out _));
    }

    // A key stored as one kind answers every other kind's getter with that getter's default: no conversions, and
    // in particular a bool is not an int 0/1 and an int is not a float.
    [Theory]
    [InlineData(PrefKind.Int)]
    [InlineData(PrefKind.Float)]
    [InlineData(PrefKind.Bool)]
    [InlineData(PrefKind.String)]
    public void GettersOfAnotherKindReturnTheDefault(PrefKind stored)
    {
        var p = Preferences.InMemory();
        // The stored values are all forms of "one" or "true", the ones a converting getter would
        // most easily pass off as another kind.
        switch (stored)
        {
            case PrefKind.Int: p.SetInt("k", 1); break;
            case PrefKind.Float: p.SetFloat("k", 1f); break;
            case PrefKind.Bool: p.SetBool("k", true); break;
            case PrefKind.String: p.SetString("k", "1"); break;
        }

        // The default -9 differs from both 0 and 1, so a converted value cannot be mistaken for
        // it.
        Assert.Equal(stored == PrefKind.Int ? 1 : -9, p.GetInt("k", -9));
        Assert.Equal(stored == PrefKind.Float ? 1f : -9f, p.GetFloat("k", -9f));
        Assert.Equal(stored == PrefKind.Bool, p.GetBool("k", false));
        Assert.Equal(stored == PrefKind.String ? "1" : "def", p.GetString("k", "def"));
        // The raw lookup and HasKey ignore the kind: the key is found even where three of the four
        // getters answered with their default.
        Assert.True(p.TryGetRaw("k", out PrefValue raw));
        Assert.Equal(stored, raw.Kind);
        Assert.True(p.HasKey("k"));
    }

    [Fact]
    public void SettingAnotherKindReplacesTheOldValue()
    {
        var p = Preferences.InMemory();
        p.SetInt("k", 5);
        p.SetString("k", "five");

        // A key holds one value whatever its kind. The int getter now meets a string and answers
        // 0, not the earlier 5.
        Assert.Equal(0, p.GetInt("k"));
        Assert.Equal("five", p.GetString("k"));
        Assert.Single(p.Keys);
    }

    [Fact]
    public void DeleteKeyAndDeleteAllRemoveValues()
    {
        var p = Preferences.InMemory();
        p.SetInt("a", 1);
        p.SetBool("b", true);
        p.SetString("c", "x");

        Assert.True(p.DeleteKey("a"));
        // The result tells whether something was removed, so a second delete of the same key gives
        // false and does not throw.
        Assert.False(p.DeleteKey("a"));
        Assert.False(p.HasKey("a"));
        Assert.Equal(new[] { "b", "c" }, p.Keys);

        p.DeleteAll();
        Assert.Empty(p.Keys);
        Assert.False(p.GetBool("b"));
    }

    [Fact]
    public void KeysIsASnapshotSoCallersCanDeleteWhileWalkingIt()
    {
        var p = Preferences.InMemory();
        for (int i = 0; i < 10; i++) p.SetInt("k" + i, i);

        // k0, k2, k4, k6 and k8 are deleted while the loop runs. A live view of the store could
        // throw or skip keys here.
        foreach (string key in p.Keys)
            if (p.GetInt(key) % 2 == 0) p.DeleteKey(key);

        Assert.Equal(new[] { "k1", "k3", "k5", "k7", "k9" }, p.Keys);
    }

    [Fact]
    public void InMemorySaveSucceedsWithoutAFile()
    {
        var p = Preferences.InMemory();
        p.SetInt("a", 1);
        // A null FilePath marks a store without a file. Save still returns true, so callers need
        // no special case for it.
        Assert.Null(p.FilePath);
        Assert.True(p.Save());
        Assert.Equal(1, p.GetInt("a"));
    }

    // ---- through the file ----

    [Fact]
    public void EveryKindRoundTripsThroughTheFile()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var p = new Preferences(path);
        p.SetInt("Coin", 140);
        p.SetInt("Min", int.MinValue);
        p.SetInt("Max", int.MaxValue);
        p.SetFloat("Vol", 0.1f);
        p.SetBool("Sound", true);
        p.SetBool("Music", false);
        p.SetString("Name", "Zoë");
        p.SetString("Empty", "");
        Assert.True(p.Save());

        var q = new Preferences(path);
        // The comparison includes the order of the keys, so loading must give them back in the
        // same order as the saving store.
        Assert.Equal(p.Keys, q.Keys);
        foreach (string key in p.Keys)
        {
            Assert.True(p.TryGetRaw(key, out PrefValue expected));
            Assert.True(q.TryGetRaw(key, out PrefValue actual));
            Assert.Equal(expected, actual); // same kind and, for floats, the same bits
        }
        // HasKey and the "not empty" default separate a stored empty string from a lost key, which
        // an empty default would hide.
        Assert.True(q.HasKey("Empty"));
        Assert.Equal("", q.GetString("Empty", "not empty"));
        // The default is true, so only a false that was really stored can give this result.
        Assert.False(q.GetBool("Music", true));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(1f / 3f)]
    [InlineData(16777217f)]         // not representable: stored as 16777216 and must come back as exactly that
    [InlineData(float.Epsilon)]     // smallest subnormal
    [InlineData(1.17549421E-38f)]   // largest subnormal
    [InlineData(float.MaxValue)]
    [InlineData(float.MinValue)]
    [InlineData(-0f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void FloatsRoundTripBitForBit(float value)
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var p = new Preferences(path);
        p.SetFloat("f", value);
        Assert.True(p.Save());

        // 12345 is none of the inputs, so a value that was lost or stored as another kind cannot
        // pass by way of the default.
        float back = new Preferences(path).GetFloat("f", 12345f);
        // NaN has many bit patterns, so only its being NaN is checked. Everything else is compared
        // as bits, which tells -0 from 0 where the == operator would not.
        if (float.IsNaN(value)) Assert.True(float.IsNaN(back));
        else Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back));
    }

    [Fact]
    public void RandomFloatBitPatternsRoundTrip()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        // The fixed seed gives the same patterns on each run, so a failure can be repeated.
        var rng = new Random(20261223);
        var p = new Preferences(path);
        var expected = new Dictionary<string, int>();
        while (expected.Count < 5000)
        {
            // Next() is never negative, so alone it would leave the sign bit clear. Shifting a
            // second draw left by one brings random bits up into bit 31, and negative floats are
            // covered too.
            int bits = rng.Next() ^ (rng.Next() << 1);
            // Infinities and NaNs are skipped without adding an entry, so the loop draws on until
            // it has 5000 finite values.
            if (!float.IsFinite(BitConverter.Int32BitsToSingle(bits))) continue;
            // Keys are numbered f0 to f4999, so a bit pattern drawn twice still gets its own
            // entry.
            string key = "f" + expected.Count;
            expected[key] = bits;
            p.SetFloat(key, BitConverter.Int32BitsToSingle(bits));
        }
        Assert.True(p.Save());

        var q = new Preferences(path);
        // NaN as the default can never match, because every expected pattern is finite.
        foreach (var (key, bits) in expected)
            Assert.Equal(bits, BitConverter.SingleToInt32Bits(q.GetFloat(key, float.NaN)));
    }

    [Theory]
    [InlineData("")]
    [InlineData("Zoë Ångström")]
    [InlineData("日本語のなまえ")]
    [InlineData("שלום مرحبا")]
    [InlineData("🎈🚀 family: 👨‍👩‍👧")]
    [InlineData("quote \" backslash \\ slash / tab \t newline \n cr \r")]
    [InlineData("control \u0001\u001f nul \0 end")]
    [InlineData("<script>&amp;</script>")]
    [InlineData("  spaces kept  ")]
    public void StringsRoundTripAsKeysAndValues(string text)
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var p = new Preferences(path);
        p.SetString("value", text);
        // The same text is also used as a key, because a JSON property name has to be escaped and
        // read back just as a value does.
        p.SetString(text, "as key");
        Assert.True(p.Save());

        var q = new Preferences(path);
        Assert.Equal(text, q.GetString("value", "missing"));
        Assert.Equal("as key", q.GetString(text, "missing"));
    }

    [Fact]
    public void LongStringsRoundTrip()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        // Makes 40,000 characters, alternating a letter of one UTF-8 byte with an é of two. That
        // is far longer than the other samples, and a character may fall across the edge of a
        // buffer.
        string text = string.Concat(Enumerable.Range(0, 20000).Select(i => (char)('a' + i % 26) + "é"));
        var p = new Preferences(path);
        p.SetString("long", text);
        Assert.True(p.Save());
        Assert.Equal(text, new Preferences(path).GetString("long"));
    }

    [Fact]
    public void ChangesWithoutSaveAreVisibleAtOnceAndWrittenByTheNextSave()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var p = new Preferences(path);
        p.SetInt("Coin", 1);
        p.SetBool("Old", true);
        Assert.True(p.Save());

        p.SetInt("Coin", 2);
        p.DeleteKey("Old");
        p.SetString("New", "n");
        Assert.Equal(2, p.GetInt("Coin"));
        Assert.False(p.HasKey("Old"));

        // A second store sees the file as the last save left it: Coin is 1, Old is present and New
        // is absent, although p has already changed all three.
        var beforeSave = new Preferences(path);
        Assert.Equal(1, beforeSave.GetInt("Coin"));
        Assert.True(beforeSave.GetBool("Old"));
        Assert.False(beforeSave.HasKey("New"));

        Assert.True(p.Save());
        var afterSave = new Preferences(path);
        Assert.Equal(2, afterSave.GetInt("Coin"));
        Assert.False(afterSave.HasKey("Old"));
        Assert.Equal("n", afterSave.GetString("New"));

        // DeleteAll also works on memory alone. Saving the empty store must replace the old file,
        // or the earlier keys would come back on the next load.
        p.DeleteAll();
        Assert.True(p.Save());
        Assert.Empty(new Preferences(path).Keys);
    }

    [Fact]
    public void SaveCreatesMissingFoldersAndLeavesOnlyTheFile()
    {
        using var dir = new TempDirectory();
        // Neither a nor b exists yet, so the first save has to create both levels.
        string path = Path.Combine(dir.Path, "a", "b", "prefs.json");
        var p = new Preferences(path);
        p.SetInt("x", 1);
        Assert.True(p.Save());
        p.SetInt("x", 2);
        Assert.True(p.Save());

        // The second save went over an existing file. The listing must hold that file alone, so
        // neither save may leave its temp file behind.
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
        Assert.Equal(2, new Preferences(path).GetInt("x"));
    }

    [Fact]
    public void TheFileIsVersionedTaggedJson()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        var p = new Preferences(path);
        p.SetInt("Coin", 140);
        p.SetBool("Sound", true);
        p.SetString("Name", "x");
        p.SetFloat("Vol", 0.5f);
        Assert.True(p.Save());

        // Other tools (and players) read this file, so its layout is part of the contract.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(path));
        var root = doc.RootElement;
        Assert.Equal(Preferences.FormatVersion, root.GetProperty("format").GetInt32());
        var values = root.GetProperty("values");
        // Each value sits in an object whose property names its kind, as in "Coin": {"int": 140}.
        // The tag keeps an int 1 and a float 1 apart on loading. GetProperty throws if a name is
        // missing, so renaming a tag fails the test.
        Assert.Equal(140, values.GetProperty("Coin").GetProperty("int").GetInt32());
        Assert.True(values.GetProperty("Sound").GetProperty("bool").GetBoolean());
        Assert.Equal("x", values.GetProperty("Name").GetProperty("string").GetString());
        Assert.Equal(0.5f, values.GetProperty("Vol").GetProperty("float").GetSingle());
    }

    // ---- failing saves ----

    public enum Blocker { ParentIsAFile, PathIsADirectory }

    /// <summary>
    /// Covers two ways a save can be blocked: its folder cannot be created because a file has that
    /// name, or the target path itself is a folder. The same store must work again once the
    /// obstacle is gone.
    /// </summary>
    [Theory]
    [InlineData(Blocker.ParentIsAFile)]
    [InlineData(Blocker.PathIsADirectory)]
    public void SaveToAnUnwritablePlaceReturnsFalseLogsOnceAndRecovers(Blocker blocker)
    {
        using var dir = new TempDirectory();
        string blockerPath = dir.File("blocker");
        string path;
        if (blocker == Blocker.ParentIsAFile)
        {
            File.WriteAllText(blockerPath, "a file where a folder should be");
            path = Path.Combine(blockerPath, "prefs.json");
        }
        else
        {
            // The inner folder makes the blocker non-empty, so a plain delete cannot clear it out
            // of the way; the cleanup below needs a recursive one.
            Directory.CreateDirectory(Path.Combine(blockerPath, "inside"));
            path = blockerPath;
        }

        // Capturing starts before the store is built, so the one warning allowed below has to
        // cover the constructor as well as both failed saves.
        using var log = new LogCapture(dir.Path);
        var p = new Preferences(path);
        p.SetInt("Coin", 3);

        Assert.False(p.Save());
        Assert.False(p.Save()); // a game retrying every frame must not flood the log
        Assert.Equal(1, log.Count(LogLevel.Warning));
        Assert.Equal(3, p.GetInt("Coin")); // nothing lost in memory

        if (blocker == Blocker.ParentIsAFile) File.Delete(blockerPath);
        else Directory.Delete(blockerPath, recursive: true);

        // No value is set again: the 3 kept in memory is what gets written. In the ParentIsAFile
        // case the folder does not exist at this point either, so this save must also create it.
        Assert.True(p.Save());
        Assert.Equal(3, new Preferences(path).GetInt("Coin"));
        // Also shows that the failed attempts left no temp files next to the target.
        Assert.Equal(new[] { path }, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }
}
