using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A spark that hangs where an enemy died for a moment and then homes in on the vehicle, a fixed step every frame
/// that grows with the speed status, so it always catches a vehicle at full speed; it vanishes on arrival.
/// </summary>
public sealed class ToPlayerParticle : Behaviour
{
    /// <summary>Speed status per unit of step: 100 (level 1) moves about 2.6 a frame, past the vehicle's 0.8.</summary>
    const float SpeedPerStep = 38f;
    const float ArrivalDistance = 2f;

    public Transform? player;
    public float waitTime;
    public float maxWaitTime = 0.25f;

    /// <summary>A copy kept in a pool: it switches off on arrival instead of going for good.</summary>
    public bool pooled;

    public void Init(Transform _player, float _maxWaitTime)
    {
        player = _player;
        maxWaitTime = _maxWaitTime;
        waitTime = 0f;
    }

    protected override void Update()
    {
        if (waitTime <= maxWaitTime)
        {
            waitTime += Time.DeltaTime;
            return;
        }
        if (!EngineObject.IsAlive(player))
        {
            // Nothing to fly to (the vehicle is gone with its scene): the spark just goes.
            Destroy(GameObject);
            return;
        }
        Vector3 to = player!.Position - Transform.Position;
        if (to.LengthSquared() > 0f)
            Transform.Position += Vector3.Normalize(to) * (Data_PlayerStatus.Speed / SpeedPerStep);
        if (Vector3.Distance(Transform.Position, player.Position) >= ArrivalDistance) return;
        if (pooled) GameObject.SetActive(false);
        else Destroy(GameObject);
    }
}
