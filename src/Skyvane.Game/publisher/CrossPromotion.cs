using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The publisher library's face towards the ad adapter: whether the player agreed to the privacy terms, and whether
/// an interstitial may be shown now. Until the library itself arrives, its default gate stands in: an interstitial
/// at most every 111 s of real time, counted from the start of the game and then from the last one shown. The
/// terms count as agreed, as they do before the privacy window has asked.
/// </summary>
public static class CrossPromotion
{
    /// <summary>Seconds between interstitials until the publisher server says otherwise.</summary>
    public const int DefaultInterstitialIntervalSec = 111;

    /// <summary>Never show one.</summary>
    public const int NotShow = -1;

    /// <summary>No gap between two.</summary>
    public const int EveryTime = 0;

    public static bool hasAgreed = true;

    /// <summary>Seconds between interstitials: <see cref="NotShow"/>, <see cref="EveryTime"/> or a gap.</summary>
    public static int interstitialInterval = DefaultInterstitialIntervalSec;

    // Real time, not game time: a player who sits in a paused game or a long video does not earn an earlier ad.
    static double lastShowTimeSec;

    static double Now => Time.RealtimeSinceStartup;

    /// <summary>The game has just started: the first interstitial waits a full interval.</summary>
    public static void StartInterstitialClock()
    {
        interstitialInterval = DefaultInterstitialIntervalSec;
        lastShowTimeSec = Now;
    }

    public static bool isInterstitialShowable() => interstitialInterval switch
    {
        NotShow => false,
        EveryTime => true,
        _ => Now - lastShowTimeSec >= interstitialInterval,
    };

    /// <summary>
    /// Shows the privacy-consent window when the player has not agreed yet (<paramref name="onlyWhenNotAgreed"/>);
    /// the home screen asks on entry. Nothing to show until the window itself arrives.
    /// </summary>
    public static void showPrivacyWindow(bool onlyWhenNotAgreed)
    {
    }

    public static void reportShowInterstitial()
    {
        lastShowTimeSec = Now;
        Log.Debug("CrossPromotion: interstitial shown");
    }
}
