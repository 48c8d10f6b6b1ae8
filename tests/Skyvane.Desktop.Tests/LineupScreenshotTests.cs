using System.Diagnostics;

namespace Skyvane.Desktop.Tests;

/// <summary>
/// The enemy lineup (<c>--scene Lineup</c>) in a real window under Xvfb: at the run camera's widest zoom, the row
/// shows the vehicle and enemies in each family's own colours, from one end of the picture to the other.
/// </summary>
public class LineupScreenshotTests
{
    [Fact]
    public void The_lineup_shows_the_vehicle_and_every_colour_family_along_the_road()
    {
        string dir = Directory.CreateTempSubdirectory("skyvane-lineup-").FullName;
        try
        {
            string shot = Path.Combine(dir, "lineup.png");
            var psi = new ProcessStartInfo("xvfb-run") { WorkingDirectory = dir };
            foreach (string a in new[] { "-a", "-s", "-screen 0 1600x900x24", "dotnet", GameProcess.GameDll(),
                         "--scene", "Lineup", "--screenshot", shot, "--at", "1", "--data-dir", dir })
                psi.ArgumentList.Add(a);
            GameProcess.RunToEnd(psi);
            PngImage png = PngImage.Load(shot);

            // Where each family stands, as a share of the picture's width (the row fills it at this zoom).
            (string what, float from, float to, Func<(byte r, byte g, byte b, byte a), bool> test)[] families =
            [
                ("the red vehicle", 0f, 0.08f, p => p.r > 170 && p.g < 110 && p.b < 110),
                ("the purple runners", 0.07f, 0.32f, p => p.r is > 60 and < 190 && p.g < 120 && p.b > 150),
                ("the black bombs", 0.32f, 0.42f, p => p.r < 80 && p.g < 80 && p.b < 100),
                ("the pink blob", 0.5f, 0.56f, p => p.r > 200 && p.g is > 70 and < 180 && p.b > 170),
                ("the teal cat", 0.45f, 0.51f, p => p.r < 90 && p.g > 130 && p.b is > 110 and < 210),
                ("the gold coins", 0.7f, 0.75f, p => p.r > 220 && p.g > 150 && p.b < 90),
            ];
            foreach ((string what, float from, float to, var test) in families)
            {
                int n = Count(png, ((int)(png.Width * from), 0), ((int)(png.Width * to), png.Height), test);
                Assert.True(n > 200, $"{what}: {n} pixels of its colour between {from:P0} and {to:P0} across");
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static int Count(PngImage png, (int x, int y) topLeft, (int x, int y) bottomRight, Func<(byte r, byte g, byte b, byte a), bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, topLeft.y); y < Math.Min(png.Height, bottomRight.y); y++)
            for (int x = Math.Max(0, topLeft.x); x < Math.Min(png.Width, bottomRight.x); x++)
                if (test(png[x, y])) n++;
        return n;
    }
}
