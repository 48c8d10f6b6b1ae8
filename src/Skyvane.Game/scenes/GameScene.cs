using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A run: the sky and the sun, the start line, the endless road, the vehicle on it, the camera that follows it,
/// the two pitch controls and the engine sound, in the order the player meets them, and the pause panel over it all.
/// </summary>
public static class GameScene
{
    const float StartLineZ = 12f;

    /// <summary>
    /// Builds the run and hands back its pieces. Each builder takes the rigs of the ones before it that it wires
    /// to; the vehicle grows from what this builder makes, through its flight, to its crashes.
    /// </summary>
    public static GameRig Build(Scene scene)
    {
        SceneSounds.Game();
        RunTally.Reset();
        new GameObject("FrameSetting").AddComponent<FrameSetting>();
        Physics.Gravity = new Vector3(0f, -9.81f, 0f); // see the vehicle's notes below
        BuildSky();
        BuildStartLine();
        VehicleRig vehicle = BuildVehicle();
        CameraRig camera = GameCamera.Build(vehicle);
        RoadRig road = GameRoad.Build(vehicle, camera);
        FixedEnemiesRig fixedEnemies = GameFixedEnemies.Build(vehicle);
        RunScreenRig runScreen = BuildRunScreen(vehicle.Input);
        FlightRig flight = GameVehicleFlight.Build(vehicle, runScreen, camera);
        CrashRig crash = GameVehicleCrash.Build(flight, runScreen, camera);
        MissilesRig missiles = GameMissiles.Build(crash);
        EnemiesRig enemies = GameEnemies.Build(crash, missiles.MeteorLauncher);
        GameHills.Build(vehicle, camera, road, enemies);
        CountersRig counters = GameCounters.Build(crash, runScreen);
        SceneryRig scenery = GameScenery.Build(vehicle, camera, road, counters);
        PartEffectsRig partEffects = GamePartEffects.Build(new GamePartEffects.Kit(crash, runScreen, counters, enemies, missiles, camera));
        ResultRig result = GameResult.Build(crash, runScreen, counters);
        BuffOfferBuild.Run(crash, runScreen, enemies, result);
        RunPause pause = GamePause.Build(crash, result);
        return new GameRig
        {
            Crash = crash, Camera = camera, Road = road, RunScreen = runScreen, Counters = counters, Result = result, Pause = pause,
            Enemies = enemies, FixedEnemies = fixedEnemies, Missiles = missiles, PartEffects = partEffects,
            Scenery = scenery,
        };
    }

    /// <summary>The run's ambient, rim and sun light (the enemy lineup stands under the same light).</summary>
    public static void BuildSky()
    {
        // The camera meets the road's surface at a grazing 9°: brighter ambient or rim light would wash the surface
        // and its tiles out to plain white.
        RenderSettings.AmbientColor = Color.From255(160, 176, 206);
        RenderSettings.AmbientGroundColor = Color.From255(122, 118, 138);
        RenderSettings.RimColor = Color.White.WithAlpha(0.12f);
        RenderSettings.Fog = false;

        // Sun high behind the camera's shoulder: the side facing the camera is lit, the tops read lighter still.
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.LookRotation(new Vector3(-0.55f, -0.8f, 0.25f), Vector3.UnitY);
        Light light = sun.AddComponent<Light>();
        light.Intensity = 0.62f;
    }

    static void BuildStartLine()
    {
        var line = new GameObject("StartLine") { Tag = "Start" };
        line.Transform.Position = new Vector3(0f, 0f, StartLineZ);
        MeshRenderer renderer = line.AddComponent<MeshRenderer>();
        renderer.Mesh = RoadModel.StartLine();
        renderer.SharedMaterial = new Material(Color.White, "StartLine");
        BoxCollider trigger = line.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(RoadModel.Width, 6f, 1f);
        trigger.Center = new Vector3(0f, 3f, 0.5f);
    }

