using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A reaper spike: from the run's first frame a ram is an instant kill when the body's draw from 1 to 100 comes out
/// below the index value (so index 5 kills at once on draws 1–4), and the chance goes back to 0 with the run.
/// </summary>
public sealed class BumperInstantDeath : PartsEffect
{
    public PlayerBody? playerBody;
    public ParticleSystem? instantDeathParticle;

    PlayerBody? heard;

    protected override void Start()
    {
        Effect();
        heard = playerBody;
        if (heard != null) heard.InstantKillEvent += Killed;
    }

    public override void Effect()
    {
        if (playerBody != null) playerBody.InstantDeathChance = BumperIndexValue;
    }

    public void Cancle()
    {
        if (playerBody != null && EngineObject.IsAlive(playerBody)) playerBody.InstantDeathChance = 0;
    }

    void Killed()
    {
        instantDeathParticle?.Play();
        Fired();
    }

    protected override void OnDestroy()
    {
        if (heard != null) heard.InstantKillEvent -= Killed;
        Cancle();
    }
}
