/*
 * Covers an enemy body's crash and the marks left by an enemy's death, on objects put together by
 * hand inside the Game scene. Crash works on the Rigidbody and the PlayerHp linked to the body: it
 * turns gravity on and empties the health, which raises DieEvent. The mark test hands
 * EnemyDieSprite its hidden sprites and checks which of them a death switches on.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class EnemyBodyTests
{
    [Fact]
    public void A_crashed_body_drops_under_gravity_and_its_health_announces_the_death()
    {
        using var s = new Scenario();
        EnemyBody body = null!;
        PlayerHp hp = null!;
        int deaths = 0;
        s.Start("Game")
         .Step("an enemy body of 50 health, floating", () =>
         {
             var go = new GameObject("EnemyBody");
             Rigidbody rb = go.AddComponent<Rigidbody>();
             // Off at the start, so that gravity found on later can be put down to Crash.
             rb.UseGravity = false;
             hp = go.AddComponent<PlayerHp>();
             // Set before the first frame, since the test also checks that starting up does not
             // replace the 50 with the vehicle's maximum.
             hp.maxHP = 50f;
             body = go.AddComponent<EnemyBody>();
             body.enemyRigidbody = rb;
             body.enemyHp = hp;
         })
         .Frames("its first frame", 1)
         .Step("it crashes", () =>
         {
             // Subscribed just before the crash, so the count covers the announcement that Crash
             // causes.
             hp.DieEvent += () => deaths++;
             body.Crash();
         })
         .Assert("it falls, with nothing left", () => body.enemyRigidbody!.UseGravity && hp.HP == 0f)
         .Assert("and its death was announced once", () => deaths == 1)
         .Assert("it kept its own maximum, not the vehicle's", () => hp.maxHP == 50f);
    }

    [Fact]
    public void A_death_mark_shows_one_of_its_looks_in_the_colour_given()
    {
        using var s = new Scenario();
        EnemyDieSprite marks = null!;
        Color purple = Color.From255(138, 92, 230);
        s.Start("Game")
         .Step("three hidden ground marks and no flying ones", () =>
         {
             var go = new GameObject("Marks");
             marks = go.AddComponent<EnemyDieSprite>();
             marks.sprites = Enumerable.Range(0, 3).Select(i =>
             {
                 var mark = new GameObject($"Mark{i}", go.Transform);
                 // Hidden first, so an active mark afterwards is one that SetSprite chose; which
                 // of the three it picks is left open.
                 mark.SetActive(false);
                 return mark.AddComponent<SpriteRenderer>();
             }).ToArray();
         })
         .Step("a purple death", () =>
         {
             marks.SetSprite(purple);
             // No flying sprites were assigned, so this call also shows that their absence is
             // tolerated.
             marks.SetFlySprite(purple);
         })
         .Assert("exactly one mark shows, in purple", () =>
             marks.sprites.Count(m => m.GameObject.ActiveSelf) == 1 && marks.sprites.Single(m => m.GameObject.ActiveSelf).Color == purple);
    }
}
