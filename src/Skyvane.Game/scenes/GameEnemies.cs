using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's enemies, built once with the "Game" scene: the pool of screen-space health bars, the pool of plain
/// runners with their death effects, and the placer that hands runners out ahead of the vehicle. Runners are only
/// switched on and off during a run; the copies of their death bursts are the only things made while it runs.
/// </summary>
public static class GameEnemies
{
    /// <summary>Where runners wait, switched off, until they are handed out; at z = 0 their first health is the start line's.</summary>
    static readonly Vector3 Parked = new(0f, -200f, 0f);

    /// <summary>
    /// Ten runners. One drops every 80–160 of road (2–3 s) and is caught 6–8 s later, so three or four are ahead
    /// at once; the rest are runners left behind after a jump, which the placer takes back once they are 100 back.
    /// </summary>
    public const int RunnerCount = 10;

    const int ScreenBarCount = 6;

    public static void Build(Transform vehicle)
    {
        BuildScreenBars();
        Prefab burst = DeathBurst();
        Prefab splash = DeathSplash();
        var runners = new EnemyBase[RunnerCount];
        Material look = SceneBuild.VehicleMaterial();
        Mesh body = EnemyModel.Body(), wheel = EnemyModel.Wheel();
        Sprite bar = BarSprite();
        BurstPool burstPool = new BurstPool(burst).Fill(RunnerCount), splashPool = new BurstPool(splash).Fill(RunnerCount);
        for (int i = 0; i < RunnerCount; i++)
        {
            runners[i] = Runner(look, body, wheel, bar, burst, splash);
            ((EnemyRun)runners[i]).burstPool = burstPool;
            ((EnemyRun)runners[i]).splashPool = splashPool;
        }
        BuildPlacer(vehicle, runners);
        BuildWarmUp(runners);
    }

    // ---- Screen-space health bars ---------------------------------------------------------------------------------

    /// <summary>
    /// A few bars on a canvas under the run screen, all off. Runners give theirs back when switched off; nothing in
    /// the run hands them out yet, the bar over each runner's head is the one the player sees.
    /// </summary>
    static void BuildScreenBars()
    {
        Canvas canvas = UiBuild.Canvas("EnemyHpbarCanvas", sortingOrder: -1);
        var bars = new EnemyHpbar[ScreenBarCount];
        for (int i = 0; i < bars.Length; i++)
        {
            RectTransform frame = UiBuild.Rect("EnemyHpbar", canvas.Transform, new Vector2(0.5f), Vector2.Zero, new Vector2(150f, 26f));
            UiBuild.Image(frame, Palette.Ink.WithAlpha(0.8f));
            Image fill = UiBuild.Image(UiBuild.Fill("Fill", frame.Transform, 4f), EnemyHpSprite.Healthy);
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            EnemyHpbar hpBar = frame.GameObject.AddComponent<EnemyHpbar>();
            hpBar.uiCanvas = canvas;
            hpBar.uiCanvasRectTransform = canvas.RectTransform;
            hpBar.fill = fill;
            frame.GameObject.SetActive(false);
            bars[i] = hpBar;
        }
        EnemyHpbarControl control = new GameObject("EnemyHpbarControl").AddComponent<EnemyHpbarControl>();
        control.hpBars = bars;
    }

    // ---- Runners --------------------------------------------------------------------------------------------------

