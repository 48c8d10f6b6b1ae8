using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The autopilot at the buff offer, when START brings one up: it lets the buttons rise into place, takes one of the
/// two offers (the seed's pick), taps its button and watches the video to its end, whose reward starts the run. A
/// tap that found no video ready is repeated once the video has had time to load; after a few such taps it declines,
/// as a player would whose videos never come.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>Seconds the offer is looked at before a button is tapped (the buttons rise for 0.5 s).</summary>
    const float OfferWait = 0.8f;

    /// <summary>Taps on an offer that brought no video before the autopilot declines.</summary>
    const int MaxBuffTries = 5;

    float offerSeenAt = float.NaN;
    float buffTappedAt = float.NegativeInfinity;
    int buffRow = -1;
    int buffTries;

    /// <summary>Offers the autopilot has taken a video for, over the session.</summary>
    public int BuffsTaken { get; private set; }

    void ResetBuffs()
    {
        offerSeenAt = float.NaN;
        buffTappedAt = float.NegativeInfinity;
        buffRow = -1;
        buffTries = 0;
    }

    /// <summary>One frame at the buff offer. Returns whether the offer (or its video) is up, so nothing else is pressed.</summary>
    bool TakeBuff(float inScene)
    {
        if (AdService.IsShowingRewardedVideo) return true;
        ChooseBuffUI? offer = GameObject.FindObjectOfType<ChooseBuffUI>();
        if (offer == null || !offer.IsOpen) return false;
        if (float.IsNaN(offerSeenAt)) offerSeenAt = inScene;
        if (inScene - offerSeenAt < OfferWait || inScene - buffTappedAt <= VideoWait) return true;
        if (buffTries >= MaxBuffTries)
        {
            TapNamed("DeclineButton");
            buffTappedAt = inScene;
            return true;
        }
        if (buffRow < 0) buffRow = random.Next(2);
        if (buffRow < offer.buffButtons.Length && Tap(offer.buffButtons[buffRow].GameObject.GetComponent<RectTransform>()))
        {
            buffTappedAt = inScene;
            buffTries++;
            if (buffTries == 1) BuffsTaken++;
        }
        return true;
    }
}
