using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>The home screen's entry hook: on its first frame the privacy window is asked for, shown only if the player has not agreed.</summary>
public sealed class HomeUIInit : Behaviour
{
    protected override void Start() => CrossPromotion.showPrivacyWindow(true);
}
