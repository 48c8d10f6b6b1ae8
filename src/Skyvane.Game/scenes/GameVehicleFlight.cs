using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// What makes the run's vehicle fly and land: the wheel and roof sensors, the air-time judge's wiring, health as
/// fuel and the bonus reserve, and the effects that answer them (the stunt trail, three grades of booster flame,
/// the landing dust, the wheels' suspension and the debris of an explosion), then the run screen's health and bonus
/// bars with the pickup fly-to-counter. It works on the vehicle and the run screen that <see cref="GameScene"/> has
/// just built, in the order the player meets them, and hands them on as a <see cref="FlightRig"/>.
/// </summary>
public static class GameVehicleFlight
{
    public static FlightRig Build(VehicleRig rig, RunScreenRig runScreen, CameraRig camera)
    {
        Transform vehicle = rig.Transform;
        BonusHpJudgment judgment = rig.Judge;
        rig.Hp.isPlayer = true;

        PlayerTriggerControl sensors = BuildSensors(rig);
        judgment.playerRigidbody = rig.Body;
        judgment.playerBonusHp = rig.BonusHp;
        judgment.backWheelTrigger = sensors.playerTriggers[0];
        judgment.frontWheelTrigger = sensors.playerTriggers[1];
        judgment.judingParticle = BuildStuntTrail(vehicle);
        vehicle.GameObject.AddComponent<PlayerParticleControl>().playerParticles =
        [
            new PlayerParticle { e_PlayerParticle = E_PlayerParticle.StuntParticle, particle = judgment.judingParticle },
        ];
        SoundObject.Create(SoundControl.E_SoundType.Booster, vehicle);
        SoundObject.Create(SoundControl.E_SoundType.PerfectBooster, vehicle);

        BoosterParticle booster = BuildBooster(vehicle, judgment, rig.BonusHp);
        ParticleSystem landingDust = BuildLandingDust(vehicle, sensors);
        PlayerWheelMotion backSpring = Suspend(rig.Parts.BackWheel, rig.Parts, rig.Move);
        PlayerWheelMotion frontSpring = Suspend(rig.Parts.FrontWheel, rig.Parts, rig.Move);
        RigidExplosion debris = BuildDebris(vehicle);
        vehicle.GameObject.AddComponent<FlightRecorder>().bonusHpJudgment = judgment;

        Slider healthBar = BuildHealthBar(runScreen.Canvas.Transform, out PopMotion fuelIcon);
        rig.Hp.hpBar = healthBar;
        Slider bonusBar = BuildBonusBar(runScreen.Canvas.Transform, rig.BonusHp.defaultHpBarY);
        rig.BonusHp.hpBar = bonusBar;
        FuelUI fuelFlight = BuildFuelFlight(runScreen.Canvas, vehicle, camera.Camera, fuelIcon);
        return new FlightRig
        {
            Vehicle = rig, Sensors = sensors, Booster = booster, LandingDust = landingDust, BackSpring = backSpring,
            FrontSpring = frontSpring, Debris = debris, HealthBar = healthBar, BonusBar = bonusBar, FuelFlight = fuelFlight,
        };
    }

    /// <summary>
    /// The sensor zones <see cref="GameScene"/> placed (back wheel, front wheel, roof, in that order) learn to tell
    /// the road's top surface apart, and report together through one aggregate.
    /// </summary>
    static PlayerTriggerControl BuildSensors(VehicleRig rig)
    {
        PlayerTriggerControl control = rig.Transform.GameObject.AddComponent<PlayerTriggerControl>();
        (BoxCollider zone, E_PlayerTrigger kind)[] zones =
            [(rig.BackWheelZone, E_PlayerTrigger.Wheel_Back), (rig.FrontWheelZone, E_PlayerTrigger.Wheel_Front), (rig.RoofZone, E_PlayerTrigger.Bumf_Top)];
        var triggers = new PlayerTrigger[zones.Length];
        for (int i = 0; i < zones.Length; i++)
        {
            triggers[i] = zones[i].zone.GameObject.AddComponent<PlayerTrigger>();
            triggers[i].e_PlayerTrigger = zones[i].kind;
        }
        control.playerTriggers = triggers;
        return control;
    }

