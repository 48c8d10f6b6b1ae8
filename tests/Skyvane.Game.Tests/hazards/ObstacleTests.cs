/*
 * Covers the obstacles that come from pools: barriers, single and stacked cubes, balloons and
 * balloon crates, along with the pool's own rules and ObstacleHp. An obstacle is free while its
 * GameObject is off; ObstaclePooling switches it on and resets it, so tests that need a second
 * life switch it off and draw again. Most tests fetch an obstacle through Ahead, which draws from
 * a named pool and then places it relative to the vehicle. Tests of damage keep their target 250
 * away, while those of contact let the vehicle drive into it.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class ObstacleTests
{
    /// <summary>
    /// Finds the pool by its object's name in the running scene, so it works only after Start; a
    /// wrong name ends in a null reference here.
    /// </summary>
    static ObstaclePool Pool(string name) => GameObject.Find(name)!.GetComponent<ObstaclePool>()!;

    /// <summary>Hands an obstacle out of its pool and stands it on the road <paramref name="ahead"/> of the vehicle.</summary>
    static T Ahead<T>(string pool, float ahead, float height = 0f) where T : ObstacleBase
    {
        // The cast throws if the named pool holds another kind of obstacle, so T and the pool name
        // must be changed together.
        var obstacle = (T)Pool(pool).ObstaclePooling()!;
        // Placed after the draw because the reset may move the obstacle: a barrier, for one, is
        // set 0.7 lower each time. The height given here replaces whatever the reset left.
        obstacle.Transform.Position = new Vector3(0f, height, PlayerMove.PlayerTransform!.Position.Z + ahead);
        return obstacle;
    }

    /// <summary>
    /// The assertions draw from the pool themselves, so adding, dropping or reordering one changes
    /// which obstacle the next gets. Two draws in assertions and one in a step empty the pool, and
    /// the fourth starts over with the first barrier.
    /// </summary>
    [Fact]
    public void A_pool_hands_out_its_first_free_obstacle_reset_and_the_first_one_again_when_all_are_out()
    {
        using var s = new Scenario();
        ObstaclePool pool = null!;
        float y = 0f;
        s.Start("Game")
         .Step("find the barrier pool", () =>
         {
             pool = Pool("BarrierPool");
             // Noted before the first draw, since each reset lowers the barrier by 0.7. The first
             // barrier is reset three times in all, by two draws in order and one at random, which
             // gives the 2.1 checked at the end.
             y = pool.obstacles[0].Transform.Position.Y;
         })
         .Assert("the first barrier comes out, switched on and reset (set 0.7 lower)", () =>
             ReferenceEquals(pool.ObstaclePooling(), pool.obstacles[0]) && pool.obstacles[0].GameObject.ActiveSelf &&
             MathF.Abs(pool.obstacles[0].Transform.Position.Y - (y - 0.7f)) < 1e-4f)
         .Assert("then the second", () => ReferenceEquals(pool.ObstaclePooling(), pool.obstacles[1]))
         .Step("all are out", () => pool.ObstaclePooling())
         .Assert("in order, the first comes out again", () => ReferenceEquals(pool.ObstaclePooling(), pool.obstacles[0]))
         .Assert("at random, ten draws find none free and the first comes out again", () => ReferenceEquals(pool.RandomObstaclePooling(), pool.obstacles[0]))
         .Assert("reset once more", () => MathF.Abs(pool.obstacles[0].Transform.Position.Y - (y - 2.1f)) < 1e-4f);
    }

    /// <summary>
    /// The share is the health divided by the 30 it starts with: 7.5 / 30 = 0.25. It is also the
    /// weight of red in the blend, so a cube turns yellower as it is worn down.
    /// </summary>
    [Theory]
    [InlineData(30f, "30", 1f)]     // full health: red
    [InlineData(15f, "15", 0.5f)]   // half: halfway from yellow to red
    [InlineData(7.5f, "7.5", 0.25f)]
    public void A_cube_shows_its_health_in_its_number_its_colour_and_its_weight(float health, string text, float share)
    {
        using var s = new Scenario();
        ObstacleCube cube = null!;
        s.Start("Game")
         .Step("a cube of 30 health is handed out far ahead", () => cube = Ahead<ObstacleCube>("CubePool", 250f, 1.3f))
         .Frames("its first frame", 1)
         .Step($"its health is set to {health}", () =>
         {
             // Sets the maximum that the share is measured against, so it has to come before the
             // write of the current health, which then updates number, colour and mass.
             cube.ObstacleHP!.Init(30f, [1, 999, 999]);
             cube.ObstacleHP.HP = health;
         })
         .Assert($"both numbers read {text}", () => cube.hpText!.Text == text && cube.hpTextShadow!.Text == text)
         .Assert($"it is {share:P0} of the way from yellow to red", () =>
         {
             Color want = Color.Lerp(ObstacleCube.Yellow, ObstacleCube.Red, share);
             Color c = cube.cubeMaterial!.GetColor(Material.ColorProperty);
             // Yellow and red differ in green alone, so G is compared with a small tolerance while
             // R and B must be exactly 1 and 0. The number has to carry the same colour as the
             // cube.
             return MathF.Abs(c.G - want.G) < 1e-5f && c.R == 1f && c.B == 0f && cube.hpText!.Color == c;
         })
         .Assert($"it weighs {health}", () => cube.objRigidbody!.Mass == health)
         .Assert("its colour is its own", () => !ReferenceEquals(cube.cubeMaterial, Pool("CubePool").obstacles.OfType<ObstacleCube>().Last().cubeMesh!.SharedMaterial));
    }

    [Fact]
    public void A_cube_at_exactly_0_breaks_once_and_a_reset_makes_it_whole()
    {
        using var s = new Scenario();
        ObstacleCube cube = null!;
        // Tells one break from two: each would move the cube by 10, so a second death notice that
        // got through would leave it at x - 20 instead of x - 10.
        float x = 0f;
        s.Start("Game")
         .Step("a cube is handed out far ahead", () => cube = Ahead<ObstacleCube>("CubePool", 250f, 1.3f))
         .Frames("its first frame", 1)
         .Assert("with no health given it shows 0, yellow, and weighs nothing", () =>
             cube.hpText!.Text == "0" && cube.cubeMaterial!.GetColor(Material.ColorProperty) == ObstacleCube.Yellow && cube.objRigidbody!.Mass == 0f)
         .Step("it gets 20 health and is hit down to exactly 0", () =>
         {
             cube.ObstacleHP!.Init(20f, [1, 999, 999]);
             // Read just before the lethal write, because breaking shifts the cube within that
             // write.
             x = cube.Transform.Position.X;
             cube.ObstacleHP.HP = 0f;
         })
         .Assert("it broke: the whole cube is swapped for its fragments", () =>
             cube.isDie && !cube.cubeMesh!.GameObject.ActiveSelf && cube.partsMesh.All(p => p.GameObject.ActiveSelf))
         .Assert("and it moved 10 away from the road's side", () => MathF.Abs(cube.Transform.Position.X - (x - 10f)) < 1e-4f)
         .Step("another death notice comes", () => cube.ObstacleHP!.HP = -3f)
         .Assert("it is ignored", () => MathF.Abs(cube.Transform.Position.X - (x - 10f)) < 1e-4f)
         .Step("the pool hands it out again", () =>
         {
             // Frees the cube for the pool; the draw that follows is what resets it.
             cube.GameObject.SetActive(false);
             Pool("CubePool").ObstaclePooling();
         })
         .Assert("it is whole again, fragments hidden in place", () =>
             !cube.isDie && cube.cubeMesh!.GameObject.ActiveSelf && cube.partsMesh.All(p => !p.GameObject.ActiveSelf) &&
             cube.partsMesh.Select((p, i) => p.Transform.LocalPosition == cube.partsLocalposition![i]).All(ok => ok));
    }

    [Fact]
    public void A_stack_of_cubes_is_rebuilt_as_it_was_made()
    {
        using var s = new Scenario();
        ObstacleCubes stack = null!;
        Vector3[] made = null!;
        s.Start("Game")
         .Step("a stack is handed out far ahead", () => stack = Ahead<ObstacleCubes>("CubesPool", 250f))
         .Frames("its first frame", 1)
         .Step("its cubes are broken and knocked about", () =>
         {
             // Copied to an array, so the expected positions stay put even if the stack's own list
             // were changed later.
             made = stack.cubesPositions.ToArray();
             foreach (ObstacleCube cube in stack.cubes)
             {
                 // A write of 0 announces a death even when health is 0 already, so the cubes
                 // break without having been given any.
                 cube.ObstacleHP!.HP = 0f;
                 // Shifts Y and Z as well, since breaking moves a cube along X; the reset then has
                 // all three axes to put right.
                 cube.Transform.LocalPosition += new Vector3(0f, 5f, 3f);
             }
             // One cube is also switched off, so the reset must bring it back on and not merely
             // move it.
             stack.cubes[2].GameObject.SetActive(false);
         })
         .Step("the stack is reset", () => stack.Resetting())
         .Assert("all three cubes are back, whole, where they were made", () =>
             stack.cubes.Select((c, i) => c.GameObject.ActiveSelf && !c.isDie && c.Transform.LocalPosition == made[i]).All(ok => ok));
    }

    [Fact]
    public void A_rammed_barrier_flings_its_pieces_off_the_road_and_is_whole_again_when_handed_out_again()
    {
        using var s = new Scenario(frameTime: 0.02f);
        // The barrier's own collider going off is the sign of a ram. From then on the pieces take
        // over: they stop being kinematic, fall under gravity and switch on their own colliders,
        // which stay off until then so that they don't meet the vehicle first.
        Obstacle barrier = null!;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("a barrier 40 ahead", () =>
         {
             barrier = Ahead<Obstacle>("BarrierPool", 40f);
         })
         .Assert("its pieces are held in place without colliders", () =>
             barrier.obstacleParts.All(p => p.objRigidbody!.IsKinematic && p.partCollider.All(c => !c.GameObject.ActiveSelf)))
         .Until("the vehicle rams it", () => !barrier.objCollider!.Enabled, maxSeconds: 2)
         .Assert("every piece is loose, falling and solid", () =>
             barrier.obstacleParts.All(p => !p.objRigidbody!.IsKinematic && p.objRigidbody.UseGravity && p.partCollider.All(c => c.GameObject.ActiveSelf)))
         .Assert("thrown 30 off to the far side and flying on that way", () =>
             barrier.obstacleParts.All(p => p.Transform.Position.X < -25f && p.objRigidbody!.Velocity.X < -400f))
         .Step("the barrier is handed out again", () =>
         {
             // Switched off first so that the pool sees it as free; the draw then returns each
             // piece to its originPosition.
             barrier.GameObject.SetActive(false);
             Pool("BarrierPool").ObstaclePooling();
         })
         .Assert("its pieces are back in their places, held", () =>
             barrier.obstacleParts.All(p => p.Transform.LocalPosition == p.originPosition && p.objRigidbody!.IsKinematic) &&
             barrier.objCollider!.Enabled);
    }

    [Fact]
    public void A_balloon_pops_and_a_balloon_crate_drops_when_the_vehicle_touches_them()
    {
        using var s = new Scenario(frameTime: 0.02f);
        ObstacleBalloon balloon = null!;
        ObstacleBalloonMachine machine = null!;
        float balloonY = 0f;
        s.Start("Game")
         .Step("a straight bare road", StraightRoad.Keep)
         .Frames("let the run begin", 1)
         .Step("a balloon and a crate are handed out", () =>
         {
             // The parked height must be read before the draw, which lifts the balloon by 20 to
             // 49. It assumes the first balloon is free and is therefore the one handed out.
             balloonY = Pool("BalloonPool").obstacles[0].Transform.Position.Y;
             balloon = (ObstacleBalloon)Pool("BalloonPool").ObstaclePooling()!;
             machine = (ObstacleBalloonMachine)Pool("BalloonMachinePool").ObstaclePooling()!;
         })
         .Assert("the balloon rose 20 to 49 from where it was parked", () => balloon.Transform.Position.Y - balloonY is >= 20f and <= 49f)
         .Assert("the crate hangs weightless", () => !machine.objRigidbody!.UseGravity)
         .Step("both are set in the vehicle's path", () =>
         {
             // One reading serves both, which keeps the balloon 30 ahead of the crate and makes
             // the vehicle reach it first.
             float z = s.Game.Vehicle.Transform.Position.Z;
             // Brought down from its hand-out height to 1.5, where the vehicle can touch it.
             balloon.Transform.Position = new Vector3(0f, 1.5f, z + 30f);
             machine.Transform.Position = new Vector3(0f, 1.5f, z + 60f);
             // The crate is weightless until touched, so with its speed cleared it hangs where it
             // was put until the vehicle arrives.
             machine.objRigidbody!.Velocity = Vector3.Zero;
         })
         .Until("the vehicle reaches the balloon", () => balloon.popParticle!.IsPlaying, maxSeconds: 1.5)
         .Wait("a quarter second", 0.26)
         .Assert("the balloon has shrunk to nothing in a burst of sparks", () =>
             balloon.ballonMesh!.Transform.LocalScale.X < 0.05f && balloon.popParticle!.ParticleCount > 0)
         .Wait("the vehicle drives on through the crate", 1)
         .Assert("the crate falls", () => machine.objRigidbody!.UseGravity);
    }

    [Fact]
    public void Health_written_to_0_or_below_announces_death_then_the_change_and_stores_0()
    {
        using var s = new Scenario();
        ObstacleHp hp = null!;
        var heard = new List<string>();
        s.Start("Game")
         .Step("a health of 30 that allows one head hit", () =>
         {
             hp = new GameObject("Target").AddComponent<ObstacleHp>();
             // Subscribed before Init, so set-up and the early hits may add entries too; each
             // later check of the order clears the list right before its write.
             hp.DieEvent += () => heard.Add("die");
             hp.SetHpEvent += () => heard.Add("set");
             hp.Init(30f, [1, 999, 999]);
         })
         .Step("two head hits of 10", () =>
         {
             hp.Damaged(10, E_DamageType.Head);
             // Over the limit of one head hit, so it is dropped: 30 - 10 leaves 20. The missile
             // hit has its own count and still brings that to 10.
             hp.Damaged(10, E_DamageType.Head);
         })
         .Assert("only the first counted", () => hp.HP == 20f && hp.DamagedCount[(int)E_DamageType.Head] == 1)
         .Step("a missile hit of 10", () => hp.Damaged(10, E_DamageType.Missile))
         .Assert("still lowers it", () => hp.HP == 10f)
         .Step("a write of -5", () => { heard.Clear(); hp.HP = -5f; })
         .Assert("stores 0", () => hp.HP == 0f)
         .Assert("death first, then the change", () => heard.SequenceEqual(["die", "set"]))
         .Step("a write of exactly 0", () => { heard.Clear(); hp.HP = 0f; })
         .Assert("announces death again", () => heard.SequenceEqual(["die", "set"]));
    }
}
