/*
 * Page creates the whole chart in an empty state and stores the parts in the RunHistoryPlot it
 * adds to the page, so whatever draws the runs only moves, sizes and fills objects that already
 * exist. Everything in the chart is a child of one plot area whose origin is its bottom-left
 * corner, so ticks, bars, line and star share the same coordinates. Creation order is also drawing
 * order, which is why the grid comes first and the star and the empty message last. BuildLegend
 * repeats the chart's colours by hand.
 */
using System.Numerics;
using Skyvane.Engine;
using static Skyvane.Game.GarageColors;

namespace Skyvane.Game;

/// <summary>
/// Builds the garage's RUNS page (<see cref="RunHistoryPlot"/>): a line about the best run, a legend, and the chart
/// of the last runs with a score scale on the left, a distance scale on the right, faint grid lines and run numbers
/// along the bottom. All of it images and labels of the UI, made once with the page.
/// </summary>
public static class RunHistoryBuild
{
    static readonly Vector2 PlotSize = new(690f, 540f);
    /// <summary>
    /// The margins hold what hangs outside the plot: score labels reach 134 units left of it (14
    /// gap + 120 width), and the RUN caption ends 96 below it (52 + 44).
    /// </summary>
    const float PlotLeft = 140f, PlotBottom = 170f;
    /// <summary>
    /// Counts the lines, baseline included, so 5 lines make 4 gaps. It must stay at 2 or more,
    /// because the height is divided by Ticks - 1.
    /// </summary>
    const int Ticks = 5;

    /// <summary>The distance line's colour: warm, apart from the pale bars and the gold best.</summary>
    static readonly Color LineColor = Color.From255(255, 128, 96);

    public static GameObject Page(RectTransform pages)
    {
        RectTransform page = UiBuild.Fill("RunsPage", pages.Transform);
        RunHistoryPlot plot = page.GameObject.AddComponent<RunHistoryPlot>();
        Transform p = page.Transform;
        var top = new Vector2(0.5f, 1f);
        var bottomLeft = Vector2.Zero;

        plot.summary = UiBuild.Text(UiBuild.Rect("Summary", p, top, new Vector2(0f, -30f), new Vector2(880f, 60f)), "", 34f, upgradeColor);
        BuildLegend(p);

        RectTransform area = UiBuild.Rect("Plot", p, bottomLeft, bottomLeft, new Vector2(PlotLeft, PlotBottom), PlotSize);
        UiBuild.Image(area, GaragePanelLook.CardColor);
        plot.area = area;
        plot.size = PlotSize;

        // Grid lines and the two scales.
        plot.scoreTicks = new Text[Ticks];
        plot.distanceTicks = new Text[Ticks];
        for (int i = 0; i < Ticks; i++)
        {
            // Gives 0, 135, 270, 405 and 540, so the last line lies on the plot's top edge. The
            // product is a float, so nothing is cut off by integer division.
            float y = PlotSize.Y * i / (Ticks - 1);
            UiBuild.Image(UiBuild.Rect("Grid" + i, area.Transform, bottomLeft, new Vector2(0f, 0.5f), new Vector2(0f, y), new Vector2(PlotSize.X, i == 0 ? 3f : 2f)),
                normalColor.WithAlpha(i == 0 ? 0.5f : 0.12f));
            plot.scoreTicks[i] = UiBuild.Text(UiBuild.Rect("Score" + i, area.Transform, bottomLeft, new Vector2(1f, 0.5f), new Vector2(-14f, y), new Vector2(120f, 40f)),
                "", 30f, normalColor.WithAlpha(0.8f), TextAlignment.MiddleRight);
            plot.distanceTicks[i] = UiBuild.Text(UiBuild.Rect("Distance" + i, area.Transform, new Vector2(1f, 0f), new Vector2(0f, 0.5f), new Vector2(14f, y), new Vector2(150f, 40f)),
                "", 30f, LineColor, TextAlignment.MiddleLeft);
        }
        UiBuild.Text(UiBuild.Rect("ScoreAxis", area.Transform, new Vector2(0f, 1f), new Vector2(1f, 0f), new Vector2(-14f, 14f), new Vector2(140f, 40f)),
            "SCORE", 30f, normalColor, TextAlignment.MiddleRight);
        UiBuild.Text(UiBuild.Rect("DistanceAxis", area.Transform, Vector2.One, new Vector2(1f, 0f), new Vector2(150f, 14f), new Vector2(200f, 40f)),
            "DISTANCE", 30f, LineColor, TextAlignment.MiddleRight);

        int slots = RunHistory.Size;
        float slot = PlotSize.X / slots;
        // Run numbers count from 1, so run - 0.5 is the middle of its slot: with 50 slots of 13.8
        // units, run 1 sits at 6.9 and run 50 at 683.1. The list is fixed and has to be changed
        // along with RunHistory.Size.
        foreach (int run in (ReadOnlySpan<int>)[1, 10, 20, 30, 40, 50])
            UiBuild.Text(UiBuild.Rect("Run" + run, area.Transform, bottomLeft, new Vector2(0.5f, 1f), new Vector2((run - 0.5f) * slot, -10f), new Vector2(60f, 40f)),
                run.ToString(System.Globalization.CultureInfo.InvariantCulture), 28f, normalColor.WithAlpha(0.8f));
        UiBuild.Text(UiBuild.Rect("RunsAxis", area.Transform, new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -52f), new Vector2(PlotSize.X, 44f)),
            "RUN  (OLDEST TO LATEST, LAST 50)", 30f, normalColor);