    /// <summary>Gold sparkles left hanging in the air behind the vehicle while a chain of stunts runs.</summary>
    static ParticleSystem BuildStuntTrail(Transform vehicle)
    {
        var go = new GameObject("StuntTrail", vehicle);
        go.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        ParticleSystem trail = go.AddComponent<ParticleSystem>();
        trail.PlayOnEnable = false;
        trail.SimulationSpace = ParticleSimulationSpace.World;
        trail.Shape.Type = ParticleShapeType.Sphere;
        trail.Shape.Radius = 1.1f;
        trail.StartLifetime = new ParticleRange(0.4f, 0.7f);
        trail.StartSpeed = new ParticleRange(0.2f, 1f);
        trail.StartSize = new ParticleRange(0.25f, 0.5f);
        trail.StartColor = Color.From255(255, 244, 170);
        trail.StartColor2 = Color.From255(255, 196, 64);
        trail.RateOverTime = 40f;
        trail.SizeOverLifetime = ParticleCurve.PopAndShrink();
        trail.ColorOverLifetime = ParticleGradient.FadeOut();
        trail.BlendMode = ParticleBlendMode.Additive;
        trail.Texture = TextureFactory.SoftBlob(32, 0.4f);
        return trail;
    }

    /// <summary>
    /// Flames out of the exhaust, one system per landing grade, each hotter and longer than the next: a Perfect
    /// burns white to blue and violet and reaches about 5 units back (a car and a quarter), a Great yellow-orange
    /// about 3.5, a Good a red-orange tongue of 2. A Perfect landing also throws a burst of gold stars.
    /// </summary>
    static BoosterParticle BuildBooster(Transform vehicle, BonusHpJudgment judgment, PlayerBonusHp bonusHp)
    {
        var go = new GameObject("Booster", vehicle);
        // At the exhaust pipe on the camera's side, pointing straight back.
        go.Transform.LocalPosition = new Vector3(0.45f, 0.22f, -2.2f);
        go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        BoosterParticle booster = go.AddComponent<BoosterParticle>();
        booster.bonusHpJudgment = judgment;
        booster.playerBonusHp = bonusHp;
        booster.boosterPartices =
        [
            Flame(go.Transform, "PerfectFlame", speed: new ParticleRange(20f, 26f), size: new ParticleRange(1.0f, 1.5f), rate: 260f,
                Color.From255(255, 255, 255), Color.From255(110, 220, 255), Color.From255(110, 90, 255)),
            Flame(go.Transform, "GreatFlame", speed: new ParticleRange(14f, 18f), size: new ParticleRange(0.8f, 1.2f), rate: 200f,
                Color.From255(255, 250, 210), Color.From255(255, 196, 50), Color.From255(255, 96, 40)),
            Flame(go.Transform, "GoodFlame", speed: new ParticleRange(8f, 11f), size: new ParticleRange(0.6f, 0.9f), rate: 140f,
                Color.From255(255, 214, 150), Color.From255(255, 128, 56), Color.From255(214, 56, 44)),
        ];
        booster.perfectLandingParticle = PerfectStars(vehicle);
        return booster;
    }

    static ParticleSystem Flame(Transform booster, string name, ParticleRange speed, ParticleRange size, float rate, Color core, Color body, Color tip)
    {
        var go = new GameObject(name, booster);
        ParticleSystem flame = go.AddComponent<ParticleSystem>();
        flame.PlayOnEnable = false;
        flame.SimulationSpace = ParticleSimulationSpace.Local; // the flame stays on the pipe through spins and speed changes
        flame.StartLifetime = new ParticleRange(0.17f, 0.23f);
        flame.StartSpeed = speed;
        flame.StartSize = size;
        flame.StartColor = Color.White;
        flame.RateOverTime = rate;
        flame.Shape.Angle = 7f;
        flame.Shape.Radius = 0.1f;
        flame.SizeOverLifetime = new ParticleCurve((0f, 0.6f), (0.25f, 1f), (1f, 0.25f));
        flame.ColorOverLifetime = new ParticleGradient((0f, core), (0.3f, body), (0.75f, tip), (1f, tip.WithAlpha(0f)));
        flame.Texture = TextureFactory.SoftBlob(48, 0.2f);
        return flame;
    }

