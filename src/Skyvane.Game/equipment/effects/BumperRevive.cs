namespace Skyvane.Game;

/// <summary>
/// A second wind: from the run's first frame a revival is pending, so the first death of the run brings the vehicle
/// back (after its explosion and a 2 s blink) with index hundredths of the maximum health instead of the result
/// screen; the revival uses the pending one up, and a later death ends the run as usual.
/// </summary>
public sealed class BumperRevive : PartsEffect
{
    public PlayerDie? playerDie;

    PlayerDie? heard;
    bool reviving;

    protected override void Start()
    {
        Effect();
        heard = playerDie;
        if (heard != null) heard.DieEvent += OnDie;
    }

    protected override void OnDestroy()
    {
        if (heard != null) heard.DieEvent -= OnDie;
    }

    public override void Effect()
    {
        if (playerDie == null) return;
        playerDie.IsRevive = true;
        playerDie.ReviveHpRatio = BumperIndexValue / 100f;
    }

    // The death that finds the revival pending is the one it will undo; the run is told when the vehicle is back.
    void OnDie()
    {
        if (playerDie != null && playerDie.isRevive) reviving = true;
    }

    protected override void Update()
    {
        if (!reviving || playerDie == null || playerDie.isDie) return;
        reviving = false;
        Fired();
    }
}
