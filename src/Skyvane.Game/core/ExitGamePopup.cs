using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The back key (Escape on the desktop) asks before the game closes, and asks no more when pressed again. With a
/// garage page or the tutorial's picture book open it first goes back to the plain home screen. It opens nothing while an ad's panel covers the
/// screen or while the start control is already taking the player to a run.
/// </summary>
public sealed class ExitGamePopup : Behaviour
{
    public Popup? popup;

    /// <summary>The home screen's garage tabs, whose open page the back key closes before it asks about quitting.</summary>
    public HomeTags? homeTags;

    /// <summary>The tutorial's picture book, which the back key closes before anything else.</summary>
    public GameTutorialScene? pictureBook;

    /// <summary>The buff offer, which the back key declines (the run starts without a buff).</summary>
    public ChooseBuffUI? buffOffer;

    protected override void Update()
    {
        if (popup == null || !Input.GetKeyDown(Key.Escape) || SettingsPanel.TakesBackKey || HomeOverlay.TakesBackKey) return;
        if (popup.IsOpen)
        {
            popup.Close();
            return;
        }
        if (AdService.IsShowingRewardedVideo || AdService.IsShowingInterstitial || SceneManager.IsLoadPending) return;
        if (pictureBook != null && pictureBook.IsOpen)
        {
            pictureBook.Close();
            return;
        }
        if (buffOffer != null && buffOffer.IsOpen)
        {
            buffOffer.Decline();
            return;
        }
        if (ProgressUIControl.instance is { } rewards && rewards.Back()) return; // the reward screen first
        if (homeTags != null && homeTags.IsPageOpen)
        {
            homeTags.Back(fromKeyboard: true);
            return;
        }
        popup.Open();
    }

    /// <summary>The popup's confirming control.</summary>
    public void Exit() => Application.Quit();
}
