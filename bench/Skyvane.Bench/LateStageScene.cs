using System.Numerics;
using Skyvane.Engine;
using Skyvane.Game;
using Skyvane.Showcase;

namespace Skyvane.Bench;

/// <summary>
/// What a long run can pile up on screen, for the render benchmark: the showcase's set with ten times the enemies
/// a run has (a hundred runners, body and two wheels each, in the game's outlined vehicle material), a spark
/// fountain of about 20 000 live particles and the run screen's HUD (the game's own counters, stunt strip, grade
/// and record banners, and the two pitch controls).
/// </summary>
public static class LateStageScene
{
    public const int Enemies = GameEnemies.RunnerCount * 10;
    public const int Particles = 20000;

    public static void Build(Scene scene)
    {
        ShowcaseScene.Build(scene, extraObjects: 0, particles: Particles);
        BuildEnemies();
        BuildRunScreen();
    }

    /// <summary>A grid of runners over the road and beside it, facing along it, all in the showcase camera's view.</summary>
    static void BuildEnemies()
    {
        Material look = SceneBuild.VehicleMaterial();
        Mesh body = EnemyModel.Body(), wheel = EnemyModel.Wheel();
        for (int i = 0; i < Enemies; i++)
        {
            int row = i % 5, col = i / 5;
            var go = new GameObject("Runner" + i);
            go.Transform.Position = new Vector3(-6f + row * 2.2f, 0f, -2f + col * 2.4f);
            SceneBuild.Model("Model", go.Transform, Vector3.Zero, body, look);
            SceneBuild.Model("Wheel", go.Transform, new Vector3(0f, EnemyModel.WheelRadius, -EnemyModel.AxleOffset), wheel, look);
            SceneBuild.Model("Wheel", go.Transform, new Vector3(0f, EnemyModel.WheelRadius, EnemyModel.AxleOffset), wheel, look);
        }
    }

    /// <summary>The run's HUD on its own canvas, built by the game's own builders around a stand-in vehicle.</summary>
    static void BuildRunScreen()
    {
        var vehicle = new GameObject("Vehicle");
        vehicle.AddComponent<Rigidbody>().IsKinematic = true;
        Canvas canvas = UiBuild.Canvas("RunCanvas");
        GameCounters.Build(vehicle.Transform, canvas);
        foreach ((string name, Vector2 corner, Vector2 at, IconKind arrow) in new[]
        {
            ("LeftControl", new Vector2(0f, 0f), new Vector2(230f, 200f), IconKind.ArrowLeft),
            ("RightControl", new Vector2(1f, 0f), new Vector2(-230f, 200f), IconKind.ArrowRight),
        })
        {
            RectTransform rt = UiBuild.Rect(name, canvas.Transform, corner, at, new Vector2(300f, 300f));
            UiBuild.Image(rt, Palette.Ink.WithAlpha(0.3f), TextureFactory.ToSprite(TextureFactory.Disc(256, Color.White)));
            UiBuild.Image(UiBuild.Fill("Ring", rt.Transform, 4f), Color.White.WithAlpha(0.75f), TextureFactory.ToSprite(TextureFactory.Ring(256, 10f, Color.White)));
            UiBuild.Image(UiBuild.Fill("Arrow", rt.Transform, 70f), Color.White.WithAlpha(0.95f), UiBuild.IconSprite(arrow, 160));
        }
    }
}
