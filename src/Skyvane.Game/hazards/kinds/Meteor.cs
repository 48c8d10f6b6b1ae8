using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's meteor shower: a launcher of the vehicle that fires while there are seconds of shower left. Seconds
/// added while it fires only lengthen it (the launcher's timer goes on as it was); the vehicle's death ends it.
/// </summary>
public sealed class Meteor : Behaviour
{
    public MissileContainerBase? missileContainerBase;
    public float time;
    public bool isShooting;

    Action? stop;

    protected override void Start()
    {
        stop ??= StopMeteor;
        PlayerDie.DieEvent_s += stop;
    }

    protected override void OnDestroy()
    {
        if (stop != null) PlayerDie.DieEvent_s -= stop;
    }

    public void AddTime(float _time)
    {
        time += _time;
        if (isShooting || missileContainerBase == null) return;
        missileContainerBase.StartCoroutine(missileContainerBase.ShootRoutine());
        isShooting = true;
    }

    protected override void Update()
    {
        if (!isShooting) return;
        time -= Time.DeltaTime;
        if (time > 0f) return;
        missileContainerBase?.StopAllCoroutines();
        isShooting = false;
    }

    public void StopMeteor()
    {
        time = 0f;
        missileContainerBase?.StopAllCoroutines();
        isShooting = false;
    }
}
