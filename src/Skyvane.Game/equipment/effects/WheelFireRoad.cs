using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Blaze tyres: while the vehicle is on the road it lays a burning patch ahead of itself every 5 units of road,
/// from a fixed set of patches; when all of them still burn, it lays none until one goes out. Each patch burns the
/// part's index value off every enemy that runs into it.
/// </summary>
public sealed class WheelFireRoad : PartsEffect
{
    static readonly Vector3 Ahead = new(0f, 3f, 10f);
    static readonly Vector3 PatchScale = new(5f);

    public Fire[] fires = [];
    public PlayerMove? playerMove;
    public Transform? playerTransform;
    public float spawnDistance = 5f;
    public float lastZ;

    string? firedText;

    protected override void Start()
    {
        int damage = WheelIndexValue;
        foreach (Fire fire in fires)
        {
            fire.Init(Transform);
            fire.damage = damage;
        }
    }

    protected override void Update()
    {
        if (!EngineObject.IsAlive(playerTransform) || !EngineObject.IsAlive(playerMove)) return;
        float z = playerTransform!.Position.Z;
        if (z <= lastZ + spawnDistance || !playerMove!.IsGround) return;
        Effect();
        lastZ = z;
    }

    public override void Effect()
    {
        Fire? free = null;
        foreach (Fire fire in fires)
            if (EngineObject.IsAlive(fire) && !fire.GameObject.ActiveSelf) { free = fire; break; }
        if (free == null) return;
        free.GameObject.SetActive(true);
        free.Transform.SetParent(null);
        free.Transform.Position = Transform.Position + Ahead;
        free.Transform.LocalScale = PatchScale;
        Fired();
    }

    public override string FiredText => firedText ??= $"Burning tracks: {WheelIndexValue} damage";
}