    /// <summary>
    /// One runner: a light body (mass 1, a fifth of the vehicle's) that only moves in the side-view plane and stays
    /// upright, so a ram shoves it ahead instead of tipping it into the road. Its collider, tagged "Enemy" and
    /// carrying the health, is as wide as the band runners stand in (x from −1 to 3), so the vehicle at x = 0
    /// always meets it whatever x it was given; the extra width is along the camera's line of sight and never shows.
    /// </summary>
    static EnemyRun Runner(Material look, Mesh body, Mesh wheel, Sprite bar, Prefab burst, Prefab splash)
    {
        var go = new GameObject("Runner");
        go.Transform.Position = Parked;
        Rigidbody rigidbody = go.AddComponent<Rigidbody>();
        rigidbody.Mass = 1f;
        rigidbody.Constraints = SideView.PlaneUpright;

        var hit = new GameObject("Body", go.Transform) { Tag = "Enemy" };
        BoxCollider box = hit.AddComponent<BoxCollider>();
        box.Size = new Vector3(5f, EnemyModel.BodyCentre.Y + EnemyModel.BodySize.Y * 0.5f, EnemyModel.BodySize.Z);
        box.Center = new Vector3(0f, box.Size.Y * 0.5f, 0f);
        ObstacleHp hp = hit.AddComponent<ObstacleHp>();

        MeshRenderer model = SceneBuild.Drawn("Model", go.Transform, Vector3.Zero, body, look);
        var wheels = new Transform[2];
        for (int i = 0; i < wheels.Length; i++)
        {
            float z = i == 0 ? -EnemyModel.AxleOffset : EnemyModel.AxleOffset;
            wheels[i] = SceneBuild.Model("Wheel", go.Transform, new Vector3(0f, EnemyModel.WheelRadius, z), wheel, look).Transform;
        }
        EnemyWheelMotion motion = go.AddComponent<EnemyWheelMotion>();
        motion.body = rigidbody;
        motion.wheels = wheels;
        motion.wheelRadius = EnemyModel.WheelRadius;

        EnemyRamBounce bounce = go.AddComponent<EnemyRamBounce>();
        bounce.body = rigidbody;

        EnemyRun run = go.AddComponent<EnemyRun>();
        run.enemyHp = hp;
        run.objRigidbody = rigidbody;
        run.meshRenderer = model;
        run.hpFillSprite = HpBar(go.Transform, bar);
        run.diffParticle = burst;
        run.dieParticle_temp = [burst, splash];
        run.enemyColor = EnemyModel.Shell;
        go.SetActive(false);
        return run;
    }

    static Sprite BarSprite() => TextureFactory.ToSprite(TextureFactory.Solid(4, 4, Color.White), pixelsPerUnit: 4f);

    /// <summary>
    /// The bar over the runner's head, facing the camera: a dark plate and a fill that shortens towards the back
    /// of the runner (the left of the screen) as it loses health.
    /// </summary>
    static EnemyHpSprite HpBar(Transform runner, Sprite sprite)
    {
        const float length = 2.1f, thickness = 0.26f, rim = 0.1f;
        var root = new GameObject("HpBar", runner);
        root.Transform.LocalPosition = new Vector3(0f, EnemyModel.BarHeight, 0f);
        // Seen from the camera's side (+x), the card's x runs along the road: forward is the screen's right.
        root.Transform.LocalRotation = Quat.LookRotation(-Vector3.UnitX, Vector3.UnitY);

        SpriteRenderer plate = Card("Plate", root.Transform, sprite, Palette.Ink.WithAlpha(0.85f));
        plate.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
        plate.Transform.LocalScale = new Vector3(length + rim * 2f, thickness + rim * 2f, 1f);

        var mask = new GameObject("Mask", root.Transform);
        mask.Transform.LocalPosition = new Vector3(-length * 0.5f, 0f, 0f);
        mask.Transform.LocalScale = new Vector3(length, 1f, 1f);
        SpriteRenderer fill = Card("Fill", mask.Transform, sprite, EnemyHpSprite.Healthy);
        fill.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        fill.Transform.LocalScale = new Vector3(1f, thickness, 1f);

        EnemyHpSprite hpSprite = root.AddComponent<EnemyHpSprite>();
        hpSprite.fill = fill;
        hpSprite.maskTransform = mask.Transform;
        return hpSprite;
    }

    static SpriteRenderer Card(string name, Transform parent, Sprite sprite, Color color)
    {
        var go = new GameObject(name, parent);
        SpriteRenderer renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.Color = color;
        return renderer;
    }

    // ---- Death effects --------------------------------------------------------------------------------------------

    /// <summary>A pop of white and yellow sparks where a runner dies, up and out, falling back under gravity.</summary>
    static Prefab DeathBurst() => new("EnemyDeathBurst", () =>
    {
        var go = new GameObject("EnemyDeathBurst");
        ParticleSystem sparks = Burst(go, 28, Color.White, new ParticleRange(10f, 18f), new ParticleRange(0.3f, 0.7f));
        sparks.StartColor2 = Palette.Accent;
        sparks.Shape.Angle = 70f;
        sparks.GravityModifier = 1.5f;
        return go;
    });