        plot.bars = new Image[slots];
        plot.dots = new RectTransform[slots];
        // One segment joins two neighbouring points, so there is one fewer than there are dots.
        plot.segments = new RectTransform[slots - 1];
        for (int i = 0; i < slots; i++)
        {
            // The pivot is at the bottom centre, so a bar given a height grows up from the
            // baseline and stays centred on its x.
            RectTransform bar = UiBuild.Rect("Bar" + i, area.Transform, bottomLeft, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(8f, 0f));
            plot.bars[i] = UiBuild.Image(bar, normalColor);
        }
        // The line over the bars, its points over the line.
        for (int i = 0; i < slots - 1; i++)
        {
            // The pivot is at the left end, so a segment can be placed on one point, then
            // stretched and turned towards the next.
            RectTransform seg = UiBuild.Rect("Line" + i, area.Transform, bottomLeft, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, 5f));
            UiBuild.Image(seg, LineColor);
            plot.segments[i] = seg;
        }
        Sprite disc = TextureFactory.ToSprite(TextureFactory.Disc(32, Color.White, GaragePanelLook.PanelColor.WithAlpha(1f), 5f));
        for (int i = 0; i < slots; i++)
        {
            RectTransform dot = UiBuild.Rect("Point" + i, area.Transform, bottomLeft, new Vector2(0.5f), Vector2.Zero, new Vector2(17f, 17f));
            UiBuild.Image(dot, LineColor, disc);
            plot.dots[i] = dot;
        }
        RectTransform star = UiBuild.Rect("BestStar", area.Transform, bottomLeft, new Vector2(0.5f), Vector2.Zero, new Vector2(44f, 44f));
        UiBuild.Image(star, upgradeColor, UiBuild.IconSprite(IconKind.Star));
        plot.bestStar = star;

        plot.emptyLine = UiBuild.Text(UiBuild.Rect("Empty", area.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(PlotSize.X, 60f)),
            RunHistoryPlot.EmptyText, 40f, normalColor.WithAlpha(0.8f));
        return page.GameObject;
    }

    /// <summary>What the bars, the gold bar and the line stand for.</summary>
    static void BuildLegend(Transform page)
    {
        var top = new Vector2(0.5f, 1f);
        RectTransform row = UiBuild.Rect("Legend", page, top, new Vector2(0f, -95f), new Vector2(900f, 50f));
        var left = new Vector2(0f, 0.5f);
        // The text starts 14 units after the swatch: for DISTANCE at 580 + 46 + 14 = 640, ending
        // at 860 inside the 900-wide row.
        void Key(string name, float x, Color color, Vector2 swatch, string text)
        {
            UiBuild.Image(UiBuild.Rect(name + "Swatch", row.Transform, left, left, new Vector2(x, 0f), swatch), color);
            UiBuild.Text(UiBuild.Rect(name + "Text", row.Transform, left, left, new Vector2(x + swatch.X + 14f, 0f), new Vector2(220f, 50f)), text, 32f,
                normalColor, TextAlignment.MiddleLeft);
        }
        Key("Score", 30f, normalColor.WithAlpha(0.55f), new Vector2(22f, 36f), "SCORE");
        Key("Best", 270f, upgradeColor, new Vector2(22f, 36f), "BEST SCORE");
        Key("Distance", 580f, LineColor, new Vector2(46f, 6f), "DISTANCE");
    }
}
