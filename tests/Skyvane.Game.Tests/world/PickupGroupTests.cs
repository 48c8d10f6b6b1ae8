/*
 * Runs the road's pickup groups inside full game scenarios and checks how they scatter, reset,
 * switch themselves off and get handed out again. Each test starts the "Game" scene, lets one
 * frame pass, then takes a free group through Hang, or the pool itself through Pool, and acts on
 * it in a later step. Locals such as group are filled by one step and read by the assertions after
 * it, so the order of the steps matters. The two tests that measure velocities set the frame time
 * to 0.02, so that a single step gives a change that can be worked out by hand.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class PickupGroupTests
{
    static FuelsPool Pool(Scenario s) => s.Game.Road.Pickups;

    /// <summary>A free group of the given layout, switched on and hung well clear of the road and the vehicle.</summary>
    static Fuels Hang(Scenario s, string layout)
    {
        // Picks a group that is switched off, so one already out on the road is not taken; First
        // throws if no free group has this layout.
        Fuels group = Pool(s).fuelsPool.First(g => g.Name == layout && !g.GameObject.ActiveSelf);
        group.GameObject.SetActive(true);
        // 60 up and 150 ahead is about 162 from the vehicle, well inside the 300 at which a group
        // switches itself off.
        group.Transform.Position = s.Game.Vehicle.Transform.Position + new Vector3(0f, 60f, 150f);
        return group;
    }

    [Fact]
    public void Six_pickups_scatter_from_their_centre_with_forward_forces_from_minus_150_to_550()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Fuels group = null!;
        // The six forces are spaced evenly, 700 / 5 = 140 apart. Over one 0.02 step the first coin
        // should gain -150 × 0.02 = -3 and the last 550 × 0.02 = 11; the check has no mass term,
        // so it holds for a mass of 1.
        float[] pushes = [-150f, -10f, 130f, 270f, 410f, 550f];
        s.Start("Game")
         .Frames("let the run begin", 1)
         .Step("a fuel carrier dies with a row of six coins", () =>
         {
             group = Hang(s, "CoinRow");
             group.FuelExplosion();
         })
         .Assert("they all start from the group's centre", () => group.fuels.All(p => p.ActiveSelf && p.Transform.LocalPosition == new Vector3(0f, 0f, 1f)))
         .Frames("one physics step", 1)
         .Assert("each is pushed forward by its share: Δv = F·Δt / m", () =>
             group.rigidbodys.Select((b, i) => MathF.Abs(b.Velocity.Z - pushes[i] * 0.02f) < 1e-3f).All(x => x))
         .Assert("and up by 54 to 152", () => group.rigidbodys.All(b => b.Velocity.Y >= 54f * 0.02f - 1e-4f && b.Velocity.Y <= 152f * 0.02f + 1e-4f));
    }

    [Fact]
    public void A_blown_group_pushes_its_first_half_back_and_the_rest_ahead()
    {
        using var s = new Scenario(frameTime: 0.02f);
        Fuels group = null!;
        s.Start("Game")
         .Frames("let the run begin", 1)
         .Step("a row of four cans is blown", () =>
         {
             // Four cans split at index 2: cans 0 and 1 are expected at (0, 2, -1.8), cans 2 and 3
             // at (0, 2, 1.8). The whole vector is compared, so a sideways drift fails too.
             group = Hang(s, "FuelRow");
             group.Blow();
         })
         .Frames("one physics step", 1)
         .Assert("the first two go up and back, the last two up and ahead", () =>
             group.rigidbodys.Select((b, i) => Vector3.Distance(b.Velocity, new Vector3(0f, 2f, i < 2 ? -1.8f : 1.8f)) < 1e-3f).All(x => x));
    }

    [Fact]
    public void Collected_pickups_come_back_where_they_were_laid_out_or_in_a_row_along_the_road()
    {
        using var s = new Scenario();
        Fuels group = null!;
        Vector3[] laidOut = null!;
        s.Start("Game")
         .Frames("let the run begin", 1)
         .Step("an arc of coins is out and three are collected", () =>
         {
             group = Hang(s, "CoinArc");
             // Copies the position values before anything is disturbed, so the reset is compared
             // with the true layout.
             laidOut = group.fuels.Select(p => p.Transform.LocalPosition).ToArray();
             for (int i = 0; i < 3; i++) group.fuels[i].SetActive(false);
             // This coin stays switched on but is moved 3 up, so the reset must restore positions
             // as well as switch coins 0 to 2 back on.
             group.fuels[5].Transform.LocalPosition += new Vector3(0f, 3f, 0f);
         })
         .Step("the group is reset", () => group.ResetPosition())
         .Assert("every coin is back, at its place in the arc", () =>
             group.fuels.Select((p, i) => p.ActiveSelf && p.Transform.LocalPosition == laidOut[i]).All(x => x))
         .Step("the group is laid out along the road", () => group.On())
         .Assert("the coins stand in a row 7 apart from the group's position", () =>
             group.fuels.Select((p, i) => Vector3.Distance(p.Transform.Position, group.Transform.Position + new Vector3(0f, 0f, 7f * i)) < 1e-3f).All(x => x));
    }

    [Fact]
    public void A_group_switches_itself_off_once_it_is_300_from_the_vehicle()
    {
        using var s = new Scenario();
        Fuels group = null!;
        s.Start("Game")
         .Frames("let the run begin", 1)
         .Step("a row of cans is put 290 behind the vehicle", () =>
         {
             group = Hang(s, "FuelRow");
             // Replaces the position set by Hang. Only 10 more units are needed, which the moving
             // vehicle must open up within a second; the upper limit of 302 leaves room for the
             // distance covered in the frame that crosses 300.
             group.Transform.Position = s.Game.Vehicle.Transform.Position - new Vector3(0f, 0f, 290f);
         })
         .Frames("a frame", 1)
         .Assert("still out", () => group.GameObject.ActiveSelf)
         .Until("the vehicle has driven on", () => !group.GameObject.ActiveSelf, maxSeconds: 1)
         .Assert("it went off just past 300", () =>
         {
             float d = Vector3.Distance(s.Game.Vehicle.Transform.Position, group.Transform.Position);
             return d > 300f && d < 302f;
         });
    }

    [Fact]
    public void A_pool_with_every_group_out_hands_out_the_first_group_again()
    {
        using var s = new Scenario();
        FuelsPool pool = null!;
        s.Start("Game")
         .Frames("let the run begin", 1)
         .Step("find the pool", () => pool = Pool(s))
         .Assert("in order, the first free group is handed out and switched on", () =>
         {
             // Found before Pooling is called, because Pooling switches the group on and a later
             // search would give a different one.
             Fuels first = pool.fuelsPool.First(g => !g.GameObject.ActiveSelf);
             return ReferenceEquals(pool.Pooling(), first) && first.GameObject.ActiveSelf;
         })
         .Step("every group is out", () => { foreach (Fuels g in pool.fuelsPool) g.GameObject.SetActive(true); })
         .Assert("in order, the first group comes back", () => ReferenceEquals(pool.Pooling(), pool.fuelsPool[0]))
         .Assert("at random, ten picks find none free and the first group comes back", () => ReferenceEquals(pool.RandomPool(), pool.fuelsPool[0]));
    }
}
