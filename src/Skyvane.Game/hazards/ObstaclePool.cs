using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A fixed set of obstacles made with the scene; an obstacle is free while its object is inactive. The pool never
/// fails: with every obstacle in use it hands out the first one again, which moves it away from where it stood.
/// </summary>
public sealed class ObstaclePool : Behaviour
{
    const int RandomTries = 10;

    public ObstacleBase[] obstacles = [];

    bool reportedEmpty;

    /// <summary>The first free obstacle, activated and reset; the first obstacle when none is free; null for an empty pool.</summary>
    public ObstacleBase? ObstaclePooling()
    {
        if (IsEmpty()) return null;
        foreach (ObstacleBase obstacle in obstacles)
            if (!obstacle.GameObject.ActiveSelf) return HandOut(obstacle);
        return HandOut(obstacles[0]);
    }

    /// <summary>A free obstacle picked at random, so the same one is not always the next; falls back to <see cref="ObstaclePooling"/>.</summary>
    public ObstacleBase? RandomObstaclePooling()
    {
        if (IsEmpty()) return null;
        for (int i = 0; i < RandomTries; i++)
        {
            ObstacleBase obstacle = obstacles[Rng.Range(0, obstacles.Length)];
            if (!obstacle.GameObject.ActiveSelf) return HandOut(obstacle);
        }
        return ObstaclePooling();
    }

    static ObstacleBase HandOut(ObstacleBase obstacle)
    {
        obstacle.GameObject.SetActive(true);
        obstacle.Resetting();
        return obstacle;
    }

    bool IsEmpty()
    {
        if (obstacles.Length > 0) return false;
        if (!reportedEmpty) Log.Warning($"{Name}: the obstacle pool is empty; nothing is placed");
        reportedEmpty = true;
        return true;
    }
}
