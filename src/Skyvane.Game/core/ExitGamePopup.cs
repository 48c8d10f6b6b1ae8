using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The back key (Escape on the desktop) asks before the game closes, and asks no more when pressed again. It opens
/// nothing while an ad's panel covers the screen or while the start control is already taking the player to a run.
/// </summary>
public sealed class ExitGamePopup : Behaviour
{
    public Popup? popup;

    protected override void Update()
    {
        if (popup == null || !Input.GetKeyDown(Key.Escape)) return;
        if (popup.IsOpen)
        {
            popup.Close();
            return;
        }
        if (AdService.IsShowingRewardedVideo || AdService.IsShowingInterstitial || SceneManager.IsLoadPending) return;
        popup.Open();
    }

    /// <summary>The popup's confirming control.</summary>
    public void Exit() => Application.Quit();
}
