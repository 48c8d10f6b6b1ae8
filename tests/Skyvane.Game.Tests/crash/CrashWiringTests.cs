/*
 * Checks that starting a game scene links the death sequence to a distance counter and result
 * screen that already stand in it.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class CrashWiringTests
{
    [Fact]
    public void The_death_sequence_finds_a_distance_counter_and_a_switched_off_result_screen_built_before_it()
    {
        using var s = new Scenario();
        DistanceCount counter = null!;
        Result_Scene result = null!;
        s.Step("a run whose counter and result screen are built first, the screen switched off", () =>
             s.Host.Scenes.Register("GameWithResult", scene =>
             {
                 // Both objects exist before GameScene.Build runs, and the result is inactive by
                 // then, so a lookup that skips inactive objects would leave die.result unset.
                 counter = new GameObject("Distance").AddComponent<DistanceCount>();
                 var screen = new GameObject("ResultCanvas");
                 result = new GameObject("Result", screen.Transform).AddComponent<Result_Scene>();
                 result.GameObject.SetActive(false);
                 GameScene.Build(scene);
             }))
         .Start("GameWithResult")
         .Assert("both wired, and the screen's continue knows the vehicle", () =>
         {
             PlayerDie die = GameObject.FindObjectOfType<PlayerDie>()!;
             // Compares identity, so a second counter or screen created during the build would
             // fail.
             return ReferenceEquals(die.distanceCount, counter) && ReferenceEquals(die.result, result) && ReferenceEquals(result.playerDie, die);
         });
    }
}