    /// <summary>
    /// The vehicle. Physics values, chosen by driving it on the start road:
    /// <list type="bullet">
    /// <item><c>speed</c> k = 28000: the caps come out at S/2 = 50 on the road, S/1.3 with the booster, S/3 and S/1.5
    /// in the air. Measured over 60 s here at level 1: fuelled, the speed after each drive step stays within
    /// 49.0–50.0 (mean 49.5, 49.46 once the road's friction has acted); with the fuel gone after 26 s it is held at
    /// 33.33 and never below.</item>
    /// <item>The world's gravity of 9.81: a 30° ramp at 50 units/s flies for about 5 s up to a height near 32, the
    /// scale the hang-time and big-air thresholds were set for.</item>
    /// <item>Mass 5, heavier than the default 1 other bodies start at, so ramming one shoves it aside instead of
    /// stopping the vehicle; the drive sets velocities directly, so mass does not change the speeds above.</item>
    /// <item>Each wheel collides as an octagon (two square boxes, one turned 45°), so pitching on the road and a
    /// pitched landing roll on a rim instead of tipping over a corner; the body clears the road by 0.75. The road's
    /// tops run on from segment to segment, so the wheels keep their contact across every seam (no step off the
    /// road in 60 s at 50, 77 or 150 units/s) and <see cref="PlayerMove"/> follows the contacts as they are.</item>
    /// <item>Constraints 98 (side-view plane, pitch free) and continuous collision detection, which keeps a fall from
    /// sinking into the road and being thrown back out by the next segment's end face.</item>
    /// </list>
    /// </summary>
    static VehicleRig BuildVehicle()
    {
        var vehicle = new GameObject("Player") { Tag = "Player" };
        vehicle.Transform.Position = new Vector3(0f, VehicleModel.WheelRadius + 0.02f, 0f);

        Rigidbody body = vehicle.AddComponent<Rigidbody>();
        body.Mass = 5f;
        body.Drag = 0f;
        body.AngularDrag = 0.05f;
        body.UseGravity = true;
        body.Constraints = SideView.Plane;
        body.EnableCcd = true;
        // A rolling start just above the minimum speed: from rest the minimum-speed rule would hop it 0.3 into the air.
        body.Velocity = new Vector3(0f, 0f, 34f);

        VehicleParts parts = SceneBuild.Vehicle(vehicle.Transform);
        // Before anything copies a part's mesh (the sprung wheels do), so the copies are of the equipped parts.
        VehicleLoadout loadout = VehiclePartsBuild.Attach(parts);
        // Contacts are matched by the collider's own object's tag, so every solid part of the vehicle says "Player".
        parts.Body.GameObject.Tag = "Player";
        BoxCollider hull = parts.Body.GameObject.AddComponent<BoxCollider>();
        hull.Size = new Vector3(1.7f, 1.25f, 4.1f);
        hull.Center = new Vector3(0f, 0.78f, 0.05f);
        AddWheelCollider(parts.BackWheel.GameObject);
        AddWheelCollider(parts.FrontWheel.GameObject);

        // Sensor zones: a slab under each wheel, and one over the roof. A wheel's slab reaches 0.15 below the tyre,
        // so at a seam it touches the next segment before it lets go of the last; over 60 s of road neither wheel
        // ever leaves it.
        BoxCollider backZone = BuildSensor(vehicle.Transform, E_PlayerTrigger.Wheel_Back, new Vector3(0f, -VehicleModel.WheelRadius, -VehicleModel.AxleOffset), new Vector3(1.6f, 0.3f, 1.1f));
        BoxCollider frontZone = BuildSensor(vehicle.Transform, E_PlayerTrigger.Wheel_Front, new Vector3(0f, -VehicleModel.WheelRadius, VehicleModel.AxleOffset), new Vector3(1.6f, 0.3f, 1.1f));
        BoxCollider roofZone = BuildSensor(vehicle.Transform, E_PlayerTrigger.Bumf_Top, new Vector3(0f, 1.5f, -0.45f), new Vector3(1.4f, 0.3f, 1.8f));

        PlayerHp hp = vehicle.AddComponent<PlayerHp>();
        PlayerBonusHp bonusHp = vehicle.AddComponent<PlayerBonusHp>();
        BonusHpJudgment judgment = vehicle.AddComponent<BonusHpJudgment>();

        PlayerMove move = vehicle.AddComponent<PlayerMove>();
        move.objRigidbody = body;
        move.speed = 28000f;
        move.playerHp = hp;
        move.playerBonusHp = bonusHp;
        move.bonusHpJudgment = judgment;
        ParticleSystem dust = BuildDust(vehicle.Transform);
        move.basicParticle = dust;

        // Input before pitch, so a press shows in the pitch of the same frame.
        PlayerInput input = vehicle.AddComponent<PlayerInput>();
        PlayerRotate rotate = vehicle.AddComponent<PlayerRotate>();
        input.playerRotate = rotate;
        rotate.objRigidbody = body;
        // 2: a tenth of a second of holding already asks for the full 3 rad/s (t = 1.5·sin(2.4·d) reaches 1 at
        // d = 0.3), the cap of 1 sits near the top of the sine so a held key keeps asking for it, and a release
        // empties in a quarter second. Much above 2.6 the cap would pass the sine's peak and a held key would stop
        // steering.
        rotate.rotateSensitivity = 2f;
        rotate.maxVelocity = 3f;

        SoundObject engine = BuildEngineSound(vehicle.Transform);
        return new VehicleRig
        {
            Transform = vehicle.Transform, Body = body, Move = move, Input = input, Rotate = rotate, Hp = hp, BonusHp = bonusHp,
            Judge = judgment, Parts = parts, Loadout = loadout, Hull = hull, BackWheelZone = backZone, FrontWheelZone = frontZone, RoofZone = roofZone,
            Dust = dust, EngineSound = engine,
        };
    }

