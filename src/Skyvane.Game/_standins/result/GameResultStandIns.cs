using Skyvane.Engine;

namespace Skyvane.Game;

public static partial class GameResult
{
    // The death sequence and the counters come from other builders; until they are in, these stand-ins play their part.
    static partial void AddMissingPieces(Transform vehicle)
    {
        PlayerMove move = vehicle.GameObject.GetComponent<PlayerMove>()!;
        DistanceCount distance = new GameObject("DistanceCount").AddComponent<DistanceCount>();
        distance.playerTransform = vehicle;
        new GameObject("KillCount").AddComponent<KillCount>();
        PlayerDie die = vehicle.GameObject.AddComponent<PlayerDie>();
        die.distanceCount = distance;
        die.playerHp = move.playerHp;
        die.playerBonusHp = move.playerBonusHp;
        die.playerMove = move;
    }
}
