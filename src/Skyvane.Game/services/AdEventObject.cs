/*
 * Relays ad results from AdService to AdCommunicator, keeping no state of its own.
 * AdServiceOverlay's frame update calls AdService.Tick, which raises a static event; the handler
 * here writes a debug line, then passes the arguments unchanged to the AdCommunicator method of
 * the same name. The panels' close controls raise the closed and dismissed events directly,
 * without waiting for a tick. AdService does not queue events, so one raised while this component
 * is disabled is not delivered later; it must be enabled before the answer to InitializeSdk is
 * due.
 */
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Connects the advertising service's events to the adapter's handlers while it is enabled, logging each one; the
/// banner events are only logged, since the game shows no banner.
/// </summary>
public sealed class AdEventObject : Behaviour
{
    /// <summary>
    /// Each handler has the name of its event: the left side is AdService's static event, the right
    /// side this object's own method. A new event needs a line here and its counterpart in
    /// OnDisable.
    /// </summary>
    protected override void OnEnable()
    {
        AdService.OnSdkInitializedEvent += OnSdkInitializedEvent;
        AdService.OnRewardedVideoLoadedEvent += OnRewardedVideoLoadedEvent;
        AdService.OnRewardedVideoFailedEvent += OnRewardedVideoFailedEvent;
        AdService.OnRewardedVideoExpiredEvent += OnRewardedVideoExpiredEvent;
        AdService.OnRewardedVideoShownEvent += OnRewardedVideoShownEvent;
        AdService.OnRewardedVideoClickedEvent += OnRewardedVideoClickedEvent;
        AdService.OnRewardedVideoFailedToPlayEvent += OnRewardedVideoFailedToPlayEvent;
        AdService.OnRewardedVideoReceivedRewardEvent += OnRewardedVideoReceivedRewardEvent;
        AdService.OnRewardedVideoClosedEvent += OnRewardedVideoClosedEvent;
        AdService.OnRewardedVideoLeavingApplicationEvent += OnRewardedVideoLeavingApplicationEvent;
        AdService.OnInterstitialLoadedEvent += OnInterstitialLoadedEvent;
        AdService.OnInterstitialFailedEvent += OnInterstitialFailedEvent;
        AdService.OnInterstitialShownEvent += OnInterstitialShownEvent;
        AdService.OnInterstitialClickedEvent += OnInterstitialClickedEvent;
        AdService.OnInterstitialDismissedEvent += OnInterstitialDismissedEvent;
        AdService.OnInterstitialExpiredEvent += OnInterstitialExpiredEvent;
        AdService.OnAdLoadedEvent += OnAdLoadedEvent;
        AdService.OnAdFailedEvent += OnAdFailedEvent;
        AdService.OnAdClickedEvent += OnAdClickedEvent;
        AdService.OnAdExpandedEvent += OnAdExpandedEvent;
        AdService.OnAdCollapsedEvent += OnAdCollapsedEvent;
    }

    /// <summary>
    /// Removal works without stored delegates because two delegates with the same target and method
    /// compare equal. A line missing here would leave the static event holding this object, and
    /// after the next OnEnable its handler would run twice per event, forwarding a reward twice,
    /// for example.
    /// </summary>
    protected override void OnDisable()
    {
        AdService.OnSdkInitializedEvent -= OnSdkInitializedEvent;
        AdService.OnRewardedVideoLoadedEvent -= OnRewardedVideoLoadedEvent;
        AdService.OnRewardedVideoFailedEvent -= OnRewardedVideoFailedEvent;
        AdService.OnRewardedVideoExpiredEvent -= OnRewardedVideoExpiredEvent;
        AdService.OnRewardedVideoShownEvent -= OnRewardedVideoShownEvent;
        AdService.OnRewardedVideoClickedEvent -= OnRewardedVideoClickedEvent;
        AdService.OnRewardedVideoFailedToPlayEvent -= OnRewardedVideoFailedToPlayEvent;
        AdService.OnRewardedVideoReceivedRewardEvent -= OnRewardedVideoReceivedRewardEvent;
        AdService.OnRewardedVideoClosedEvent -= OnRewardedVideoClosedEvent;
        AdService.OnRewardedVideoLeavingApplicationEvent -= OnRewardedVideoLeavingApplicationEvent;
        AdService.OnInterstitialLoadedEvent -= OnInterstitialLoadedEvent;
        AdService.OnInterstitialFailedEvent -= OnInterstitialFailedEvent;
        AdService.OnInterstitialShownEvent -= OnInterstitialShownEvent;
        AdService.OnInterstitialClickedEvent -= OnInterstitialClickedEvent;
        AdService.OnInterstitialDismissedEvent -= OnInterstitialDismissedEvent;
        AdService.OnInterstitialExpiredEvent -= OnInterstitialExpiredEvent;
        AdService.OnAdLoadedEvent -= OnAdLoadedEvent;
        AdService.OnAdFailedEvent -= OnAdFailedEvent;
        AdService.OnAdClickedEvent -= OnAdClickedEvent;
        AdService.OnAdExpandedEvent -= OnAdExpandedEvent;
        AdService.OnAdCollapsedEvent -= OnAdCollapsedEvent;
    }

    /// <summary>
    /// AdService sets its initialized flag before raising this, so an ad request made from inside
    /// the adapter's handler is no longer refused for lack of initialization, though its unit must
    /// still be registered.
    /// </summary>
    void OnSdkInitializedEvent(string adUnitId)
    {
        Log.Debug($"OnSdkInitializedEvent: {adUnitId}");
        AdCommunicator.OnSdkInitializedEvent(adUnitId);
    }