    /// <summary>Two squares whose corners all lie on the wheel's radius: together their outline is an octagon.</summary>
    static void AddWheelCollider(GameObject wheel)
    {
        float half = VehicleModel.WheelRadius / MathF.Sqrt(2f);
        var size = new Vector3(1.9f, half * 2f, half * 2f);
        wheel.Tag = "Player";
        wheel.AddComponent<BoxCollider>().Size = size;
        var turned = new GameObject(wheel.Name + "Rim", wheel.Transform) { Tag = "Player" };
        turned.Transform.LocalRotation = Quat.Euler(45f, 0f, 0f);
        turned.AddComponent<BoxCollider>().Size = size;
    }

    /// <summary>A sensor zone, named after it (logs and the hierarchy go by the name).</summary>
    static BoxCollider BuildSensor(Transform vehicle, E_PlayerTrigger zone, Vector3 position, Vector3 size)
    {
        var sensor = new GameObject(zone.ToString(), vehicle);
        sensor.Transform.LocalPosition = position;
        BoxCollider box = sensor.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return box;
    }

    /// <summary>Pale dust kicked up behind the back wheel while the vehicle is on the road.</summary>
    static ParticleSystem BuildDust(Transform vehicle)
    {
        var go = new GameObject("Dust", vehicle);
        go.Transform.LocalPosition = new Vector3(0.2f, -VehicleModel.WheelRadius + 0.1f, -VehicleModel.AxleOffset - 0.5f);
        go.Transform.LocalRotation = Quat.Euler(-60f, 0f, 0f);
        ParticleSystem dust = go.AddComponent<ParticleSystem>();
        dust.SimulationSpace = ParticleSimulationSpace.World;
        dust.StartLifetime = new ParticleRange(0.35f, 0.6f);
        dust.StartSpeed = new ParticleRange(2f, 4f);
        dust.StartSize = new ParticleRange(0.35f, 0.7f);
        dust.StartColor = Color.From255(214, 222, 240, 210);
        dust.RateOverTime = 28f;
        dust.Shape.Angle = 20f;
        dust.Shape.Radius = 0.2f;
        dust.SizeOverLifetime = ParticleCurve.Linear(1f, 1.8f);
        dust.ColorOverLifetime = ParticleGradient.FadeOut();
        dust.Texture = TextureFactory.SoftBlob();
        return dust;
    }

    /// <summary>The engine's hum rides with the vehicle as a loop; as background sound it follows the mute setting without taking an effect's slot.</summary>
    static SoundObject BuildEngineSound(Transform vehicle)
    {
        var go = new GameObject("EngineSound", vehicle);
        AudioSource source = go.AddComponent<AudioSource>();
        source.Clip = GameSounds.EngineLoop;
        source.Loop = true;
        source.Volume = 0.5f * SoundObject.EffectLevel; // the starter's idle level, which it takes over from
        SoundObject sound = go.AddComponent<SoundObject>();
        sound.audioSource = source;
        sound.isBgm = true;
        go.AddComponent<EngineHum>().engine = sound;
        return sound;
    }

    /// <summary>
    /// The run screen: two big translucent arrows at the bottom corners, left for a back spin and right for a front
    /// spin, held like the arrow keys.
    /// </summary>
    static RunScreenRig BuildRunScreen(PlayerInput input)
    {
        Canvas canvas = UiBuild.Canvas("RunCanvas");
        HoldButton left = BuildPitchControl(canvas.Transform, "LeftControl", new Vector2(0f, 0f), new Vector2(230f, 200f), IconKind.ArrowLeft);
        left.OnPress.AddListener(input.DownLefttKey);
        left.OnRelease.AddListener(input.UpLeftKey);
        HoldButton right = BuildPitchControl(canvas.Transform, "RightControl", new Vector2(1f, 0f), new Vector2(-230f, 200f), IconKind.ArrowRight);
        right.OnPress.AddListener(input.DownRightKey);
        right.OnRelease.AddListener(input.UpRightKey);
        return new RunScreenRig { Canvas = canvas, LeftControl = left, RightControl = right };
    }

    static HoldButton BuildPitchControl(Transform canvas, string name, Vector2 corner, Vector2 position, IconKind arrow)
    {
        RectTransform rt = UiBuild.Rect(name, canvas, corner, position, new Vector2(300f, 300f));
        Image disc = UiBuild.Image(rt, Palette.Ink.WithAlpha(0.3f), TextureFactory.ToSprite(TextureFactory.Disc(256, Color.White)), raycastTarget: true);
        UiBuild.Image(UiBuild.Fill("Ring", rt.Transform, 4f), Color.White.WithAlpha(0.75f), TextureFactory.ToSprite(TextureFactory.Ring(256, 10f, Color.White)));
        UiBuild.Image(UiBuild.Fill("Arrow", rt.Transform, 70f), Color.White.WithAlpha(0.95f), UiBuild.IconSprite(arrow, 160));
        HoldButton button = rt.GameObject.AddComponent<HoldButton>();
        button.TargetGraphic = disc;
        return button;
    }
}
