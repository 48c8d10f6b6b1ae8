using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The run's vehicle with what it does when it meets things and when things go wrong, as the run's builders wired it
/// once "Game" is loaded; the result screen, which another builder makes, is stood in for here.
/// </summary>
sealed class Crash
{
    public Vehicle Vehicle { get; }
    public PlayerBody Body { get; }
    public PlayerOverturn Overturn { get; }
    public PlayerDie Die { get; }
    public PlayerShield Shield { get; }
    public PlayerGiant Giant { get; }
    public PlayerFallReset Net { get; }
    public PlayerBonusHp Bonus { get; }
    public GameObject Result { get; }

    public int Deaths;

    readonly FuelsPool pickups;

    public Crash(Scenario s)
    {
        CrashRig rig = s.Game.Crash;
        Vehicle = new Vehicle(s);
        Body = rig.Contacts;
        Overturn = rig.Overturn;
        Die = rig.Die;
        Shield = rig.Shield;
        Giant = rig.Giant;
        Net = rig.Net;
        Bonus = rig.Vehicle.BonusHp;
        pickups = s.Game.Road.Pickups;
        Die.DieEvent += () => Deaths++;

        Result = new GameObject("ResultScreen");
        Result.AddComponent<Result_Scene>().playerDie = Die;
        Result.SetActive(false);
        Die.result = Result.GetComponent<Result_Scene>();
    }

    public Vector3 Position => Vehicle.Body.Position;

    /// <summary>
    /// Holds the vehicle where it is, so it does not drive into what a test puts in front of it; the drive is
    /// stopped too, or its minimum-speed rule would lift a body that reads no speed.
    /// </summary>
    public void Hold()
    {
        Vehicle.Move.CanMove = false;
        Vehicle.Body.IsKinematic = true;
    }

    /// <summary>
    /// A solid box tagged "Enemy" with its health, standing in the body trigger 0.4 ahead of the bumper, clear of the
    /// hull and the wheels; <paramref name="child"/> puts the tagged collider under a root object, as enemies are built.
    /// </summary>
    public ObstacleHp? Enemy(float health, int headHits, bool child = true, bool withHealth = true)
    {
        var root = new GameObject("EnemyRoot");
        GameObject collider = child ? new GameObject("EnemyCollider", root.Transform) : root;
        collider.Tag = "Enemy";
        root.Transform.Position = Position + new Vector3(0f, 0.6f, 2.6f);
        // A body of its own, held in place, as a pooled enemy has.
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeAll;
        collider.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.3f);
        if (!withHealth) return null;
        ObstacleHp hp = collider.AddComponent<ObstacleHp>();
        hp.Init(health, [headHits, 999, 999]);
        return hp;
    }

    /// <summary>A run on a straight bare road, past its first frame, with the vehicle found.</summary>
    public static Scenario Run(out Func<Crash> crash)
    {
        var s = new Scenario();
        Crash? c = null;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("the run's first frame", 1)
         .Step("find the vehicle", () => c = new Crash(s))
         .Step("the starter bumper's plate off", PlainHeadPower);
        crash = () => c!;
        return s;
    }

    /// <summary>
    /// Takes the starter bumper's steel plate (+10 head power for the run) off again, so a story that reckons with the
    /// head power of the status alone (10 at level 1) has it.
    /// </summary>
    public static void PlainHeadPower() => Data_PlayerStatus.HeadPowerBonusStatus.Clear();

    /// <summary>Takes the enemy out of the world for two frames and back, so the trigger meets it anew.</summary>
    public static void Again(ObstacleHp enemy, Scenario s)
    {
        GameObject root = enemy.Transform.Parent?.GameObject ?? enemy.GameObject;
        root.SetActive(false);
        s.Host.RunFrames(2);
        root.SetActive(true);
    }

    /// <summary>A pickup group out of the road's pool, laid on the road <paramref name="ahead"/> of the vehicle.</summary>
    public Fuels Group(string name, float ahead)
    {
        Fuels group = pickups.fuelsPool.First(g => g.Name == name && !g.GameObject.ActiveSelf);
        group.GameObject.SetActive(true);
        group.ResetPosition();
        group.Transform.Position = new Vector3(0f, 20f, Position.Z + ahead);
        return group;
    }
}
