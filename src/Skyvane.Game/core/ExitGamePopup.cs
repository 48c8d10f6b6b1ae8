using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The back key (Escape on the desktop) asks before the game closes.</summary>
public sealed class ExitGamePopup : Behaviour
{
    public Popup? popup;

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.Escape)) popup?.Open();
    }

    /// <summary>The popup's confirming control.</summary>
    public void Exit() => Application.Quit();
}
