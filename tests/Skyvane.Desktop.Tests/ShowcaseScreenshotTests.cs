using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Skyvane.Desktop.Tests;

/// <summary>
/// Runs the real executable in a window under Xvfb and checks the picture it saves: the engine showcase must show
/// the sky, the lit scene and the UI panel where they belong. CI installs Xvfb; this fails loudly without it.
/// </summary>
public class ShowcaseScreenshotTests
{
    const int Width = 1600, Height = 800; // the window's default size
    const float CanvasScale = Height / 1200f; // a 2:1 window shows the 2400×1200 layout whole

    [Fact]
    public void The_showcase_draws_sky_lit_models_and_every_widget_in_place()
    {
        string dir = Directory.CreateTempSubdirectory("skyvane-shot-").FullName;
        try
        {
            string shot = Path.Combine(dir, "shot.png"), report = Path.Combine(dir, "report.json");
            RunUnderXvfb(dir, "--scene", "Showcase", "--screenshot", shot, "--at", "2", "--data-dir", dir, "--report", report);
            Assert.True(File.Exists(shot), "no screenshot was written");
            PngImage png = PngImage.Load(shot);
            Assert.Equal((Width, Height), (png.Width, png.Height));

            AssertNear(png, 40, 40, (130, 200, 245), 14, "sky in the top left");

            // The panel hangs from the right edge, 40 canvas units in, 900 wide, centred vertically.
            float panelCentreX = Width - 40 * CanvasScale - 450 * CanvasScale;
            (int x, int y) Canvas(float cx, float cy) => ((int)(panelCentreX + cx * CanvasScale), (int)(Height / 2f - cy * CanvasScale));
            AssertNear(png, Canvas(0, 240), (33, 46, 82), 8, "panel between the PLAY and SHOP buttons");
            AssertNear(png, Canvas(-380, 270), (51, 191, 89), 12, "the PLAY button's face");

            int white = Count(png, Canvas(-300, 500), Canvas(300, 420), p => p.r > 235 && p.g > 230 && p.b > 210);
            Assert.True(white > 800, $"the title's glyphs should be solid light pixels, found {white}");

            int red = Count(png, (0, 0), ((int)(Width * 0.6f), Height), p => p.r > 170 && p.g < 110 && p.b < 110);
            Assert.True(red > 1500, $"the red car should be visible on the road, found {red} red pixels");
            int shaded = Count(png, (0, 0), ((int)(Width * 0.6f), Height), p => p.r > 200 && p.g > 160 && p.b < 120);
            Assert.True(shaded > 5000, $"the lit yellow road should be visible, found {shaded} pixels");

            // A window run counts its draw calls: the showcase's models, outlines, particles and UI take a few dozen.
            JsonObject calls = JsonNode.Parse(File.ReadAllText(report))!["draw_calls_per_frame"]!.AsObject();
            double mean = (double)calls["mean"]!, max = (double)calls["max"]!;
            Assert.True(mean >= 10 && max >= mean && max < 2000, $"draw calls per frame: {calls.ToJsonString()}");
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    static void AssertNear(PngImage png, (int x, int y) at, (int r, int g, int b) want, int tolerance, string what) =>
        AssertNear(png, at.x, at.y, want, tolerance, what);

    static void AssertNear(PngImage png, int x, int y, (int r, int g, int b) want, int tolerance, string what)
    {
        var p = png[x, y];
        bool ok = Math.Abs(p.r - want.r) <= tolerance && Math.Abs(p.g - want.g) <= tolerance && Math.Abs(p.b - want.b) <= tolerance;
        Assert.True(ok, $"{what}: pixel ({x},{y}) is ({p.r},{p.g},{p.b}), expected about ({want.r},{want.g},{want.b})");
    }

    static int Count(PngImage png, (int x, int y) topLeft, (int x, int y) bottomRight, Func<(byte r, byte g, byte b, byte a), bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, topLeft.y); y < Math.Min(png.Height, bottomRight.y); y++)
            for (int x = Math.Max(0, topLeft.x); x < Math.Min(png.Width, bottomRight.x); x++)
                if (test(png[x, y])) n++;
        return n;
    }

    static void RunUnderXvfb(string workDir, params string[] gameArgs)
    {
        var psi = new ProcessStartInfo("xvfb-run") { WorkingDirectory = workDir };
        foreach (string a in new[] { "-a", "-s", "-screen 0 1600x900x24", "dotnet", GameProcess.GameDll() }) psi.ArgumentList.Add(a);
        foreach (string a in gameArgs) psi.ArgumentList.Add(a);
        GameProcess.RunToEnd(psi);
    }
}
