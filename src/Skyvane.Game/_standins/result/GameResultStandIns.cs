using Skyvane.Engine;

namespace Skyvane.Game;

public static partial class GameResult
{
    // The death sequence and the counters come from other builders; until they are in, these stand-ins play their part.
    static partial void AddMissingPieces(Transform vehicle)
    {
        DistanceCount distance = new GameObject("DistanceCount").AddComponent<DistanceCount>();
        distance.playerTransform = vehicle;
        new GameObject("KillCount").AddComponent<KillCount>();
        PlayerDie? die = vehicle.GameObject.GetComponent<PlayerDie>();
        if (die != null) die.distanceCount = distance;
    }
}
