using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Asks for 60 frames a second, the rate the drive and the pitch control were tuned at.</summary>
public sealed class FrameSetting : Behaviour
{
    protected override void Start()
    {
        Application.TargetFrameRate = 60;
    }
}