    static ParticleSystem PerfectStars(Transform vehicle)
    {
        var go = new GameObject("PerfectStars", vehicle);
        go.Transform.LocalPosition = new Vector3(1.2f, 0.6f, 0f); // on the camera's side of the body, so none hide behind it
        ParticleSystem stars = go.AddComponent<ParticleSystem>();
        stars.PlayOnEnable = false;
        stars.Loop = false;
        stars.Duration = 0.2f;
        stars.RateOverTime = 0f;
        stars.Bursts.Add(new ParticleBurst(0f, 26));
        stars.SimulationSpace = ParticleSimulationSpace.Local; // they burst around the vehicle as it drives on
        stars.Shape.Type = ParticleShapeType.Sphere;
        stars.Shape.Radius = 0.4f;
        stars.StartLifetime = new ParticleRange(0.6f, 0.9f);
        stars.StartSpeed = new ParticleRange(8f, 14f);
        stars.StartSize = new ParticleRange(0.8f, 1.3f);
        stars.StartRotation = new ParticleRange(0f, 72f);
        stars.AngularVelocity = new ParticleRange(-240f, 240f);
        stars.StartColor = Color.From255(255, 232, 90);
        stars.StartColor2 = Color.From255(255, 255, 220);
        stars.Drag = 2.5f;
        stars.GravityModifier = 0.3f;
        stars.SizeOverLifetime = ParticleCurve.PopAndShrink();
        stars.Texture = TextureFactory.Icon(IconKind.Star, 64, Color.White);
        return stars;
    }

    /// <summary>
    /// A low cloud of grey road dust thrown out from the wheels when both come down; grey rather than the pale
    /// driving dust, so it reads against the light road surface.
    /// </summary>
    static ParticleSystem BuildLandingDust(Transform vehicle, PlayerTriggerControl sensors)
    {
        var go = new GameObject("LandingDust", vehicle);
        go.Transform.LocalPosition = new Vector3(1f, -VehicleModel.WheelRadius + 0.1f, 0f);
        ParticleSystem dust = go.AddComponent<ParticleSystem>();
        dust.PlayOnEnable = false;
        dust.Loop = false;
        dust.Duration = 0.3f;
        dust.RateOverTime = 0f;
        dust.Bursts.Add(new ParticleBurst(0f, 36));
        dust.SimulationSpace = ParticleSimulationSpace.World;
        dust.Shape.Type = ParticleShapeType.Hemisphere;
        dust.Shape.Radius = 1.4f;
        dust.StartLifetime = new ParticleRange(0.5f, 0.9f);
        dust.StartSpeed = new ParticleRange(4f, 8f);
        dust.StartSize = new ParticleRange(0.8f, 1.4f);
        dust.StartColor = Color.From255(168, 176, 200, 230);
        dust.StartColor2 = Color.From255(196, 202, 222, 210);
        dust.Drag = 3.5f;
        dust.SizeOverLifetime = ParticleCurve.Linear(0.8f, 2f);
        dust.ColorOverLifetime = ParticleGradient.FadeOut();
        dust.Texture = TextureFactory.SoftBlob();
        LandingParticle landing = go.AddComponent<LandingParticle>();
        landing.landingParticle = dust;
        landing.playerTriggerControl = sensors;
        return dust;
    }

    /// <summary>
    /// The wheel's picture moves to a sprung child, so its suspension travel is only seen: the wheel's collider stays
    /// at the axle and the vehicle's physics do not change in the air.
    /// </summary>
    static PlayerWheelMotion Suspend(MeshRenderer axle, VehicleParts parts, PlayerMove move)
    {
        // The axle's mesh, not the stock wheel: the loadout has already put the equipped wheel there.
        GameObject spring = SceneBuild.Model(axle.Name + "Spring", axle.Transform, Vector3.Zero, axle.Mesh ?? parts.Wheel, parts.Material);
        axle.Enabled = false;
        PlayerWheelMotion motion = spring.AddComponent<PlayerWheelMotion>();
        motion.playerMove = move;
        motion.maxDistance = 0.28f; // a clear gap under the fender in the air, still tucked under the body
        return motion;
    }

