using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The pickup groups the road can drop, made with the scene; a group is free while its object is inactive. The
/// pool never fails: with every group in use it hands out the first group again, which moves it away.
/// </summary>
public sealed class FuelsPool : Behaviour
{
    const int RandomTries = 10;

    public Fuels[] fuelsPool = [];

    bool reportedEmpty;

    protected override void Start()
    {
        foreach (Fuels group in fuelsPool) group.RememberPosition();
    }

    /// <summary>The first free group, activated; the first group, untouched, when none is free.</summary>
    public Fuels? Pooling()
    {
        if (IsEmpty()) return null;
        foreach (Fuels group in fuelsPool)
        {
            if (group.GameObject.ActiveSelf) continue;
            group.GameObject.SetActive(true);
            return group;
        }
        return fuelsPool[0];
    }

    /// <summary>A free group picked at random, so the kinds mix; the first group when ten picks find none free.</summary>
    public Fuels? RandomPool()
    {
        if (IsEmpty()) return null;
        for (int i = 0; i < RandomTries; i++)
        {
            Fuels group = fuelsPool[Rng.Range(0, fuelsPool.Length)];
            if (group.GameObject.ActiveSelf) continue;
            group.GameObject.SetActive(true);
            return group;
        }
        fuelsPool[0].GameObject.SetActive(true);
        return fuelsPool[0];
    }

    bool IsEmpty()
    {
        if (fuelsPool.Length > 0) return false;
        if (!reportedEmpty) Log.Warning($"{Name}: the pickup pool is empty; nothing is dropped");
        reportedEmpty = true;
        return true;
    }
}
