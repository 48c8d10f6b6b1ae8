using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// What the vehicle does when it meets things and when things go wrong: the body trigger that rams enemies and
/// collects fuel and coins (with the coins' sparkle and their flight to the run screen), the trample trigger, the
/// shield and the giant form, the overturn with the camera's proxy, and the death with its fire, burnt look,
/// flying parts and revival, and the net that catches a vehicle fallen through the road. It works on the vehicle
/// as <see cref="GameVehicleFlight"/> left it and on the run screen; the counters' and the result screen's builders
/// take the rig it returns and wire its overturn and death.
/// </summary>
public static class GameVehicleCrash
{
    public static CrashRig Build(FlightRig flight, RunScreenRig runScreen, CameraRig camera)
    {
        VehicleRig rig = flight.Vehicle;
        Transform vehicle = rig.Transform;
        Renderer[] looks = VehicleRenderers(rig.Parts);
        Material normal = rig.Parts.Material;

        PlayerBody contacts = BuildBodyTrigger(rig, flight.FuelFlight, runScreen.Canvas, camera.Camera, out FuelUI coinFlight);
        PlayerBreakBox breakBox = BuildBreakBox(vehicle);
        PlayerOverturn overturn = BuildOverturn(rig, looks, normal);
        PlayerShield shield = BuildShield(vehicle, rig.Move, overturn);
        PlayerGiant giant = vehicle.GameObject.AddComponent<PlayerGiant>();
        PlayerDie die = BuildDeath(flight, contacts, overturn, giant, looks, normal);

        PlayerFallReset net = vehicle.GameObject.AddComponent<PlayerFallReset>();
        net.playerMove = rig.Move;
        net.objRigidbody = rig.Body;
        return new CrashRig
        {
            Flight = flight, Contacts = contacts, BreakBox = breakBox, Overturn = overturn, Shield = shield, Giant = giant, Die = die,
            Net = net, CoinFlight = coinFlight,
        };
    }