    /// <summary>
    /// Can arrive more than once for one video: requesting a unit that is already held ready
    /// announces it again.
    /// </summary>
    void OnRewardedVideoLoadedEvent(string adUnitId)
    {
        Log.Debug($"OnRewardedVideoLoadedEvent: {adUnitId}");
        AdCommunicator.OnRewardedVideoLoadedEvent(adUnitId);
    }

    /// <summary>
    /// The error is a refusal, such as an unregistered unit, or "no fill" when a load ends with
    /// failing switched on.
    /// </summary>
    void OnRewardedVideoFailedEvent(string adUnitId, string error)
    {
        Log.Debug($"OnRewardedVideoFailedEvent: {error}");
        AdCommunicator.OnRewardedVideoFailedEvent(adUnitId, error);
    }

    void OnRewardedVideoExpiredEvent(string adUnitId)
    {
        Log.Debug($"OnRewardedVideoExpiredEvent: {adUnitId}");
        AdCommunicator.OnRewardedVideoExpiredEvent(adUnitId);
    }

    /// <summary>
    /// Comes on a tick after ShowRewardedVideo has put the panel up; the countdown begins on the
    /// frame after this.
    /// </summary>
    void OnRewardedVideoShownEvent(string adUnitId)
    {
        Log.Debug($"OnRewardedVideoShownEvent: {adUnitId}");
        AdCommunicator.OnRewardedVideoShownEvent(adUnitId);
    }

    void OnRewardedVideoClickedEvent(string adUnitId)
    {
        Log.Debug($"OnRewardedVideoClickedEvent: {adUnitId}");
        AdCommunicator.OnRewardedVideoClickedEvent(adUnitId);
    }

    /// <summary>
    /// Answers a refused show, either "no ad ready" or "an ad is already on screen", and not a
    /// failed load.
    /// </summary>
    void OnRewardedVideoFailedToPlayEvent(string adUnitId, string error)
    {
        Log.Debug($"OnRewardedVideoFailedToPlayEvent: {error}");
        AdCommunicator.OnRewardedVideoFailedToPlayEvent(adUnitId, error);
    }

    /// <summary>
    /// Raised only when the countdown runs out, with label "continue" and amount 1. The panel is
    /// already hidden by then, and the closed event follows in the same call.
    /// </summary>
    void OnRewardedVideoReceivedRewardEvent(string adUnitId, string label, float amount)
    {
        Log.Debug($"OnRewardedVideoReceivedRewardEvent: {adUnitId}");
        AdCommunicator.OnRewardedVideoReceivedRewardEvent(adUnitId, label, amount);
    }

    /// <summary>
    /// Ends both outcomes, so it does not itself mean a reward: after a full countdown the reward
    /// event precedes it, after the close control nothing does.
    /// </summary>
    void OnRewardedVideoClosedEvent(string adUnitId)
    {
        Log.Debug($"OnRewardedVideoClosedEvent: {adUnitId}");
        AdCommunicator.OnRewardedVideoClosedEvent(adUnitId);
    }

    void OnRewardedVideoLeavingApplicationEvent(string adUnitId)
    {
        Log.Debug($"OnRewardedVideoLeavingApplicationEvent: {adUnitId}");
        AdCommunicator.OnRewardedVideoLeavingApplicationEvent(adUnitId);
    }

    void OnInterstitialLoadedEvent(string adUnitId)
    {
        Log.Debug($"OnInterstitialLoadedEvent: {adUnitId}");
        AdCommunicator.OnInterstitialLoadedEvent(adUnitId);
    }

    /// <summary>
    /// Covers failed loads and refused shows alike, since interstitials have no separate
    /// failed-to-play event; only the error text tells them apart.
    /// </summary>
    void OnInterstitialFailedEvent(string adUnitId, string error)
    {
        Log.Debug($"OnInterstitialFailedEvent: {error}");
        AdCommunicator.OnInterstitialFailedEvent(adUnitId, error);
    }

    void OnInterstitialShownEvent(string adUnitId)
    {
        Log.Debug($"OnInterstitialShownEvent: {adUnitId}");
        AdCommunicator.OnInterstitialShownEvent(adUnitId);
    }

    void OnInterstitialClickedEvent(string adUnitId)
    {
        Log.Debug($"OnInterstitialClickedEvent: {adUnitId}");
        AdCommunicator.OnInterstitialClickedEvent(adUnitId);
    }

    /// <summary>
    /// Runs inside CloseInterstitial, after the slot has stopped showing, so the adapter can show
    /// another ready interstitial from here.
    /// </summary>
    void OnInterstitialDismissedEvent(string adUnitId)
    {
        Log.Debug($"OnInterstitialDismissedEvent: {adUnitId}");
        AdCommunicator.OnInterstitialDismissedEvent(adUnitId);
    }

    void OnInterstitialExpiredEvent(string adUnitId)
    {
        Log.Debug($"OnInterstitialExpiredEvent: {adUnitId}");
        AdCommunicator.OnInterstitialExpiredEvent(adUnitId);
    }

    /// <summary>
    /// The float parameter is needed to match the event's delegate type, although the height goes
    /// no further than the log.
    /// </summary>
    void OnAdLoadedEvent(string adUnitId, float height) => Log.Debug($"OnAdLoadedEvent: {adUnitId} height:{height}");

    void OnAdFailedEvent(string adUnitId, string error) => Log.Debug($"OnAdFailedEvent: {error}");

    void OnAdClickedEvent(string adUnitId) => Log.Debug($"OnAdClickedEvent: {adUnitId}");

    void OnAdExpandedEvent(string adUnitId) => Log.Debug($"OnAdExpandedEvent: {adUnitId}");

    void OnAdCollapsedEvent(string adUnitId) => Log.Debug($"OnAdCollapsedEvent: {adUnitId}");
}
