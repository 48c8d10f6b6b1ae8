using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game;

/// <summary>
/// Asks the player to switch advertising tracking on (or off) in the game's settings and waits, checking every
/// 0.5 s, until the setting matches; then the privacy window closes.
/// </summary>
public sealed class TurnOnOffWindow : Behaviour
{
    public Text? title;
    public Text? description;
    public Text? instruction;
    public RotateTween? loading;
    public PrivacyPopup? privatyPopup;
    public ScaleTween? butWaitScaleTweener;
    public ScaleTween? scaleTweener;
    public int index;

    public static readonly string[] titleTexts = ["TURN ON", "TURN OFF"];

    public static readonly string[] descriptionTexts =
    [
        "You can agree or disagree on our privacy policy. You can change the status anytime if you need to change it.",
        "You can agree or disagree on our privacy policy. You can change the status anytime if you need to change it.",
    ];

    // Where the switch is on this platform: the game's own settings panel.
    public static readonly string[] instructionTexts =
    [
        "Settings > AD TRACKING > ON",
        "Settings > AD TRACKING > OFF",
    ];

    /// <summary>Whether the window is waiting for the setting.</summary>
    public bool IsWaiting { get; private set; }

    public void showWindow(bool isOn)
    {
        index = isOn ? 0 : 1;
        if (title != null) title.Content = titleTexts[index];
        if (description != null) description.Content = descriptionTexts[index];
        if (instruction != null) instruction.Content = instructionTexts[index];
        if (loading != null) loading.Enabled = true;
        IsWaiting = true;
        InvokeRepeating(nameof(checkAdvertisingId), 0f, 0.5f);
    }

    /// <summary>Where the keyboard lands when the card comes up: the way to the switch.</summary>
    public Button? settingsButton;

    public void showTurnOnWindow()
    {
        showWindow(true);
        if (!hideOnMatch()) Pop();
    }

    public void showTurnOffWindow()
    {
        showWindow(false);
        if (!hideOnMatch()) Pop();
    }

    void Pop()
    {
        settingsButton?.Select();
        scaleTweener?.play();
    }

    /// <summary>Back without finishing: to the wait frame (off) or the policy (on).</summary>
    public void backToPreviousWindow()
    {
        hideWindow(false);
        if (index == 1) butWaitScaleTweener?.play();
        else privatyPopup?.showFrameWindow();
    }

    public bool hideOnMatch()
    {
        if (UUIDLoader.isTrackingEnabled && index == 0)
        {
            Logger.debug("is on, good to go");
            hideWindow(true);
            return true;
        }
        if (!UUIDLoader.isTrackingEnabled && index == 1)
        {
            Logger.debug("is off, good to go");
            hideWindow(true);
            return true;
        }
        return false;
    }

    public void checkAdvertisingId()
    {
        if (hideOnMatch()) return;
        DeviceAdvertising.Query();
        Logger.debug("android uuid enabled? " + UUIDLoader.isTrackingEnabled);
        hideOnMatch();
    }

    public void hideWindow(bool hasFinished)
    {
        CancelInvoke();
        IsWaiting = false;
        if (loading != null) loading.Enabled = false;
        if (scaleTweener != null && scaleTweener.IsActiveAndEnabled) scaleTweener.playReverse();
        else Transform.LocalScale = System.Numerics.Vector3.Zero;
        if (!hasFinished) return;
        Prefs.SetInt(CrossPromotion.PREF_AGREEMENT, 1);
        Prefs.Save();
        privatyPopup?.invokeHide();
    }
}