    /// <summary>
    /// The renderers that make up the car's picture (body, wheels with their sprung pictures, bumper, missile mount),
    /// the first being the body.
    /// </summary>
    static Renderer[] VehicleRenderers(VehicleParts parts)
    {
        var renderers = new List<Renderer>();
        foreach (MeshRenderer part in parts.All)
            renderers.AddRange(part.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true));
        return renderers.ToArray();
    }

    // ---- Contacts and pickups ----------------------------------------------------------------------------------------

    /// <summary>
    /// The body trigger shares the hull's object, so the hull's meetings with pickups and the trigger's with enemies
    /// and barriers come to one place. It reaches 0.6 ahead of the bumper, where the head rams, and down to the top
    /// of the wheels; a fuel can's trigger 3 high still meets the hull.
    /// </summary>
    static PlayerBody BuildBodyTrigger(VehicleRig rig, FuelUI fuelFlight, Canvas runScreen, Camera camera, out FuelUI coinFlight)
    {
        GameObject hull = rig.Hull.GameObject;
        BoxCollider trigger = hull.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1.9f, 1.7f, 5f);
        trigger.Center = new Vector3(0f, 0.6f, 0.35f);

        PlayerBody contacts = hull.AddComponent<PlayerBody>();
        contacts.playerMove = rig.Move;
        contacts.playerHp = rig.Hp;
        contacts.playerBonusHp = rig.BonusHp;
        contacts.fuelUI = fuelFlight;
        coinFlight = BuildCoinFlight(runScreen, rig.Transform, camera);
        contacts.coinUI = coinFlight;
        contacts.coinParticle_1 = CoinSparkle();
        contacts.instanceDeathEffect = InstantKillEffect();
        // More than ever show at once: a mark lasts a second and a ram comes at most every few frames.
        contacts.instanceDeathPool = new BurstPool(contacts.instanceDeathEffect).Fill(4);
        return contacts;
    }

    /// <summary>Gold glints bursting where the coins were, left hanging in the air as the vehicle drives on.</summary>
    static ParticleSystem CoinSparkle()
    {
        var go = new GameObject("CoinSparkle");
        ParticleSystem glints = go.AddComponent<ParticleSystem>();
        glints.PlayOnEnable = false;
        glints.Loop = false;
        glints.Duration = 0.2f;
        glints.RateOverTime = 0f;
        glints.Bursts.Add(new ParticleBurst(0f, 14));
        glints.SimulationSpace = ParticleSimulationSpace.World;
        glints.Shape.Type = ParticleShapeType.Sphere;
        glints.Shape.Radius = 0.6f;
        glints.StartLifetime = new ParticleRange(0.35f, 0.6f);
        glints.StartSpeed = new ParticleRange(3f, 7f);
        glints.StartSize = new ParticleRange(0.45f, 0.8f);
        glints.StartRotation = new ParticleRange(0f, 72f);
        glints.StartColor = Color.From255(255, 226, 80);
        glints.StartColor2 = Color.From255(255, 250, 200);
        glints.Drag = 3f;
        glints.SizeOverLifetime = ParticleCurve.PopAndShrink();
        glints.BlendMode = ParticleBlendMode.Additive;
        glints.Texture = TextureFactory.Icon(IconKind.Star, 64, Color.White);
        return glints;
    }

    /// <summary>
    /// Coins fly from the vehicle to a coin disc under the fuel icon, at the head of the run's coin count, which
    /// pops as they arrive: eight in flight at most (a coin row is six), each gone when it has arrived.
    /// </summary>
    static FuelUI BuildCoinFlight(Canvas runScreen, Transform vehicle, Camera camera)
    {
        var topLeft = new Vector2(0f, 1f);
        var iconAt = new Vector2(120f, -250f);
        RectTransform icon = UiBuild.Rect("CoinIcon", runScreen.Transform, topLeft, iconAt, new Vector2(120f, 120f));
        UiBuild.Badge(icon, "Coin", 18f, Palette.Accent, PickupIcons.CoinSprite());
        return GameVehicleFlight.BuildPickupFlight(runScreen, vehicle, camera, GameVehicleFlight.PopIcon(icon), iconAt, "Coin",
            PickupIcons.CoinSprite(), Palette.Accent, count: 8, size: 80f);
    }

    /// <summary>A big red star that floats up and fades over a second where an instant kill happened; pooled by the vehicle's body.</summary>
    static Prefab InstantKillEffect()
    {
        Sprite star = TextureFactory.ToSprite(TextureFactory.Icon(IconKind.Star, 256, Color.White), pixelsPerUnit: 40f);
        return new Prefab("InstantKill", () =>
        {
            var go = new GameObject("InstantKill");
            SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
            sprite.Sprite = star;
            sprite.Color = Color.From255(255, 70, 60);
            sprite.Billboard = true;
            EventEffect effect = go.AddComponent<EventEffect>();
            effect.effectSprite = sprite;
            effect.addPosition = new Vector3(0f, 4f, 0f);
            effect.effectDuration = PlayerBody.InstantKillEffectTime;
            effect.destroyAfterEffect = false;
            effect.pooled = true;
            return go;
        });
    }

    /// <summary>
    /// A flat slab under the body, from the road's top to the top of the wheels and a little ahead of them, where
    /// driven-over enemies are met.
    /// </summary>
    static PlayerBreakBox BuildBreakBox(Transform vehicle)
    {
        var go = new GameObject("BreakBox", vehicle);
        go.Transform.LocalPosition = new Vector3(0f, -0.25f, 0.4f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.8f, 0.8f, 4.6f);
        return go.AddComponent<PlayerBreakBox>();
    }

    // ---- Shield and giant --------------------------------------------------------------------------------------------

    /// <summary>
    /// A pale blue bubble around the car with a brighter band round it, so its endless spin shows, and a small
    /// copy that flies in from the enemy that carried it; sparkles cling to the bubble while it is up.
    /// </summary>
    static PlayerShield BuildShield(Transform vehicle, PlayerMove move, PlayerOverturn overturn)
    {
        Mesh bubble = ArtCache.Once("Shield", () => new MeshBuilder()
            .AddSphere(Vector3.Zero, 3.1f, 2, Color.From255(150, 220, 255))
            .AddTorus(Vector3.Zero, 3.15f, 0.12f, 32, 6, Axis.Z, Color.From255(236, 250, 255))
            .ToMesh("Shield"));
        var look = new Material(Color.White.WithAlpha(0.38f), "Shield") { RenderMode = RenderMode.Transparent };

        GameObject model = SceneBuild.Model("ShieldModel", vehicle, new Vector3(0f, 0.6f, 0f), bubble, look);
        model.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        model.SetActive(false);
        GameObject pickup = SceneBuild.Model("ShieldGetModel", vehicle, Vector3.Zero, bubble, look);
        pickup.Transform.LocalScale = Vector3.Zero;

        var sparkleObject = new GameObject("ShieldSparkle", vehicle);
        sparkleObject.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        ParticleSystem sparkle = sparkleObject.AddComponent<ParticleSystem>();
        sparkle.PlayOnEnable = false;
        sparkle.SimulationSpace = ParticleSimulationSpace.Local;
        sparkle.Shape.Type = ParticleShapeType.Sphere;
        sparkle.Shape.Radius = 3f;
        sparkle.StartLifetime = new ParticleRange(0.3f, 0.6f);
        sparkle.StartSpeed = new ParticleRange(0.1f, 0.6f);
        sparkle.StartSize = new ParticleRange(0.25f, 0.5f);
        sparkle.StartColor = Color.From255(200, 240, 255);
        sparkle.RateOverTime = 30f;
        sparkle.SizeOverLifetime = ParticleCurve.PopAndShrink();
        sparkle.BlendMode = ParticleBlendMode.Additive;
        sparkle.Texture = TextureFactory.SoftBlob(32, 0.4f);

        PlayerShield shield = vehicle.GameObject.AddComponent<PlayerShield>();
        shield.shieldModel = model;
        shield.shieldGetModel = pickup;
        shield.shieldParticle = sparkle;
        shield.playerOverturn = overturn;
        shield.playerMove = move;
        return shield;
    }

    // ---- Overturn ------------------------------------------------------------------------------------------------------

    /// <summary>
    /// The roof sensor handles overturns. The camera's proxy is a body without collider or gravity; drag 1.5 slows
    /// it from the 70 it is given to rest about 52 past the overturn, so the vehicle, back on its wheels after
    /// 1.3 s, catches it about a second later and the camera comes back smoothly.
    /// </summary>
    static PlayerOverturn BuildOverturn(VehicleRig rig, Renderer[] looks, Material normal)
    {
        Transform vehicle = rig.Transform;
        PlayerOverturn overturn = rig.RoofZone.GameObject.AddComponent<PlayerOverturn>();
        overturn.playerHp = rig.Hp;
        overturn.playerBonusHp = rig.BonusHp;
        overturn.bottomLeftWheel = rig.BackWheelZone;
        overturn.bottomRightWheel = rig.FrontWheelZone;
        overturn.topBumper = rig.RoofZone;
        overturn.player = rig.Body;
        overturn.mesh = looks;
        overturn.normalMaterial = normal;
        // The blink's faded half: the car seen through, so it reads as "not yet back in play".
        overturn.transparentMaterial = new Material(normal) { Name = "VehicleFaded", Color = Color.White.WithAlpha(0.35f), RenderMode = RenderMode.Transparent };
        overturn.coolTime = 1.5f;
        overturn.playerMove = rig.Move;
        overturn.playerRotate = rig.Rotate;
        overturn.bonusHpJudgment = rig.Judge;
        overturn.overturnPartucle = Burst(vehicle, "OverturnPuff", 40, new ParticleRange(4f, 9f), new ParticleRange(0.8f, 1.6f),
            Color.From255(236, 236, 244, 230), Color.From255(170, 176, 196, 210), additive: false);

        var proxy = new GameObject("CameraProxy");
        proxy.Transform.Position = vehicle.Position;
        Rigidbody target = proxy.AddComponent<Rigidbody>();
        target.UseGravity = false;
        target.Drag = 1.5f;
        target.Constraints = SideView.PlaneUpright;
        overturn.tempTarget = target;
        return overturn;
    }

    // ---- Death ---------------------------------------------------------------------------------------------------------

    static PlayerDie BuildDeath(FlightRig flight, PlayerBody contacts, PlayerOverturn overturn, PlayerGiant giant, Renderer[] looks,
        Material normal)
    {
        VehicleRig rig = flight.Vehicle;
        Transform vehicle = rig.Transform;
        PlayerDie die = vehicle.GameObject.AddComponent<PlayerDie>();
        // The distance counter and the result screen are built later and wired to it by their builders.
        // A fireball with smoke: fast orange and yellow flames inside slower grey puffs.
        die.dieParticle = Burst(vehicle, "DieFire", 70, new ParticleRange(6f, 16f), new ParticleRange(1.2f, 2.6f),
            Color.From255(255, 214, 90), Color.From255(255, 96, 40), additive: true);
        Burst(die.dieParticle.Transform, "DieSmoke", 40, new ParticleRange(3f, 7f), new ParticleRange(1.6f, 3f),
            Color.From255(90, 90, 104, 220), Color.From255(150, 150, 164, 200), additive: false);
        die.basicParticle = rig.Dust;
        die.particleParent = flight.Booster.GameObject;
        die.playerRigidbody = rig.Body;
        die.playerHp = rig.Hp;
        die.playerBonusHp = rig.BonusHp;
        die.playerMove = rig.Move;
        die.playerOverturn = overturn;
        die.playerBody = contacts;
        die.playerInput = rig.Input;
        die.playerRotate = rig.Rotate;
        die.bonusHpJudgment = rig.Judge;
        die.playerGiant = giant;
        die.mesh = looks;
        die.normalMaterial = normal;
        // Burnt: the car's own colours darkened to soot, outline kept so the wreck still reads.
        die.cleanMaterial = new Material(normal) { Name = "VehicleBurnt", Color = Color.From255(70, 62, 62) };
        die.missile = rig.Parts.MissileMount.GameObject;
        Material parts = SceneBuild.VehicleMaterial();
        // The wreck throws off the parts the vehicle wore.
        die.wheelRigidbody = Debris(vehicle, "WheelDebris", new Vector3(0f, DebrisHeight, -1.2f), PartsModel.Wheel(Data_PlayerParts.Wheel), parts, new Vector3(1f, 1.2f, 1.2f));
        die.bumperRigidbody = Debris(vehicle, "BumperDebris", new Vector3(0f, DebrisHeight, 1.4f), PartsModel.Bumper(Data_PlayerParts.Bump), parts, new Vector3(1.9f, 0.5f, 0.5f));
        die.missileRigidbody = Debris(vehicle, "MissileDebris", new Vector3(0f, DebrisHeight, 0f), PartsModel.Launcher(Data_PlayerParts.Missile), parts, new Vector3(0.8f, 0.6f, 1.4f));
        // The body panels burst from over the roof too, not from inside the hull.
        flight.Debris.Transform.LocalPosition = new Vector3(0f, DebrisHeight, 0f);
        die.rigidExplosion = flight.Debris;
        die.reviveParticle = Burst(vehicle, "ReviveSparkle", 50, new ParticleRange(3f, 8f), new ParticleRange(0.5f, 1f),
            Color.From255(190, 255, 230), Color.From255(120, 220, 255), additive: true);
        die.engineSound = rig.EngineSound;
        return die;
    }

    /// <summary>
    /// Debris starts just over the roof, clear of the hull and the wheels: there is no way to keep two bodies from
    /// colliding, and a part born inside the hull shoves the wreck over as it is pushed out.
    /// </summary>
    const float DebrisHeight = 2.3f;

    /// <summary>An equipment part thrown off in the explosion: its own body (mass 2.5) on a mount over the roof, hidden until then.</summary>
    static Rigidbody Debris(Transform vehicle, string name, Vector3 mountAt, Mesh mesh, Material material, Vector3 size)
    {
        var mount = new GameObject(name + "Mount", vehicle);
        mount.Transform.LocalPosition = mountAt;
        GameObject go = SceneBuild.Model(name, mount.Transform, Vector3.Zero, mesh, material);
        go.AddComponent<BoxCollider>().Size = size;
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.Mass = 2.5f;
        body.AngularDrag = 0.5f;
        go.SetActive(false);
        return body;
    }

    /// <summary>A one-off burst around the vehicle, left where it happened as the vehicle moves on.</summary>
    static ParticleSystem Burst(Transform parent, string name, int count, ParticleRange speed, ParticleRange size, Color from, Color to, bool additive)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        ParticleSystem burst = go.AddComponent<ParticleSystem>();
        burst.PlayOnEnable = false;
        burst.Loop = false;
        burst.Duration = 0.3f;
        burst.RateOverTime = 0f;
        burst.Bursts.Add(new ParticleBurst(0f, count));
        burst.SimulationSpace = ParticleSimulationSpace.World;
        burst.Shape.Type = ParticleShapeType.Sphere;
        burst.Shape.Radius = 0.8f;
        burst.StartLifetime = new ParticleRange(0.5f, 1.1f);
        burst.StartSpeed = speed;
        burst.StartSize = size;
        burst.StartColor = from;
        burst.StartColor2 = to;
        burst.Drag = 3f;
        burst.SizeOverLifetime = ParticleCurve.Linear(1f, 1.8f);
        burst.ColorOverLifetime = ParticleGradient.FadeOut();
        burst.BlendMode = additive ? ParticleBlendMode.Additive : ParticleBlendMode.Alpha;
        burst.Texture = TextureFactory.SoftBlob();
        return burst;
    }
}
