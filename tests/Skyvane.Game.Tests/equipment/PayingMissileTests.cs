/*
 * Checks what sets a missile launcher off and what its missiles pay: volleys on graded landings, a
 * coin per hit, bonus score per burst. Each test opens an empty bench scene, sets the launcher's
 * fields by hand and only then switches its object on, so the launcher starts with its missiles in
 * place. Coins, bonus score and status bonuses are reached through static members rather than the
 * scene. The tests therefore compare with a total read beforehand, and a bonus taken is handed
 * back at the end.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class PayingMissileTests
{
    [Fact]
    public void A_landing_launcher_fires_a_volley_on_each_Perfect_landing_at_the_missile_power_it_was_built_with()
    {
        using var s = MissileBench.Empty();
        LandMissileContainer launcher = null!;
        BonusHpJudgment judge = null!;
        // Stays -1 until the bonus step has taken a slot, so the finally block hands back a slot
        // only if the test got that far.
        int slot = -1;
        try
        {
            s.Step("a landing launcher of part 12 with 4 rockets, 2 a volley, off its timer", () =>
             {
                 judge = new GameObject("Judge").AddComponent<BonusHpJudgment>();
                 GameObject go = MissileBench.LauncherObject(new Vector3(0f, 50f, 0f));
                 launcher = go.AddComponent<LandMissileContainer>();
                 launcher.bonusHpJudgment = judge;
                 // With the timer off, a landing is the only thing left that can fire; the two
                 // quiet seconds before the first landing check that.
                 launcher.auto = false;
                 launcher.missileIndex = 12; // the part's index plays no part here
                 // Two of the four rockets stay behind after the first volley. The launcher could
                 // thus still fire on the ungraded landing, and a wrong volley would show as 4 in
                 // flight instead of 2.
                 launcher.shootMissileCount = 2;
                 launcher.missiles = Enumerable.Range(0, 4).Select(_ => (MissileBase)MissileBench.Missile<NormalMissile>(go.Transform)).ToArray();
                 go.SetActive(true);
             })
             .Assert("each rocket deals the plain missile power, 50", () => launcher.missiles.All(m => m.damage == 50))
             .Step("a bonus, which it does not follow", () => slot = Data_PlayerStatus.MissilePowerBonusStatus.SetBonus(10, BonusStatus.NoExpiry))
             .Assert("still 50", () => launcher.missiles.All(m => m.damage == 50))
             .Wait("a while with no landing", 2)
             .AssertEqual("nothing fired", 0, () => MissileBench.InFlight(launcher.missiles))
             .Step("a Perfect landing", () => { judge.SetBonusCount(); judge.Ladning(); })
             .AssertEqual("a volley of 2", 2, () => MissileBench.InFlight(launcher.missiles))
             .Step("a landing that counted no stunt", judge.Ladning)
             .AssertEqual("no volley", 2, () => MissileBench.InFlight(launcher.missiles));
        }
        finally { if (slot >= 0) Data_PlayerStatus.MissilePowerBonusStatus.RemoveBonus(slot); }
    }

    [Fact]
    public void A_coin_missile_pays_a_coin_per_enemy_hit_at_the_missile_power_of_the_moment()
    {
        using var s = MissileBench.Empty();
        ObstacleHp enemy = null!;
        int coinsBefore = 0;
        s.Step("a coin missile resting inside an enemy, fired every frame, with a vehicle to pay", () =>
         {
             coinsBefore = Data_Coin.GetCoin;
             // The missile sits at the enemy's own position, so it hits without having to fly
             // there. The huge health keeps the enemy alive through all ten hits, which take 10 ×
             // 50 = 500 off it.
             enemy = MissileBench.Enemy(new Vector3(0f, 1f, 0f), hp: 1e6f);
             PlayerBody body = new GameObject("Vehicle").AddComponent<PlayerBody>();
             GameObject go = MissileBench.LauncherObject(new Vector3(0f, 1f, 0f));
             MissileCoin missile = MissileBench.Missile<MissileCoin>(go.Transform);
             missile.playerBody = body;
             MissileContainerBase launcher = go.AddComponent<MissileContainerBase>();
             // Shorter than a frame, so the cool time never holds a shot back and the pace is one
             // hit a frame. The test runs 11 frames for ten hits, as one of them passes without a
             // hit.
             launcher.coolTime = 0.001f;
             // If this were used, ten hits would take off 30, not the 500 checked below.
             launcher.Damage = 3; // its own damage, which a coin missile ignores
             launcher.missiles = [missile];
             go.SetActive(true);
         })
         .Frames("ten hits", 11)
         .AssertEqual("ten coins", 10, () => Data_Coin.GetCoin - coinsBefore)
         .AssertEqual("50 off at each", 1e6f - 500f, () => enemy.HP);
    }

    /// <summary>
    /// The first row expects 30 although two enemies stand in the blast, so paying per enemy would
    /// show as 60. The second row lets the bomb fall past both enemies and burst on the road, where
    /// it pays nothing.
    /// </summary>
    [Theory]
    [InlineData(true, 30)]
    [InlineData(false, 0)]
    public void A_bonus_bomb_bursting_on_enemies_pays_30_once_and_one_that_may_not_passes_them_for_the_road(bool enemyBomb, int bonus)
    {
        using var s = MissileBench.Empty();
        MissileBonus bomb = null!;
        int before = 0;
        s.Step("two enemies one over the other on the road, a bonus bomb dropped through them", () =>
         {
             before = BonusScore.Score;
             MissileBench.Road(0f);
             MissileBench.Enemy(new Vector3(0f, 1f, 0f), hp: 1e6f);
             // Placed above the first enemy so the falling bomb meets this one first. The height
             // of the burst then tells the cases apart: over 2 means it stopped on this enemy,
             // under 0.8 that it reached the road.
             MissileBench.Enemy(new Vector3(0f, 1.5f, 0f), hp: 1e6f);
             GameObject go = MissileBench.LauncherObject(new Vector3(0f, 8f, 0f));
             GameObject shell = new GameObject("BonusBomb", go.Transform) { Layer = GameLayers.Missile };
             // Kept off while its collider, body and bomb are put together, so it takes no part in
             // the scene before the launcher throws it.
             shell.SetActive(false);
             shell.AddComponent<BoxCollider>().IsTrigger = true;
             Rigidbody body = shell.AddComponent<Rigidbody>();
             bomb = shell.AddComponent<MissileBonus>();
             bomb.missileRigidbody = body;
             bomb.enemyBomb = enemyBomb;
             bomb.y = 0f;
             bomb.maxDistance = 1000f;
             MissileContainerBase launcher = go.AddComponent<MissileContainerBase>();
             // No timer, so the single Shoot call below is the only throw and the score can come
             // from one burst alone.
             launcher.auto = false;
             launcher.missiles = [bomb];
             go.SetActive(true);
             launcher.Shoot();
         })
         .Until("its fuse is lit", () => bomb.isExplosion, maxSeconds: 3)
         .Assert(enemyBomb ? "on the upper enemy" : "on the road", () => enemyBomb ? bomb.Transform.Position.Y > 2f : bomb.Transform.Position.Y < 0.8f)
         .Wait("its blast and rest", 1)
         .AssertEqual($"{bonus} bonus score", bonus, () => BonusScore.Score - before);
    }
}