    /// <summary>
    /// Body panels, a tyre and bits of trim, inactive until the vehicle explodes; force 50 within radius 8 throws a
    /// piece right next to its blast point at about 20 units/s.
    /// </summary>
    static RigidExplosion BuildDebris(Transform vehicle)
    {
        var go = new GameObject("Debris", vehicle);
        RigidExplosion explosion = go.AddComponent<RigidExplosion>();
        explosion.force = 50f;
        explosion.radius = 8f;
        Material material = SceneBuild.VehicleMaterial();
        (Vector3 size, Color color)[] pieces =
        [
            (new Vector3(1.2f, 0.3f, 1.1f), Palette.Body),
            (new Vector3(0.9f, 0.25f, 0.8f), Palette.BodyDark),
            (new Vector3(0.7f, 0.4f, 0.6f), Palette.Body),
            (new Vector3(0.5f, 0.5f, 0.5f), Palette.Tyre),
            (new Vector3(0.8f, 0.2f, 0.3f), Palette.Bumper),
            (new Vector3(0.5f, 0.3f, 0.4f), Palette.Glass),
        ];
        var bodies = new Rigidbody[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            (Vector3 size, Color color) recipe = pieces[i];
            Mesh debris = ArtCache.Once("Debris", recipe, r => new MeshBuilder().AddBevelledBox(Vector3.Zero, r.size, 0.05f, r.color, r.color).ToMesh("Debris"));
            GameObject piece = SceneBuild.Model($"Piece_{i}", go.Transform, Vector3.Zero, debris, material);
            piece.AddComponent<BoxCollider>().Size = pieces[i].size;
            Rigidbody body = piece.AddComponent<Rigidbody>();
            body.Mass = 2.5f;
            body.AngularDrag = 0.5f;
            bodies[i] = body;
        }
        explosion.rigidbodys = bodies;
        go.SetActive(false);
        return explosion;
    }

    /// <summary>
    /// Health in the top left: a fuel can on a white disc (it pops when fuel arrives) and a green bar that grows
    /// with the maximum-health level, from 520 wide at level 0 to 900 at level 20.
    /// </summary>
    static Slider BuildHealthBar(Transform runScreen, out PopMotion fuelIcon)
    {
        var topLeft = new Vector2(0f, 1f);
        RectTransform frame = UiBuild.Rect("HpBar", runScreen, topLeft, new Vector2(0f, 0.5f), new Vector2(150f, -100f), new Vector2(520f, 70f));
        Slider slider = BarSlider(frame, Palette.Positive, clearLeft: 45f);
        slider.Value = 1f;
        HpBar width = frame.GameObject.AddComponent<HpBar>();
        width.hpBarRecttransform = frame;
        width.widthLenth = new Vector2(520f, 900f);

        RectTransform icon = UiBuild.Rect("FuelIcon", runScreen, topLeft, new Vector2(120f, -100f), new Vector2(150f, 150f));
        UiBuild.Badge(icon, "Can", 30f, Palette.Negative, PickupIcons.FuelCanSprite());
        fuelIcon = PopIcon(icon);
        return slider;
    }

    /// <summary>
    /// Bonus health at the bottom centre, between the pitch controls: a gold bar with a star that rests below the
    /// screen's edge and slides up while bonus health lasts.
    /// </summary>
    static Slider BuildBonusBar(Transform runScreen, float hiddenY)
    {
        var centre = new Vector2(0.5f, 0.5f);
        RectTransform frame = UiBuild.Rect("BonusHpBar", runScreen, centre, new Vector2(0f, hiddenY), new Vector2(760f, 64f));
        Slider slider = BarSlider(frame, Palette.Accent, clearLeft: 60f);
        slider.Value = 0f;
        RectTransform star = UiBuild.Rect("Star", frame.Transform, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(120f, 120f));
        UiBuild.Badge(star, "Icon", 22f, Palette.Accent, UiBuild.IconSprite(IconKind.Star));
        return slider;
    }

