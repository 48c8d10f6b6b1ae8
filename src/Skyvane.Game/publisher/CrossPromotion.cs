using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The publisher library's face towards the ad adapter: whether the player agreed to the privacy terms, and whether
/// an interstitial may be shown now. Until the library itself arrives nothing limits interstitials, and the terms
/// count as agreed, as they do before the privacy window has asked.
/// </summary>
public static class CrossPromotion
{
    public static bool hasAgreed = true;

    public static bool isInterstitialShowable() => true;

    public static void reportShowInterstitial() => Log.Debug("CrossPromotion: interstitial shown");
}
