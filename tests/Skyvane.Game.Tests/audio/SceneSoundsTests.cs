/*
 * Takes one scripted game from home into a run and checks which ids have a source in
 * SoundControl's static registry on the way. Sound is indexed by the id's number, and null there
 * means no source.
 */
using Skyvane.Engine;
using static Skyvane.Game.SoundControl;

namespace Skyvane.Game.Tests;

public class SceneSoundsTests
{
    [Fact]
    public void Every_sound_id_has_a_source_in_the_scene_that_plays_it_and_the_engine_start_outlives_home()
    {
        using var s = new Scenario();
        s.AsPastTutorial().Start("Home")
         .Assert("home registers the garage sounds and the engine start",
            () => Sound[(int)E_SoundType.Upgrage] != null && Sound[(int)E_SoundType.EngineStart] != null)
         .Step("press start", () => GameObject.FindObjectOfType<GameStart>()!.StartGame())
         .Until("the run is loaded", () => s.Host.Scenes.Active.Name == "Game")
         .Assert("the engine start is still sounding in the run", () => Sound[(int)E_SoundType.EngineStart]!.IsPlaying);

        var heard = new HashSet<E_SoundType>();
        // Reads the registry only after the run has loaded, so the ids asserted below must be
        // there during play; having been registered at home alone is not enough.
        for (int i = 0; i < SoundTypeCount; i++)
            if (Sound[i] != null) heard.Add((E_SoundType)i);
        foreach (E_SoundType id in new[] { E_SoundType.GetCoin, E_SoundType.Jump, E_SoundType.Landing, E_SoundType.Booster,
                     E_SoundType.Explosion, E_SoundType.PlayerDie, E_SoundType.PerfectBooster, E_SoundType.StopEngine })
            Assert.Contains(id, heard);
        Assert.NotEmpty(BGM);
    }
}
