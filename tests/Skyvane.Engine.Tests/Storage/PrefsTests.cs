/*
 * Checks that the static Prefs passes its calls on to the Preferences held in Prefs.Store. That
 * store is shared by the whole process, so the test puts the previous one back even when an
 * assertion fails.
 */
using Skyvane.Engine.Storage;

namespace Skyvane.Engine.Tests.Storage;

public class PrefsTests
{
    [Fact]
    public void TheFacadeForwardsToTheStoreItIsGiven()
    {
        using var dir = new TempDirectory();
        string path = dir.File("prefs.json");
        Preferences previous = Prefs.Store;
        try
        {
            Prefs.Store = new Preferences(path);
            Prefs.SetInt("Coin", 140);
            Prefs.SetFloat("Vol", 0.25f);
            Prefs.SetBool("Sound", true);
            Prefs.SetString("Name", "Zoë");
            Prefs.SetInt("Gone", 1);
            Assert.True(Prefs.DeleteKey("Gone"));
            Assert.True(Prefs.Save());

            // A fresh store knows only what reached the disk, so these reads also prove that
            // Prefs.Save was forwarded.
            Prefs.Store = new Preferences(path);
            Assert.Equal(140, Prefs.GetInt("Coin", 0));
            Assert.Equal(0.25f, Prefs.GetFloat("Vol"));
            Assert.True(Prefs.GetBool("Sound"));
            Assert.Equal("Zoë", Prefs.GetString("Name"));
            Assert.False(Prefs.HasKey("Gone"));

            Prefs.DeleteAll();
            Assert.Empty(Prefs.Keys);
            Assert.Throws<ArgumentNullException>(() => Prefs.Store = null!);
        }
        finally
        {
            Prefs.Store = previous;
        }
    }
}
