using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The publisher's windows, as a player meets them on the home screen: the privacy policy is agreed to; when the
/// tracking card asks for advertising tracking, the settings panel is opened, the switch turned on and the panel
/// closed; a promotion is looked at once and its PLAY NOW tapped (the store link is only logged), later ones are
/// closed. While any of it is on screen the garage and START wait.
/// </summary>
public sealed partial class Autopilot
{
    // How long the publisher may hold the home screen before the autopilot stops waiting for it.
    const float PublisherPatience = 20f;

    bool promotionPlayed;
    SettingsPanel? settingsForTracking; // opened from the tracking card: closed again before anything else
    float publisherTapAt = float.NegativeInfinity;

    static void LogStoreLinks() => Util.MarketOpener = url => Log.Info("autopilot: store link " + url);

    /// <summary>Returns whether a publisher window has the screen (so nothing else is tapped this frame).</summary>
    bool PlayPublisher(float inScene)
    {
        if (settingsForTracking != null)
        {
            if (!settingsForTracking.IsAlive()) settingsForTracking = null;
            else if (settingsForTracking.IsOpen)
            {
                if (inScene - publisherTapAt >= 0.6f)
                    TapSettled(settingsForTracking.panel!.Transform, DeviceAdvertising.TrackingEnabled ? "DoneButton" : "ADTRACKINGControl", inScene);
                return true;
            }
            else if (inScene - publisherTapAt > 1.5f) settingsForTracking = null; // closed again (or never opened)
            else return true;
        }
        if (inScene > PublisherPatience) return false;
        PrivacyPopup? popup = CrossPromotion.instance?.privacyPopup;
        if (popup != null && popup.IsAlive() && popup.IsBusy)
        {
            if (inScene - publisherTapAt < 0.6f) return true;
            if (popup.turnOnOffWindow is { IsWaiting: true } window && TapSettled(window.Transform, "OpenSettingsButton", inScene))
                settingsForTracking = window.GetComponent<RedirectToSettings>()?.settings;
            else if (popup.IsShowing) TapSettled(popup.Transform, "AgreeButton", inScene);
            return true;
        }
        CrossPromotion? cp = CrossPromotion.instance;
        if (cp == null || !cp.IsAlive() || cp.State != CrossPromotion.Status.SHOW) return false;
        if (inScene - publisherTapAt < 0.6f) return true;
        GameObject? canvas = GameObject.Find("PromotionCanvas");
        if (canvas == null) return false;
        string button = promotionPlayed ? "CloseButton" : "PlayButton";
        if (TapSettled(canvas.Transform, button, inScene) && button == "PlayButton") promotionPlayed = true;
        return true;
    }

    static Transform? FindShowing(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (!child.GameObject.ActiveSelf) continue;
            if (child.GameObject.Name == name) return child;
            if (FindShowing(child, name) is { } deeper) return deeper;
        }
        return null;
    }

    /// <summary>Taps the named control under <paramref name="root"/> once it has popped fully into view.</summary>
    bool TapSettled(Transform root, string name, float inScene)
    {
        // The promotion canvas holds a card per promotion type with the same control names: the one showing counts.
        Transform? control = FindShowing(root, name);
        if (control == null) return false;
        for (Transform? t = control; t != null && t != root; t = t.Parent) // the canvas above scales to the window
            if (t.LocalScale.X < 0.99f) return false;
        if (!Tap(control.GameObject.GetComponent<RectTransform>())) return false;
        publisherTapAt = inScene;
        return true;
    }
}
