/*
 * Checks how the data folder is chosen and how an override replaces it. Resolve works from its
 * arguments alone, so each platform's rule can be tested on any machine. Override changes static
 * state that every path property reads, so tests that set it call ClearOverride in a finally
 * block; otherwise the folder would leak into later tests.
 */
using Skyvane.Engine.Storage;

namespace Skyvane.Engine.Tests.Storage;

public class DataPathsTests
{
    /// <summary>
    /// Names the rule expected to win, since attribute arguments must be constants and cannot hold
    /// a combined path.
    /// </summary>
    public enum Winner { Xdg, Home, AppData, BaseDirectory }

    [Theory]
    [InlineData("/xdg", "/home/p", false, "", Winner.Xdg)]
    [InlineData(null, "/home/p", false, "", Winner.Home)]
    [InlineData("", "/home/p", false, "", Winner.Home)]
    [InlineData("relative/xdg", "/home/p", false, "", Winner.Home)] // relative XDG paths are to be ignored
    [InlineData("/xdg", "/home/p", true, "/roaming", Winner.AppData)]
    [InlineData(null, "", false, "", Winner.BaseDirectory)]
    public void TheDataFolderFollowsThePlatformConvention(string? xdg, string home, bool windows, string appData, Winner winner)
    {
        // Built with Path.Combine so that separators match the machine running the test. With no
        // usable XDG path and no home, the application's own folder takes the place of home.
        string expected = winner switch
        {
            Winner.Xdg => Path.Combine(xdg!, "skyvane"),
            Winner.Home => Path.Combine(home, ".local", "share", "skyvane"),
            Winner.AppData => Path.Combine(appData, "skyvane"),
            _ => Path.Combine(AppContext.BaseDirectory, ".local", "share", "skyvane"),
        };
        Assert.Equal(expected, DataPaths.Resolve(xdg, home, windows, appData));
    }

    [Fact]
    public void AnOverrideMovesEveryFileAndIsFixedAgainstTheCurrentDirectory()
    {
        string dir = Path.Combine("relative-data", "here");
        // The override is given as a relative path but must be stored in this full form, so a
        // later change of current directory cannot move the files.
        string absolute = Path.GetFullPath(dir);
        try
        {
            Assert.True(DataPaths.Override(dir));
            Assert.Equal(absolute, DataPaths.DataDirectory);
            Assert.Equal(Path.Combine(absolute, "prefs.json"), DataPaths.PreferencesFile);
            Assert.Equal(Path.Combine(absolute, "skyvane.log"), DataPaths.LogFile);
            Assert.Equal(Path.Combine(absolute, "cache"), DataPaths.CacheDirectory);
            Assert.False(Directory.Exists(absolute)); // path logic only
        }
        finally
        {
            DataPaths.ClearOverride();
        }
        Assert.NotEqual(absolute, DataPaths.DataDirectory);
        Assert.Equal("skyvane", Path.GetFileName(DataPaths.DataDirectory));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("bad\0path")]
    public void AnUnusableOverrideIsLoggedAndIgnored(string directory)
    {
        string kept = Path.GetFullPath("kept-data");
        using var log = new LogCapture("data folder");
        try
        {
            // A valid override goes first, to show that a refused one leaves it in force and does
            // not fall back to the default folder.
            Assert.True(DataPaths.Override(kept));
            Assert.False(DataPaths.Override(directory));
            Assert.Equal(kept, DataPaths.DataDirectory);
            // Exactly one matching line: the accepted override logs nothing under this filter, and
            // the refused one warns once.
            Assert.Equal(LogLevel.Warning, Assert.Single(log.Lines).Level);
        }
        finally
        {
            DataPaths.ClearOverride();
        }
    }
}
