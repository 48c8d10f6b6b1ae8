using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A ram that kills may refuel: a draw r from 0 to 100 below the index value gives 2 fuel, so index 101 refuels on
/// every kill and index 100 misses only on a draw of 100.
/// </summary>
public sealed class BumperFuel : PartsEffect
{
    public const int Fuel = 2;

    public PlayerBody? playerBody;

    PlayerBody? heard;

    protected override void Start()
    {
        heard = playerBody;
        if (heard != null) heard.EnemyKillEvent += Effect;
    }

    protected override void OnDestroy()
    {
        if (heard != null) heard.EnemyKillEvent -= Effect;
    }

    public override void Effect()
    {
        if (playerBody == null) return;
        if (Rng.Range(0, 101) >= BumperIndexValue) return;
        if (!playerBody.canGetFuel) return; // dead: nothing refuels, and nothing to show
        playerBody.GetFule(Fuel);
        Fired();
    }
}
