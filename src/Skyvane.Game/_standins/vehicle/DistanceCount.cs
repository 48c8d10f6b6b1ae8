using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Stand-in for the run's distance counter: the vehicle's z, truncated.</summary>
public class DistanceCount : Behaviour
{
    public Transform? playerTransform;
    public int nowDistance;

    public int NowDistance => nowDistance;

    protected override void Update()
    {
        if (playerTransform != null) nowDistance = (int)playerTransform.Position.Z;
    }
}
