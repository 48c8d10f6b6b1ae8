using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The result screen's ribbon that says why the run ended, read from the vehicle's death each time the screen
/// opens: the run's last banner may still be fading behind the screen, and it is not the reason.
/// </summary>
public sealed class Result_EndReason : Behaviour
{
    public const string OutOfFuel = "OUT OF FUEL";
    public const string Wrecked = "WRECKED";

    public PlayerDie? playerDie;
    public Text? reasonText;
    public Image? ribbon;

    /// <summary>The fuel can beside the words, shown only for an empty tank.</summary>
    public GameObject? fuelIcon;
    public Color fuelColor = Color.White;
    public Color wreckColor = Color.White;

    protected override void OnEnable()
    {
        if (playerDie == null) return;
        bool wrecked = playerDie.EndReason == E_RunEnd.Wrecked;
        if (reasonText != null) reasonText.Content = wrecked ? Wrecked : OutOfFuel;
        if (ribbon != null) ribbon.Color = wrecked ? wreckColor : fuelColor;
        fuelIcon?.SetActive(!wrecked);
    }
}
