using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The autopilot in the garage between runs: what it buys first, that it buys only through the screen and waits out
/// the 2 s guard between purchases, and that a garage refusing every tap still lets it start the run.
/// </summary>
public class AutopilotGarageTests
{
    /// <summary>
    /// A home screen with the balance and the status levels (Speed, Spin, MaxHp, HeadPower, MissilePower) set, the
    /// autopilot playing it, and every purchase written down with the guard's clock reading. The guard's clock runs
    /// with the game's, from a start far past any purchase another test made (the guard is shared by the process);
    /// <paramref name="guardClockStands"/> stops it instead.
    /// </summary>
    sealed class Shopping : IDisposable
    {
        public Scenario S { get; } = new();
        readonly PartsClock clock = new();
        public RunLog Runs { get; private set; } = null!;
        public readonly List<(string what, double at)> Bought = new();
        public readonly List<int> Pages = new();
        readonly List<(E_PlayerStatus status, Action handler)> statusHandlers = new();
        Action? wheel, bumper, missile;

        public Shopping(int coins, int[] levels, bool guardClockStands = false)
        {
            double start = clock.Now;
            if (!guardClockStands) Data_PartsDataContainer.Clock = () => start + BonusStatus.RealTime();
            Data_Coin.Coin = coins;
            for (int i = 0; i < levels.Length; i++) Data_PlayerStatus.SetStatusLevel((E_PlayerStatus)i, levels[i]);
            foreach (E_PlayerStatus status in Enum.GetValues<E_PlayerStatus>())
            {
                Action handler = () => Bought.Add((status.ToString(), Now));
                Data_PlayerStatus.ListenUpgrade(status, handler, listen: true);
                statusHandlers.Add((status, handler));
            }
            Data_PartsDataContainer.WheelUpgradeEvent += wheel = () => Bought.Add(("Wheel", Now));
            Data_PartsDataContainer.BumperUpgradeEvent += bumper = () => Bought.Add(("Bumper", Now));
            Data_PartsDataContainer.MissileUpgradeEvent += missile = () => Bought.Add(("Missile", Now));
            S.Start("Home")
             .Frames("the home screen's first frame, on no page", 1)
             .Step("watch the pages and let the autopilot play", () =>
             {
                 Runs = new RunLog(S.Host);
                 GameObject.FindObjectOfType<HomeTags>()!.TagChangeEvent += Pages.Add;
                 _ = new Autopilot(S.Host, seed: 1);
             });
        }

        /// <summary>The clock the upgrade guard reads.</summary>
        public static double Now => Data_PartsDataContainer.Clock();

        public IEnumerable<double> Gaps() => Bought.Zip(Bought.Skip(1), (a, b) => b.at - a.at);

        public void Dispose()
        {
            foreach ((E_PlayerStatus status, Action handler) in statusHandlers) Data_PlayerStatus.ListenUpgrade(status, handler, listen: false);
            Data_PartsDataContainer.WheelUpgradeEvent -= wheel;
            Data_PartsDataContainer.BumperUpgradeEvent -= bumper;
            Data_PartsDataContainer.MissileUpgradeEvent -= missile;
            S.Dispose();
            clock.Dispose();
        }
    }

    // Level 1 costs 800, level 2 960, level 3 1152 (Speed's own ladder agrees up to there).
    [Theory]
    [InlineData(new[] { 3, 2, 1, 2, 2 }, 850, E_PlayerStatus.MaxHp)]       // the one the balance pays
    [InlineData(new[] { 2, 1, 2, 2, 2 }, 1_000, E_PlayerStatus.Spin)]      // the one it pays, and the cheapest
    [InlineData(new[] { 2, 2, 2, 1, 3 }, 100_000, E_PlayerStatus.HeadPower)] // all affordable: the cheapest
    public void With_the_coins_the_autopilot_buys_the_cheapest_status_on_the_status_page_then_starts_the_run(int[] levels, int coins, E_PlayerStatus cheapest)
    {
        using var shop = new Shopping(coins, levels);
        int before = Data_PlayerStatus.GetStatusLevel(cheapest);
        shop.S
         .Until("a run has started", () => shop.S.Host.Scenes.Active.Name == "Game", maxSeconds: 120)
         .AssertEqual("the first purchase", cheapest.ToString(), () => shop.Bought.Count > 0 ? shop.Bought[0].what : "none")
         .AssertEqual("was made on the status page, the first page it opened", GarageBuild.StatusPage, () => shop.Pages.FirstOrDefault(HomeTags.HomePage))
         .AssertEqual("and the page was closed again before START", HomeTags.HomePage, () => shop.Pages[^1])
         .Assert("the run starts with the new level", () => shop.Runs.Runs[0].StatusLevels[(int)cheapest] > before)
         .Assert("the balance never went below zero", () => Data_Coin.Coin >= 0)
         .Assert("nothing went wrong", () => shop.S.Errors.Count == 0);
    }

