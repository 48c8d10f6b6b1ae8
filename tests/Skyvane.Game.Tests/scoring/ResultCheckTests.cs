/*
 * Builds a vehicle body with health and bonus health, ties both to a Result_Check with a hidden
 * screen, and checks that the screen opens once both are at zero.
 */
using Skyvane.Engine;
using Skyvane.Game.Tests.UI;

namespace Skyvane.Game.Tests;

public class ResultCheckTests
{
    // Health running out while bonus health remains ends nothing; the end comes when the bonus runs out too.
    [Theory]
    [InlineData(0f, 2f, false)]
    [InlineData(5f, 0f, false)]
    [InlineData(0f, 0f, true)]
    public void The_immediate_check_opens_the_screen_only_when_health_and_bonus_are_both_gone(float health, float bonus, bool opens)
    {
        using var s = new Scenario();
        PlayerHp hp = null!;
        PlayerBonusHp bonusHp = null!;
        GameObject screen = null!;
        s.Step("a body with health and a bonus reserve, and a hidden screen", () =>
            {
                screen = new GameObject("Result");
                screen.SetActive(false);
                hp = Motion.Build<PlayerHp>("Vehicle", h => h.maxHP = 50f);
                bonusHp = hp.GameObject.AddComponent<PlayerBonusHp>();
                // Built last, because the check needs the screen and both health components.
                Motion.Build<Result_Check>("Check", c => { c.result = screen; c.playerHp = hp; c.playerBonusHp = bonusHp; });
            })
         .Frames("first frame", 1)
         .Step($"bonus {bonus}, then health set to {health}", () =>
            {
                // The bonus goes in before the health is set; the other way round, health 0 would
                // meet an empty reserve. With health 0 and bonus 2 the screen stays hidden until
                // the bonus is set to 0, and with health 5 it stays hidden throughout.
                bonusHp.AddBonusHp(bonus);
                hp.SetHP(health);
            })
         .Assert("nothing yet unless both are gone", () => screen.ActiveSelf == (opens && bonus == 0f && health == 0f))
         .Step("the bonus runs out", () => bonusHp.SetHP(0f))
         .Assert(health == 0f ? "the screen opens" : "still running", () => screen.ActiveSelf == (health == 0f));
    }
}
