using System.Globalization;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The reward row: the bars in ladder order in a horizontal scroll view, and the best-score marker on them. Bar k
/// runs from step k's score (0 for the first bar) to step k+1's, so the ladder has one step more than there are
/// bars. The marker stands where the best score falls on the row, never further left than
/// <see cref="MarkerMinX"/> (so its label is never cut by the row's start), and the view opens with it in sight.
/// </summary>
public sealed class ScoreProgress : Behaviour
{
    /// <summary>The marker's leftmost place on the row, in the content's units.</summary>
    public const float MarkerMinX = 300f;

    /// <summary>Where across the view the marker is brought when the row opens (0 left edge, 1 right edge).</summary>
    public const float MarkerViewPlace = 0.4f;

    public ProgressBar[] progressBar = [];
    public RectTransform bestScoreObj = null!;
    public Text bestScoreText = null!;
    public ScrollRect scrollRect = null!;

    /// <summary>The ladder the bars follow; the game's ladder when not set.</summary>
    public Progress[]? ladder;

    Progress[] Ladder => ladder ?? ProgressData.Data;

    protected override void Awake()
    {
        Progress[] steps = Ladder;
        for (int k = 0; k < progressBar.Length && k + 1 < steps.Length; k++)
        {
            progressBar[k].startValue = k == 0 ? 0 : steps[k].score;
            progressBar[k].endValue = steps[k + 1].score;
        }
    }

    protected override void OnEnable() => SetBset();

    protected override void Start() => Refresh();

    /// <summary>Every bar filled for the best score, every slot in its state.</summary>
    public void Refresh()
    {
        int best = Data_BestScore.NowBestScore;
        foreach (ProgressBar bar in progressBar) bar.SetFill(best);
    }

    /// <summary>Places the best-score marker on the row and scrolls the view so it is in sight.</summary>
    public void SetBset()
    {
        if (progressBar.Length == 0) return;
        int best = Data_BestScore.NowBestScore;
        bestScoreText.Content = best.ToString(CultureInfo.InvariantCulture);
        float y = bestScoreObj.AnchoredPosition.Y;
        float x = bestScoreObj.AnchoredPosition.X;
        foreach (ProgressBar bar in progressBar)
        {
            if (best < bar.startValue || best > bar.endValue) continue;
            float t = bar.endValue > bar.startValue ? Mathf.Clamp01((best - bar.startValue) / (float)(bar.endValue - bar.startValue)) : 1f;
            x = BarLeft(bar) + bar.fullWidth * t; // a later bar that also holds the score (on a boundary) wins
        }
        ProgressBar last = progressBar[^1];
        if (best >= last.endValue) x = BarLeft(last) + last.fullWidth;
        bestScoreObj.AnchoredPosition = new Vector2(MathF.Max(x, MarkerMinX), y);
        ScrollTo(bestScoreObj.AnchoredPosition.X);
    }

    /// <summary>The bar's left end along the row (the bar's own rectangle sits at its left end).</summary>
    static float BarLeft(ProgressBar bar) => bar.GetComponent<RectTransform>()!.AnchoredPosition.X;

    /// <summary>Scrolls so the row's point <paramref name="x"/> sits at <see cref="MarkerViewPlace"/> of the view, as far as the row allows.</summary>
    public void ScrollTo(float x)
    {
        if (scrollRect.Content is not { } content || scrollRect.Viewport is not { } view) return;
        float overflow = content.SizeDelta.X - view.Rect.Width;
        scrollRect.StopMovement();
        scrollRect.HorizontalNormalizedPosition = overflow <= 0f ? 0f : Mathf.Clamp01((x - view.Rect.Width * MarkerViewPlace) / overflow);
    }
}