    [Fact]
    public void With_coins_for_one_status_level_the_rest_goes_to_the_parts_and_the_run_carries_both()
    {
        // 800 for Speed leaves 200. The plain starter wheel and bumper have nothing to buy, so the first open parts
        // with levels to sell are equipped in their place; then the cheapest part level the rest pays: the Gyro
        // Wheel's first, 120 (the Battering Ram's costs as much and comes later in the tabs; the Rocket Pod's is 150).
        using var shop = new Shopping(1_000, [1, 2, 2, 2, 2]);
        shop.S
         .Until("a run has started", () => shop.S.Host.Scenes.Active.Name == "Game", maxSeconds: 120)
         .AssertEqual("what was bought, in order", "Speed Wheel", () => string.Join(' ', shop.Bought.Select(b => b.what)))
         .AssertEqual("the balance", 80, () => Data_Coin.Coin)
         .AssertEqual("the run's loadout: a level-2 Gyro Wheel, the Battering Ram, the Rocket Pod", "(5, 2) (3, 1) (1, 1)",
             () => string.Join(' ', shop.Runs.Runs[0].Loadout))
         .AssertEqual("the pages it went through: status, wheels, bumpers, wheels again, home", "0 1 2 1 -1",
             () => string.Join(' ', shop.Pages))
         .Assert("nothing went wrong", () => shop.S.Errors.Count == 0);
    }

    [Fact]
    public void Purchases_follow_each_other_more_than_two_seconds_apart_and_none_is_lost_to_the_guard()
    {
        // Five status levels at 800, then the cheapest part levels the last 400 pays: Gyro Wheel and Battering Ram
        // at 120, Rocket Pod at 150. A tap the guard threw away would skip its purchase for the visit.
        using var shop = new Shopping(4_400, [1, 1, 1, 1, 1]);
        shop.S
         .Until("a run has started", () => shop.S.Host.Scenes.Active.Name == "Game", maxSeconds: 120)
         .AssertEqual("every status once, then the parts", "Speed Spin MaxHp HeadPower MissilePower Wheel Bumper Missile",
             () => string.Join(' ', shop.Bought.Select(b => b.what)))
         .Assert("each more than 2 s after the one before", () => shop.Gaps().All(gap => gap > 2.0))
         .AssertEqual("the balance", 4_400 - 5 * 800 - 120 - 120 - 150, () => Data_Coin.Coin)
         .Assert("nothing went wrong", () => shop.S.Errors.Count == 0);
    }

    [Fact]
    public void A_garage_that_refuses_every_tap_is_given_up_on_and_the_run_still_starts()
    {
        // The guard's clock stands still: after the first purchase it never opens again, so every later tap on an
        // upgrade control changes nothing.
        using var shop = new Shopping(100_000, [1, 1, 1, 1, 1], guardClockStands: true);
        shop.S
         .Until("a run has started", () => shop.S.Host.Scenes.Active.Name == "Game", maxSeconds: 120)
         .AssertEqual("one purchase went through", "Speed", () => string.Join(' ', shop.Bought.Select(b => b.what)))
         .AssertEqual("and was paid once", 100_000 - 800, () => Data_Coin.Coin)
         .Assert("nothing went wrong", () => shop.S.Errors.Count == 0);
    }
}