    /// <summary>
    /// A display-only bar: a dark translucent pill with the fill inset inside it. The fill starts right of
    /// <paramref name="clearLeft"/>, where the bar's icon overlaps it, so even a small value shows.
    /// </summary>
    static Slider BarSlider(RectTransform frame, Color fillColor, float clearLeft)
    {
        float height = frame.SizeDelta.Y;
        UiBuild.Image(frame, Palette.Ink.WithAlpha(0.5f), UiBuild.PillSprite(height));
        const float inset = 10f;
        RectTransform area = UiBuild.Fill("FillArea", frame.Transform, inset);
        area.OffsetMin = new Vector2(clearLeft, inset);
        RectTransform fill = UiBuild.Fill("Fill", area.Transform);
        UiBuild.Image(fill, fillColor, UiBuild.PillSprite(height - 2f * inset));
        Slider slider = frame.GameObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.Transition = SelectableTransition.None;
        slider.FillRect = fill;
        return slider;
    }

    /// <summary>
    /// Red fuel cans that fly from the vehicle to the fuel icon when fuel is picked up: six at once at most, each
    /// gone 0.7 s after it set off, when it has arrived.
    /// </summary>
    static FuelUI BuildFuelFlight(Canvas runScreen, Transform vehicle, Camera camera, PopMotion fuelIcon) =>
        BuildPickupFlight(runScreen, vehicle, camera, fuelIcon, new Vector2(120f, -100f), "Fuel", PickupIcons.FuelCanSprite(),
            Palette.Negative, count: 6, size: 90f);

    /// <summary>
    /// Pictures of a pickup that fly from the vehicle to a top-left icon (at <paramref name="iconAt"/>) and pop it as
    /// they arrive; <paramref name="count"/> in flight at most, each hidden when it has arrived after 0.7 s.
    /// </summary>
    internal static FuelUI BuildPickupFlight(Canvas runScreen, Transform vehicle, Camera camera, PopMotion icon, Vector2 iconAt, string name,
        Sprite sprite, Color color, int count, float size)
    {
        RectTransform area = UiBuild.Fill(name + "Flight", runScreen.Transform);
        FuelUI flight = area.GameObject.AddComponent<FuelUI>();
        flight.playerTransform = vehicle;
        flight.mainCamera = camera;
        flight.uiCanvas = runScreen;
        flight.icon = icon;
        // Over the icon, placed the same way, so its local position is the icon's from the canvas centre.
        flight.goalTransform = UiBuild.Rect("Goal", area.Transform, new Vector2(0f, 1f), iconAt, new Vector2(10f, 10f)).Transform;
        var pieces = new MovePosition[count];
        for (int i = 0; i < pieces.Length; i++)
        {
            RectTransform rt = UiBuild.Rect($"{name}_{i}", area.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(size, size));
            UiBuild.Image(rt, color, sprite);
            pieces[i] = rt.GameObject.AddComponent<MovePosition>();
            pieces[i].maxTime = 0.7f;
            ActiveObject hide = rt.GameObject.AddComponent<ActiveObject>();
            hide.active = false;
            hide.time = 0.7f;
            rt.GameObject.SetActive(false);
        }
        flight.fuels = pieces;
        return flight;
    }

    /// <summary>An icon that swells to 1.3 and back in about a tenth of a second each time something reaches it.</summary>
    internal static PopMotion PopIcon(RectTransform icon)
    {
        SetScale pop = icon.GameObject.AddComponent<SetScale>();
        pop.scalePresets = [Vector3.One, new Vector3(1.3f)];
        pop.curve = AnimationCurve.EaseInOut(0f, 0f, 0.1f, 1f);
        pop.maxTime = 0.12f;
        PopMotion motion = icon.GameObject.AddComponent<PopMotion>();
        motion.setScale = pop;
        return motion;
    }
}