    /// <summary>A soft splash of the runner's own colour (set by the runner on each copy), slower and bigger.</summary>
    static Prefab DeathSplash() => new("EnemyDeathSplash", () =>
    {
        var go = new GameObject("EnemyDeathSplash");
        ParticleSystem splash = Burst(go, 16, Color.White, new ParticleRange(4f, 9f), new ParticleRange(0.8f, 1.5f));
        splash.Shape.Angle = 90f;
        splash.GravityModifier = 0.6f;
        splash.SizeOverLifetime = ParticleCurve.Linear(1f, 0.3f);
        return go;
    });

    static ParticleSystem Burst(GameObject go, int count, Color color, ParticleRange speed, ParticleRange size)
    {
        go.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        var particles = new ParticleSystem(count);
        go.AddComponent(particles);
        particles.Loop = false;
        particles.Duration = 0.4f;
        particles.RateOverTime = 0f;
        particles.Bursts.Add(new ParticleBurst(0f, count));
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.StartLifetime = new ParticleRange(0.4f, 0.8f);
        particles.StartSpeed = speed;
        particles.StartSize = size;
        particles.StartColor = color;
        particles.ColorOverLifetime = ParticleGradient.FadeOut();
        particles.Texture = TextureFactory.SoftBlob();
        return particles;
    }

    /// <summary>
    /// The mark an instant kill leaves: a big gold star that rises 6 and fades over a second, then removes itself.
    /// The vehicle's body copies it for every instant kill.
    /// </summary>
    public static Prefab InstantDeathEffect() => new("InstantDeathEffect", () =>
    {
        var go = new GameObject("InstantDeathEffect");
        go.Transform.Rotation = Quat.LookRotation(-Vector3.UnitX, Vector3.UnitY);
        go.Transform.LocalScale = new Vector3(4f);
        SpriteRenderer star = go.AddComponent<SpriteRenderer>();
        star.Sprite = UiBuild.IconSprite(IconKind.Star, 128);
        star.Color = Palette.Accent;
        EventEffect effect = go.AddComponent<EventEffect>();
        effect.effectSprite = star;
        effect.addPosition = new Vector3(0f, 6f, 0f);
        effect.effectDuration = 1f;
        effect.destroyAfterEffect = true;
        return go;
    });

    // ---- Placing --------------------------------------------------------------------------------------------------

    /// <summary>
    /// Runners drop from 20 up, 120 ahead: off the right edge of the screen at road speed, landing about 100
    /// ahead before the camera shows them, and caught 6–8 s later. The first comes 150 into the run, past the start
    /// line and the camera's drop.
    /// </summary>
    static void BuildPlacer(Transform vehicle, EnemyBase[] runners)
    {
        EnemyRoadPlacer placer = new GameObject("EnemyRoadPlacer").AddComponent<EnemyRoadPlacer>();
        placer.player = vehicle;
        placer.enemies = runners;
        placer.aheadZ = 120f;
        placer.dropY = 20f;
        placer.spawnDistanceRange = new Vector2(80f, 160f);
        placer.randomSpawn = 150f;
    }

    /// <summary>
    /// Every runner takes part in the run's first physics step once, far out of sight, as the road's pools do. They
    /// are lined up across the road rather than along it, at z = 0: a runner's first health is taken where it
    /// last stood, and that is the 35 of the start line.
    /// </summary>
    static void BuildWarmUp(EnemyBase[] runners)
    {
        var pooled = new GameObject[runners.Length];
        for (int i = 0; i < runners.Length; i++) pooled[i] = runners[i].GameObject;
        PoolWarmUp warmUp = new GameObject("EnemyWarmUp").AddComponent<PoolWarmUp>();
        warmUp.pooled = pooled;
        warmUp.parkedAt = new Vector3(2000f, -5000f, 0f);
        warmUp.spacing = new Vector3(50f, 0f, 0f);
    }
}
