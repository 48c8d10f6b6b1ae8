namespace Skyvane.Game;

/// <summary>
/// The numbers the air-time judge asks the landing banners for, worst first. This is the reverse of
/// <see cref="E_Landing"/> (best first), which the booster flames are indexed by: the design numbers the two apart.
/// </summary>
public static class LandingBanner
{
    public const int Good = 0;
    public const int Great = 1;
    public const int Perfect = 2;
}
