/*
 * Finds the built game by climbing from the test output folder to the one holding Skyvane.slnx,
 * then descending into the game's own bin folder.
 */
namespace Skyvane.Desktop.Tests;

static class Paths
{
    /// <summary>The executable built beside these tests, with the same configuration.</summary>
    public static string GameDll()
    {
        string here = AppContext.BaseDirectory;
        // Taken from the test's own path, so a Release test run looks for a Release game.
        string config = new DirectoryInfo(here).Parent!.Name; // …/bin/<Configuration>/net10.0/
        var dir = new DirectoryInfo(here);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Skyvane.slnx"))) dir = dir.Parent;
        if (dir == null) throw new FileNotFoundException("repository root not found above " + here);
        string dll = Path.Combine(dir.FullName, "src", "Skyvane", "bin", config, "net10.0", "Skyvane.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("the game is not built", dll);
        return dll;
    }
}
