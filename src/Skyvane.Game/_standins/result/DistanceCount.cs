using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>Stand-in for the distance counter: the vehicle's z, truncated.</summary>
public sealed class DistanceCount : Behaviour
{
    public Transform? playerTransform;

    int nowDistance;

    public int NowDistance => nowDistance;

    protected override void Update()
    {
        if (playerTransform != null) nowDistance = (int)playerTransform.Position.Z;
    }
}
