using System.Globalization;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The garage's RUNS page: the last runs of the <see cref="RunHistory"/> as a chart, oldest on the left. Each run's
/// score is a bar (scale on the left), its distance a point on a line (scale on the right); the best score's bar is
/// gold with a star over it, and the line under the title says what the best run did. Every piece is an image or a
/// label built with the page; a change of the history only moves, sizes and rewrites them, the next time the page
/// shows (so opening the page again costs nothing).
/// </summary>
public sealed class RunHistoryPlot : Behaviour
{
    /// <summary>The plot area (its pivot at the bottom left), and its size in canvas units.</summary>
    public RectTransform? area;
    public Vector2 size;

    public Image[] bars = [];
    public RectTransform[] dots = [];
    public RectTransform[] segments = [];
    public RectTransform? bestStar;

    /// <summary>Left scale (score) and right scale (distance), bottom to top.</summary>
    public Text[] scoreTicks = [];
    public Text[] distanceTicks = [];

    public Text? summary;
    public Text? emptyLine;

    public Color barColor = GarageColors.normalColor.WithAlpha(0.55f);
    public Color bestColor = GarageColors.upgradeColor;

    public const string EmptyText = "Finish a run to start the chart";

    bool dirty = true;

    protected override void Awake() => RunHistory.Changed += MarkDirty;

    protected override void OnDestroy() => RunHistory.Changed -= MarkDirty;

    protected override void OnEnable()
    {
        if (dirty) Refresh();
    }

    void MarkDirty()
    {
        dirty = true;
        if (GameObject.ActiveInHierarchy) Refresh();
    }

    /// <summary>
    /// The top of a scale for <paramref name="max"/>: 1, 2 or 5 times a power of ten, at least 100, so its quarters
    /// (the grid lines) are whole numbers.
    /// </summary>
    public static int NiceTop(int max)
    {
        long step = 1;
        while (true)
        {
            foreach (int m in (ReadOnlySpan<int>)[1, 2, 5])
                if (step * m >= max && step * m >= 100) return (int)Math.Min(step * m, int.MaxValue);
            if (step > int.MaxValue / 10) return int.MaxValue;
            step *= 10;
        }
    }

    /// <summary>A scale label: 950, 1.5K, 12K, 3.4M.</summary>
    public static string Short(long v) => v switch
    {
        >= 10_000_000 => (v / 1_000_000).ToString(CultureInfo.InvariantCulture) + "M",
        >= 1_000_000 => (v / 100_000 / 10f).ToString("0.#", CultureInfo.InvariantCulture) + "M",
        >= 10_000 => (v / 1_000).ToString(CultureInfo.InvariantCulture) + "K",
        >= 1_000 => (v / 100 / 10f).ToString("0.#", CultureInfo.InvariantCulture) + "K",
        _ => v.ToString(CultureInfo.InvariantCulture),
    };

    public void Refresh()
    {
        dirty = false;
        ReadOnlySpan<RunHistoryEntry> runs = RunHistory.Runs;
        int n = runs.Length;
        int maxScore = 0, maxDistance = 0;
        foreach (RunHistoryEntry r in runs)
        {
            maxScore = Math.Max(maxScore, r.Score);
            maxDistance = Math.Max(maxDistance, r.Distance);
        }
        int scoreTop = NiceTop(maxScore), distanceTop = NiceTop(maxDistance);
        for (int i = 0; i < scoreTicks.Length; i++)
        {
            long f = (long)scoreTop * i / (scoreTicks.Length - 1);
            scoreTicks[i].Content = Short(f);
            distanceTicks[i].Content = ((long)distanceTop * i / (distanceTicks.Length - 1)).ToString("N0", CultureInfo.InvariantCulture) + "M";
        }

        int best = RunHistory.BestIndex;
        float slot = size.X / bars.Length;
        Vector2 previous = default;
        for (int i = 0; i < bars.Length; i++)
        {
            bool used = i < n;
            bars[i].GameObject.SetActive(used);
            dots[i].GameObject.SetActive(used);
            if (i > 0) segments[i - 1].GameObject.SetActive(used);
            if (!used) continue;
            float x = (i + 0.5f) * slot;
            float h = MathF.Max(4f, size.Y * runs[i].Score / scoreTop);
            RectTransform bar = bars[i].RectTransform;
            bar.AnchoredPosition = new Vector2(x, 0f);
            bar.SizeDelta = new Vector2(slot * 0.62f, h);
            bars[i].Color = i == best ? bestColor : barColor;

            var point = new Vector2(x, size.Y * runs[i].Distance / distanceTop);
            dots[i].AnchoredPosition = point;
            if (i > 0)
            {
                // A thin bar from the last point to this one, turned to lie along the line between them.
                RectTransform seg = segments[i - 1];
                Vector2 d = point - previous;
                seg.AnchoredPosition = previous;
                seg.SizeDelta = new Vector2(d.Length(), seg.SizeDelta.Y);
                seg.Transform.LocalRotation = Quat.Euler(0f, 0f, MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg);
            }
            previous = point;
        }

        if (bestStar != null)
        {
            bestStar.GameObject.SetActive(best >= 0);
            if (best >= 0)
                bestStar.AnchoredPosition = new Vector2((best + 0.5f) * slot, size.Y * runs[best].Score / scoreTop + bestStar.SizeDelta.Y * 0.5f + 6f);
        }
        if (emptyLine != null) emptyLine.GameObject.SetActive(n == 0);
        if (summary != null)
        {
            summary.Content = best < 0 ? "No runs yet" :
                string.Create(CultureInfo.InvariantCulture,
                    $"BEST  {runs[best].Score:N0}  ·  {runs[best].Distance:N0}M  ·  {RecordFile.DayLabel(runs[best].Minutes)}     {n} RUN{(n == 1 ? "" : "S")}");
        }
    }
}
