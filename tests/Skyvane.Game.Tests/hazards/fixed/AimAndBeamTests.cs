using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class AimAndBeamTests
{
    static readonly float Cos45 = MathF.Sqrt(0.5f);

    /// <summary>
    /// A gun made turned 30° to the side, its target 10 to the side (x) and 10 up: facing it fully is a yaw of 90°
    /// and a climb of 45°. Each frozen axis keeps its value from creation.
    /// </summary>
    public static TheoryData<bool, bool, float, float> Freezes => new()
    {
        { false, false, 90f, 45f },
        { false, true, 30f, 45f },  // yaw kept: it climbs towards the target but stays turned 30°
        { true, false, 90f, 0f },   // pitch kept: it turns but stays level
    };

    /// <summary>
    /// The offset to the target is (10, 10, 0), so the free gun should point along (0.71, 0.71, 0).
    /// With yaw kept at 30° the wanted direction is (0.35, 0.71, 0.61), and with pitch kept it is
    /// (1, 0, 0).
    /// </summary>
    [Theory]
    [MemberData(nameof(Freezes))]
    public void A_gun_faces_its_target_except_about_the_axes_it_keeps(bool xFreeze, bool yFreeze, float yaw, float climb)
    {
        using var s = new Scenario();
        LookTarget gun = null!;
        s.Start("Game")
         .Step("a gun turned 30°, its target to the side and above", () =>
         {
             var go = new GameObject("Gun");
             go.Transform.Position = new Vector3(0f, 100f, 0f);
             // The turn comes before LookTarget is added, so it is already there as the value a
             // frozen axis has to keep.
             go.Transform.LocalRotation = Quat.Euler(0f, 30f, 0f);
             gun = go.AddComponent<LookTarget>();
             gun.xFreeze = xFreeze;
             gun.yFreeze = yFreeze;
             var target = new GameObject("Target");
             target.Transform.Position = new Vector3(10f, 110f, 0f);
             gun.SetTarget(target.Transform);
         })
         .Frames("a frame", 1)
         .Assert($"it points {yaw}° round and {climb}° up", () =>
         {
             float y = yaw * Mathf.Deg2Rad, c = climb * Mathf.Deg2Rad;
             // Yaw is counted from +Z towards +X and climb up from the horizontal, so the cosine
             // of the climb shrinks the flat part and the vector keeps length 1.
             var wanted = new Vector3(MathF.Sin(y) * MathF.Cos(c), MathF.Sin(c), MathF.Cos(y) * MathF.Cos(c));
             return Vector3.Distance(gun.Transform.Forward, wanted) < 1e-3f;
         })
         .Assert("and never rolls", () => MathF.Abs(Vector3.Dot(gun.Transform.Right, Vector3.UnitY)) < 1e-3f);
    }

    [Theory]
    [InlineData(25f, 10f)]  // too far: a beam of the full 10, pointing at it
    [InlineData(6f, 6f)]    // within reach: the beam ends on the target
    public void A_beam_reaches_for_its_target_up_to_its_length(float away, float drawn)
    {
        using var s = new Scenario();
        Laser laser = null!;
        Transform target = null!;
        // A 3-4-5 triangle gives (0, 0.6, 0.8): 25 away puts the target at (0, 15, 20) from the
        // emitter, and a beam of 10 ends at (0, 6, 8).
        Vector3 towards = Vector3.Normalize(new Vector3(0f, 3f, 4f));
        s.Start("Game")
         .Step($"a laser with a target {away} away", () =>
         {
             var go = new GameObject("Laser");
             go.Transform.Position = new Vector3(0f, 100f, 0f);
             laser = go.AddComponent<Laser>();
             laser.lineRenderer = go.AddComponent<LineRenderer>();
             target = new GameObject("Target").Transform;
             target.Position = go.Transform.Position + towards * away;
             laser.SetTarget(target);
         })
         .Frames("a frame", 1)
         .Assert($"the beam is {drawn} long, from the emitter towards the target", () =>
         {
             Vector3 from = laser.lineRenderer!.GetPosition(0), to = laser.lineRenderer.GetPosition(1);
             return from == laser.Transform.Position && Vector3.Distance(to, from + towards * drawn) < 1e-4f && to == laser.targetPosition;
         })
         .Step("switched off", () => laser.NoneTarget())
         .Assert("the beam collapses onto the emitter", () => laser.lineRenderer!.GetPosition(1) == laser.Transform.Position);
    }

    /// <summary>
    /// Entry costs 1 and the next hits fall about 0.5 s and 1 s later, so waiting 1.1 s leaves 97,
    /// with the hit at 1.5 s still to come.
    /// </summary>
    [Fact]
    public void A_laser_post_locks_on_in_reach_and_its_beam_hurts_1_every_half_second_only_while_the_vehicle_is_in_it()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Enemy_Laser post = null!;
        PlayerHp hp = null!;
        Laser laser = null!;
        float z = FixedEnemies.FarZ;
        s.Start("Game")
         .Frames("let the run begin", 2)
         .Step("a laser post far ahead, and a vehicle in its reach but out of the beam's range", () =>
         {
             post = FixedEnemies.LaserPost(z);
             laser = post.lasers[0];
             // The box is 4.1 long, so at 40 before the post its nose is about 38 away, far
             // outside a beam of 14 although the post already targets it.
             hp = FixedEnemies.Vehicle(new Vector3(0f, 1f, z - 40f)).Hp;
         })
         .Wait("2 s", 2)
         .Assert("the beam is drawn its full 14 towards the vehicle", () =>
             laser.target == hp.Transform && MathF.Abs(Vector3.Distance(laser.lineRenderer!.GetPosition(0), laser.lineRenderer.GetPosition(1)) - GameFixedEnemies.LaserReach) < 1e-3f)
         .AssertEqual("but it has not hurt", 100f, () => hp.HP)
         .Step("the vehicle moves into the beam, 6 before the post", () => hp.Transform.Position = new Vector3(0f, 1f, z - 6f))
         .Frames("a step", 2)
         .AssertEqual("1 at once", 99f, () => hp.HP)
         .Wait("1.1 s", 1.1)
         .AssertEqual("and 1 every half second", 97f, () => hp.HP)
         .Step("it drives on out of the beam", () => hp.Transform.Position = new Vector3(0f, 1f, z + 40f))
         .Wait("2 s", 2)
         .AssertEqual("nothing more", 97f, () => hp.HP)
         .Step("the post is switched off", () => post.GameObject.SetActive(false))
         .Assert("its beam is down", () => laser.target == null && laser.lineRenderer!.GetPosition(1) == laser.lineRenderer.GetPosition(0));
    }

    /// <summary>
    /// Gaps are taken between neighbouring hits, so a single hit gives no gap to check; the
    /// separate count above zero is what proves the beam touched the vehicle.
    /// </summary>
    [Fact]
    public void The_run_s_vehicle_driving_through_a_beam_is_hurt_once_on_entry_however_many_of_its_colliders_cross_it()
    {
        // The hull and each wheel are colliders of their own, crossing a thin beam at different steps.
        using var s = new Scenario(frameTime: 0.02f);
        var hits = new List<float>();
        float last = 0f;
        Enemy_Laser post = null!;
        s.Start("Game")
         .Step("a straight bare road that never runs dry", () => { StraightRoad.Keep(); Undying.Keep(s); })
         .Frames("let the run begin", 2)
         .Step("a laser post 150 ahead; every drop of health of a whole 1 is the beam's", () =>
         {
             post = FixedEnemies.LaserPost(s.Game.Vehicle.Transform.Position.Z + 150f);
             PlayerHp hp = s.Game.Vehicle.Hp;
             last = hp.HP;
             // The stored health moves on with each event, so small fuel losses do not add up to a
             // false hit. Only a single drop above 0.99 is recorded, and a rise gives a negative
             // difference.
             hp.SetHpEvent += () => { if (last - hp.HP > 0.99f) hits.Add(Time.GameTime); last = hp.HP; };
         })
         .Until("it has driven 40 past the post", () => s.Game.Vehicle.Transform.Position.Z > post.Transform.Position.Z + 40f, maxSeconds: 6)
         .Assert("the beam hurt it", () => hits.Count > 0)
         .Assert("never twice within half a second", () => hits.Zip(hits.Skip(1), (a, b) => b - a).All(gap => gap > 0.49f));
    }
}
