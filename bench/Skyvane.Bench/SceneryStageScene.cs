using Skyvane.Engine;
using Skyvane.Game;

namespace Skyvane.Bench;

/// <summary>
/// The game's own run with all of its scenery at a busy stage, for the render benchmark: stage 13, the night city
/// on its second lap (the sunset tint over it), whose towers carry the most windows of any world, with the
/// bonus-health glow playing throughout. Nothing is added to the run itself, so the figure against the plain run
/// is what the scenery costs.
/// </summary>
public static class SceneryStageScene
{
    public const int Stage = 13;

    public static void Build(Scene scene)
    {
        // Left set: the run's counters reset the stage once the scene's objects are created, after this builder
        // returns, and this is the bench's last scene.
        StageControl.StartStage = Stage;
        GameRig run = GameScene.Build(scene);
        run.Scenery.Glow.GameObject.AddComponent<GlowOn>();
    }

    /// <summary>Keeps the bonus glow playing, as over a run's long stretches of bonus health.</summary>
    sealed class GlowOn : Behaviour
    {
        protected override void Start() => GetComponent<Background_BonusParticle>()?.ParticlePlay();
    }
}
