using System.Globalization;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// One bar of the reward row: it runs from one step's score to the next and fills with the best score. The fill is
/// a pill that grows from the bar's left end (so its round ends stay round at any fill); the ping images (the dot at
/// the bar's end) light once the bar is full, and the slot at its end, if any, follows: locked below the end,
/// waiting or collected at it.
/// </summary>
public sealed class ProgressBar : Behaviour
{
    public int startValue, endValue;

    /// <summary>The growing fill; its height is the bar's, its width runs from that height to <see cref="fullWidth"/>.</summary>
    public RectTransform fillImage = null!;
    public float fullWidth;

    /// <summary>Shown (fill 1) once the bar is full, hidden (fill 0) before.</summary>
    public Image[] pingImages = [];

    /// <summary>The score the bar ends at, under its end; optional.</summary>
    public Text? checkPointText;

    public ProgressReward? progressReward;

    float fill;

    public int StartValue => startValue;
    public int EndValue => endValue;
    public float FillAmount => fill;

    protected override void Start()
    {
        if (checkPointText != null) checkPointText.Content = endValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The bar's fill for best score <paramref name="value"/>: full at or past its end.</summary>
    public void SetFill(int value)
    {
        float f = endValue > startValue ? (value - startValue) / (float)(endValue - startValue) : value >= endValue ? 1f : 0f;
        SetFill(f);
    }

    public void SetFill(float amount)
    {
        fill = Mathf.Clamp01(float.IsNaN(amount) ? 0f : amount);
        float height = fillImage.SizeDelta.Y;
        fillImage.SizeDelta = fillImage.SizeDelta with { X = Mathf.Lerp(height, fullWidth, fill) };
        fillImage.GameObject.SetActive(fill > 0f);
        SetPingImages();
        if (progressReward != null) SetProgressReward();
    }

    public void SetPingImages()
    {
        foreach (Image ping in pingImages) ping.FillAmount = fill >= 1f ? 1f : 0f;
    }

    public void SetProgressReward()
    {
        if (progressReward == null) return;
        if (fill >= 1f)
            progressReward.SetState(ProgressData.CheckGettedReward(progressReward.index)
                ? ProgressReward.E_RewardState.HadGet : ProgressReward.E_RewardState.CanGet);
        else progressReward.SetState(ProgressReward.E_RewardState.Nothing);
    }
}
