using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The road's script for fixed enemies. From the second stage on it puts a box wall, a turret or a block ahead of
/// the vehicle every so often, and from the third a laser post as well, each standing on the road where it lands.
/// The gaps are drawn anew for every placement and shrink with the time the run has lasted, so the road fills up
/// as the run goes on. Whatever it placed is switched off once it is left 100 behind, which also sends a turret's
/// companion home.
/// </summary>
public sealed class FixedEnemyRoad : Behaviour
{
    /// <summary>The kinds this script places, in the order a draw picks them.</summary>
    public enum Kind { Boxes = 0, Turret = 1, Block = 2, Laser = 3 }

    public const int FirstStage = 2;
    public const int LaserStage = 3;

    public Transform? player;
    public EnemySpawner? spawner;
    public EnemyBase[] lasers = [];
    public EnemyBase[] blocks = [];

    /// <summary>How far ahead of the vehicle a fixed enemy is placed: past the right edge of the view at road speed.</summary>
    public float aheadZ = 220f;

    /// <summary>The mean gap between placements at the start of the run and after <see cref="tightenSeconds"/>.</summary>
    public float startGap = 260f;
    public float endGap = 110f;
    public float tightenSeconds = 240f;

    /// <summary>Each gap is the mean times a draw from this range.</summary>
    public Vector2 gapSpread = new(0.6f, 1.4f);

    public float nextZ;

    /// <summary>How many of each kind this run has placed (indexed by <see cref="Kind"/>).</summary>
    public readonly int[] placedByKind = new int[4];

    float startTime;
    bool started;

    protected override void Start() => startTime = Time.GameTime;

    /// <summary>The mean gap after <paramref name="seconds"/> of the run.</summary>
    public float MeanGap(float seconds) => Mathf.Lerp(startGap, endGap, Mathf.Clamp01(seconds / tightenSeconds));

    protected override void Update()
    {
        if (player == null || spawner == null) return;
        float z = player.Position.Z;
        Retire(spawner.boxes, z);
        Retire(spawner.turrets, z);
        Retire(lasers, z);
        Retire(blocks, z);
        int stage = StageControl.Stage;
        if (stage < FirstStage) return;
        if (!started)
        {
            // The first placement comes a short gap into the stage, not at once where the stage begins.
            started = true;
            nextZ = z + NextGap() * 0.5f;
            return;
        }
        if (z < nextZ) return;
        nextZ = z + NextGap();
        Kind kind = (Kind)Rng.Range(0, stage >= LaserStage ? 4 : 3);
        float at = z + aheadZ;
        if (!RoadTop(at, out float y)) return; // a gap in the road there: this one is skipped
        EnemyBase? enemy = kind switch
        {
            Kind.Boxes => spawner.SpawnBoxes(y, at),
            Kind.Turret => spawner.SpawnTurrets(y, at),
            Kind.Block => spawner.Place(blocks, y, at),
            _ => spawner.Place(lasers, y, at),
        };
        if (enemy == null) return;
        placedByKind[(int)kind]++;
    }

    float NextGap() => MeanGap(Time.GameTime - startTime) * Rng.Range(gapSpread.X, gapSpread.Y);

    /// <summary>The height of the road's top at <paramref name="z"/> on the lane, if the road is there.</summary>
    public static bool RoadTop(float z, out float y)
    {
        y = 0f;
        if (!Physics.Raycast(new Vector3(0f, 200f, z), -Vector3.UnitY, 400f, out RaycastHit hit, hitTriggers: false, layerMask: 1 << GameLayers.Default))
            return false;
        if (!hit.Collider.CompareTag("TopPlane")) return false;
        y = hit.Point.Y;
        return true;
    }

    static void Retire(EnemyBase[] pool, float playerZ)
    {
        foreach (EnemyBase enemy in pool)
            if (enemy.GameObject.ActiveSelf && enemy.Transform.Position.Z + EnemySpawner.LeftBehind < playerZ)
                enemy.GameObject.SetActive(false);
    }
}
