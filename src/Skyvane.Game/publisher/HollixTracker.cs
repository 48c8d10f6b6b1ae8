using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Reports watched ads to the publisher's server. Until the publisher library arrives the reports are only logged.
/// </summary>
public sealed class HollixTracker : Behaviour
{
    public void triggerSeeAdsReward() => Log.Debug("HollixTracker: rewarded ad watched");

    public void triggerSeeAdsInterstitial() => Log.Debug("HollixTracker: interstitial watched");
}
