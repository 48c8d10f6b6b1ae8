using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A dust burst once per flight: the last wheel leaving the road arms it, and the touchdown that puts both wheels
/// down again plays it. The run's first touchdown plays nothing, since nothing armed it.
/// </summary>
public sealed class LandingParticle : Behaviour
{
    public ParticleSystem? landingParticle;
    public PlayerTriggerControl? playerTriggerControl;
    public bool canPlay;

    protected override void Start()
    {
        if (playerTriggerControl == null) return;
        playerTriggerControl.EnterTriggerEvent += Enter;
        playerTriggerControl.ExitTriggerEvent += Exit;
    }

    protected override void OnDestroy()
    {
        if (playerTriggerControl == null) return;
        playerTriggerControl.EnterTriggerEvent -= Enter;
        playerTriggerControl.ExitTriggerEvent -= Exit;
    }

    public void Enter()
    {
        if (playerTriggerControl == null || landingParticle == null) return;
        if (!playerTriggerControl.IsTrigging(E_PlayerTrigger.Wheel_Front) || !playerTriggerControl.IsTrigging(E_PlayerTrigger.Wheel_Back)) return;
        if (!canPlay || landingParticle.IsPlaying) return;
        landingParticle.Play();
        canPlay = false;
    }

    public void Exit()
    {
        if (playerTriggerControl == null) return;
        if (!playerTriggerControl.IsTrigging(E_PlayerTrigger.Wheel_Front) && !playerTriggerControl.IsTrigging(E_PlayerTrigger.Wheel_Back))
            canPlay = true;
    }
}
