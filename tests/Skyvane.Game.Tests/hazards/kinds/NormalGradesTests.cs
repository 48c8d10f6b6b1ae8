/*
 * Takes an enemy three times from one grade's pool, moving it far down the road between hand-outs,
 * to show that its health comes from the grade and not from where it last stood.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class NormalGradesTests
{
    [Theory]
    [InlineData(0, 40f)]
    [InlineData(1, 70f)]
    [InlineData(2, 110f)]
    [InlineData(3, 160f)]
    [InlineData(4, 230f)]
    public void Each_grade_of_normal_enemy_gets_its_own_health_at_every_hand_out_wherever_it_stood(int grade, float health)
    {
        using var s = new Scenario();
        var lives = new List<(float hp, float x)>();
        s.Start("Game")
         .Step("a bare road", StraightRoad.Keep)
         .Step("one of the grade handed out three times, left further down the road each time", () =>
         {
             // The grade is also the index into the run's pools, so pools 0 to 4 must stay the
             // normal grades in this order.
             Enemy_pool pool = s.Game.Enemies.All[grade];
             for (int i = 0; i < 3; i++)
             {
                 EnemyNormal normal = (EnemyNormal)pool.EnemyPool()!;
                 // Health and x are noted before the next line overwrites the position.
                 lives.Add((normal.enemyHp!.HP, normal.Transform.Position.X));
                 normal.Transform.Position = new Vector3(0f, -200f, 5300f * (i + 1));
                 normal.GameObject.SetActive(false);
             }
         })
         .Assert($"{health} every time, not the road's", () => lives.All(l => l.hp == health))
         .Assert("standing a rank behind the other kinds, still in the vehicle's reach", () => lives.All(l => l.x is >= -2.4f and <= -0.6f));
    }
}
