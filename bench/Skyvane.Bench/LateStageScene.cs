using System.Numerics;
using Skyvane.Engine;
using Skyvane.Game;
using Skyvane.Showcase;

namespace Skyvane.Bench;

/// <summary>
/// What a long run can pile up on screen, for the render benchmark: the game's own run (road, vehicle, camera and
/// the whole run screen: counters, stunt strip, bars, banners, pitch controls) with ten times the enemies a run has
/// (a hundred runners, body and two wheels each, in the game's outlined vehicle material) and a spark fountain of
/// about 20 000 live particles. The runners and the fountain ride along with the vehicle, so they stay in view
/// however far it drives.
/// </summary>
public static class LateStageScene
{
    public const int Enemies = 100;
    public const int Particles = 20000;

    public static void Build(Scene scene)
    {
        GameRig run = GameScene.Build(scene);
        BuildEnemies(run.Vehicle.Transform);
        ShowcaseScene.Sparks(run.Vehicle.Transform, new Vector3(0f, 3f, 12f), Particles);
    }

    /// <summary>A grid of runners ahead of the vehicle and above the road, facing along it, all in the camera's view.</summary>
    static void BuildEnemies(Transform vehicle)
    {
        Material look = SceneBuild.VehicleMaterial();
        Mesh body = EnemyModel.Body(), wheel = EnemyModel.Wheel();
        var crowd = new GameObject("Crowd", vehicle);
        for (int i = 0; i < Enemies; i++)
        {
            int row = i % 5, col = i / 5;
            var go = new GameObject("Runner" + i, crowd.Transform);
            go.Transform.LocalPosition = new Vector3(-2f, 1f + row * 2.6f, 4f + col * 2.4f);
            SceneBuild.Model("Model", go.Transform, Vector3.Zero, body, look);
            SceneBuild.Model("Wheel", go.Transform, new Vector3(0f, EnemyModel.WheelRadius, -EnemyModel.AxleOffset), wheel, look);
            SceneBuild.Model("Wheel", go.Transform, new Vector3(0f, EnemyModel.WheelRadius, EnemyModel.AxleOffset), wheel, look);
        }
    }
}
