using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The ad service's screen: it runs the service's clock once a frame on real time and shows the rewarded-video and
/// interstitial panels over everything while they play. Lives on an object kept across scene loads, like the
/// adapter that talks to it.
/// </summary>
public sealed class AdServiceOverlay : Behaviour
{
    static readonly string[] Seconds = ["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"];

    public GameObject? rewardedPanel;
    public GameObject? interstitialPanel;

    /// <summary>The seconds left until the reward, as a whole number.</summary>
    public Text? countdownText;

    /// <summary>A bar that fills as the video plays.</summary>
    public Image? progressFill;

    int shownSeconds = -1;

    protected override void Awake()
    {
        AdService.Attach(this);
        rewardedPanel?.SetActive(false);
        interstitialPanel?.SetActive(false);
    }

    protected override void OnDestroy() => AdService.Detach(this);

    protected override void Update()
    {
        AdService.Tick(Time.UnscaledDeltaTime);
        if (!AdService.IsShowingRewardedVideo) return;
        float left = AdService.RewardedVideoSecondsLeft;
        int whole = Math.Clamp((int)MathF.Ceiling(left), 0, Seconds.Length - 1);
        if (whole != shownSeconds && countdownText != null)
        {
            shownSeconds = whole;
            countdownText.Content = Seconds[whole];
        }
        if (progressFill != null) progressFill.FillAmount = 1f - left / AdService.RewardedVideoSeconds;
    }

    internal void ShowRewarded(bool show)
    {
        shownSeconds = -1;
        if (show && countdownText != null) countdownText.Content = Seconds[(int)AdService.RewardedVideoSeconds];
        if (show && progressFill != null) progressFill.FillAmount = 0f;
        rewardedPanel?.SetActive(show);
    }

    internal void ShowInterstitial(bool show) => interstitialPanel?.SetActive(show);
}
