using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The vehicle's missiles: on each missile part's prepared object under the roof mount, that part's launcher with
/// its fixed pool of missiles (children at rest, switched off), so only the equipped part's launcher runs; and the
/// meteor launcher of no part, high over the road ahead, that the meteor shower starts and stops. Every missile,
/// bomblet and meteor of the run is made here, and their blasts come from pools filled here: nothing is built while
/// the run goes on but the acid a hit leaves on an enemy.
/// </summary>
public static class GameMissiles
{
    /// <summary>Every missile body weighs this much: with it the push the launchers give (3000–4000 per unit of the
    /// vehicle's speed) sends a rocket off at 1.5–2 times the vehicle's speed, so the scene values read as multiples.</summary>
    const float MissileMass = 40f;

    /// <summary>How far the homing launchers look ahead of the roof for enemies, and how high and low.</summary>
    static readonly Vector3 RangeSize = new(6f, 40f, 75f), RangeCentre = new(0f, 2f, 40f);

    /// <summary>Where meteors start: high over the road ahead of the vehicle, off the top of the screen.</summary>
    static readonly Vector3 MeteorOffset = new(0f, 38f, 22f);

    /// <summary>
    /// One part's scene values: seconds between shots, pool size, missiles per shot, the look and size of its missiles,
    /// their range, their speed as a multiple of the vehicle's (drawn per shot), their lift in units per second
    /// (drawn when the two differ), and for cluster rockets the bomblets each carries and the road between drops.
    /// A homing part reads <see cref="Forward"/>.X as its missiles' speed and <see cref="Range"/> as their flight.
    /// </summary>
    readonly record struct Setup(float CoolTime, int Pool, int PerShot, MissileModels.Look Look, float Scale, float Range,
        Vector2 Forward, Vector2 Lift, int Drops = 0, float DropDistance = 5f, bool SpinBonus = false);

    /// <summary>Entry k is part k+1; the lineup names each part's launcher and missile kind.</summary>
    static readonly Setup[] Setups =
    [
        // 1  starter: one rocket every two seconds on a low arc.
        new(2f, 3, 1, MissileModels.Look.Rocket, 1f, 70f, new(1.6f, 1.9f), new(3f, 3f)),
        // 2  a volley of four from the rack, fanned high and low.
        new(2.6f, 8, 4, MissileModels.Look.Scatter, 1f, 60f, new(1.4f, 2f), new(0.5f, 7f)),
        // 3  a cluster rocket climbing over the road, shedding four bomblets every 9 of its flight.
        new(3f, 2, 1, MissileModels.Look.Cluster, 1f, 90f, new(1.5f, 1.7f), new(5f, 5f), Drops: 4, DropDistance: 9f),
        // 4  acid rockets that pierce and keep burning what they touched.
        new(2.4f, 3, 1, MissileModels.Look.Acid, 1f, 70f, new(1.5f, 1.8f), new(3f, 3f)),
        // 5  slow, heavy rockets, barely faster than the vehicle, every four seconds.
        new(4f, 2, 1, MissileModels.Look.Heavy, 1f, 80f, new(1.25f, 1.35f), new(2f, 2f)),
        // 6  homing darts, every 1.6 s, 0.24 s while stunts stack.
        new(1.6f, 4, 1, MissileModels.Look.Dart, 1f, 80f, new(70f, 70f), default, SpinBonus: true),
        // 7  quick-firing light rockets, fast and flat.
        new(0.6f, 6, 1, MissileModels.Look.Light, 1f, 55f, new(2f, 2.4f), new(1.5f, 2.5f)),
        // 8  volleys of three small cluster rockets, three bomblets each.
        new(3.4f, 6, 3, MissileModels.Look.Cluster, 0.8f, 80f, new(1.4f, 1.9f), new(3f, 8f), Drops: 3, DropDistance: 10f),
        // 9  three rockets per shot, fanned.
        new(2.5f, 6, 3, MissileModels.Look.Rocket, 0.9f, 65f, new(1.6f, 1.9f), new(1f, 6f)),
        // 10 a swarm: a small homing dart every 0.35 s.
        new(0.35f, 8, 1, MissileModels.Look.Hornet, 1f, 60f, new(85f, 85f), default),
        // 11 the fuel rocket.
        new(2f, 3, 1, MissileModels.Look.Fuel, 1f, 70f, new(1.6f, 1.9f), new(3f, 3f)),
        // 12 volleys of three acid rockets.
        new(2.8f, 6, 3, MissileModels.Look.Acid, 0.85f, 65f, new(1.4f, 1.9f), new(1f, 7f)),
        // 13 a slow, heavy cluster rocket with six bomblets, one every 7.
        new(4.2f, 2, 1, MissileModels.Look.Cluster, 1.4f, 95f, new(1.3f, 1.45f), new(4f, 4f), Drops: 6, DropDistance: 7f),
        // 14 homing darts, a bigger one every 1.2 s.
        new(1.2f, 3, 1, MissileModels.Look.Dart, 1.2f, 80f, new(70f, 70f), default),
        // 15 two rockets per shot.
        new(2f, 4, 2, MissileModels.Look.Rocket, 1f, 70f, new(1.6f, 1.9f), new(1.5f, 5f)),
    ];

    /// <summary>The bomblets a cluster rocket sheds: they keep a little under the vehicle's speed and fall, tumbling.</summary>
    static readonly Setup BombletSetup = new(0f, 0, 0, MissileModels.Look.Bomblet, 1f, 45f, new(0.75f, 0.95f), new(-2f, 2f));

    /// <summary>The shared pieces every launcher takes.</summary>
    sealed record Kit(Material Material, BurstPool Blasts, BurstPool Pops, BurstPool Acid, Prefab AcidPatch, VehicleRig Vehicle, PlayerBody Contacts);

    public static MissilesRig Build(CrashRig crash)
    {
        // Missiles never meet each other, nor the blasts they set off.
        Physics.IgnoreLayerCollision(GameLayers.Missile, GameLayers.Missile, true);
        Physics.IgnoreLayerCollision(GameLayers.Missile, GameLayers.Blast, true);

        VehicleRig vehicle = crash.Vehicle;
        var kit = new Kit(SceneBuild.VehicleMaterial(), new BurstPool(BlastBurst()).Fill(12), new BurstPool(PopBurst()).Fill(16),
            new BurstPool(AcidBurst()).Fill(8), AcidPatch(), vehicle, crash.Contacts);

        PartsControl mount = vehicle.Loadout.Launcher;
        GameObject?[] objects = mount.partsObjects;
        var launchers = new Behaviour?[objects.Length];
        for (int k = 0; k < objects.Length; k++)
        {
            if (objects[k] is not { } part || k >= Setups.Length) continue;
            launchers[k] = BuildPart(part, k + 1, PartsLineup.Effect(E_PlayerParts.Missile, k + 1) ?? "", Setups[k], kit);
        }

        LauncherFallback fallback = mount.GameObject.AddComponent<LauncherFallback>();
        fallback.partsObjects = objects;
        MissileContainerBase meteors = BuildMeteors(kit);
        MissileContainerBase spin = BuildSpinLauncher(mount.Transform, kit);
        BuildWarmUp(launchers, meteors);
        return new MissilesRig { Launchers = launchers, MeteorLauncher = meteors, SpinLauncher = spin, Fallback = fallback };
    }

    /// <summary>Every missile, bomblet, meteor and blast, parents before children, for the run's first physics step.</summary>
    static void BuildWarmUp(Behaviour?[] launchers, MissileContainerBase meteors)
    {
        var pooled = new List<GameObject>();
        void Add(IEnumerable<Behaviour> missiles)
        {
            foreach (Behaviour m in missiles)
            {
                pooled.Add(m.GameObject);
                if (m is MissileDrop drop) foreach (NormalMissile b in drop.dropMissiles) pooled.Add(b.GameObject);
                if (m is MissileBomb { explosion: { } blast }) pooled.Add(blast.GameObject);
            }
        }
        foreach (Behaviour? launcher in launchers)
        {
            if (launcher is MissileContainerBase l) Add(l.missiles);
            else if (launcher is TrackMissileContainer t) Add(t.missiles);
        }
        Add(meteors.missiles);
        new GameObject("MissileWarmUp").AddComponent<MissileWarmUp>().pooled = pooled.ToArray();
    }

    // ---- Part launchers -----------------------------------------------------------------------------------------------

    static Behaviour BuildPart(GameObject part, int num, string lineup, Setup setup, Kit kit)
    {
        int plus = lineup.IndexOf('+');
        string launcherKind = plus < 0 ? lineup : lineup[..plus];
        string missileKind = plus < 0 ? "" : lineup[(plus + 1)..];
        if (launcherKind == nameof(TrackMissileContainer)) return BuildHoming(part, num, setup, kit);

        MissileContainerBase launcher = launcherKind switch
        {
            nameof(MissileRandomContainer) => part.AddComponent<MissileRandomContainer>(),
            nameof(LandMissileContainer) => part.AddComponent<LandMissileContainer>(),
            _ => part.AddComponent<MissileContainerBase>(),
        };
        if (launcher is LandMissileContainer land) land.bonusHpJudgment = kit.Vehicle.Judge;
        launcher.coolTime = setup.CoolTime;
        launcher.shootMissileCount = setup.PerShot;
        launcher.missileIndex = num;
        var pool = new MissileBase[setup.Pool];
        for (int i = 0; i < pool.Length; i++)
            pool[i] = BuildMissile(part.Transform, missileKind, Spread(i, pool.Length), setup, kit);
        launcher.missiles = pool;
        return launcher;
    }

    /// <summary>Missiles at rest sit side by side across the rack (hidden, and across the line of sight).</summary>
    static float Spread(int i, int count) => count <= 1 ? 0f : -0.25f + 0.5f * i / (count - 1);

    static MissileBase BuildMissile(Transform launcher, string kind, float x, Setup setup, Kit kit)
    {
        GameObject go = Body(launcher, kind, x, setup, kit, out Rigidbody body);
        NormalMissile missile = kind switch
        {
            nameof(MissileDrop) => go.AddComponent<MissileDrop>(),
            nameof(MissileDotDamage) => go.AddComponent<MissileDotDamage>(),
            nameof(MissileFuel) => go.AddComponent<MissileFuel>(),
            nameof(MissileCoin) => go.AddComponent<MissileCoin>(),
            nameof(MissileThrough) => go.AddComponent<MissileThrough>(),
            _ => go.AddComponent<NormalMissile>(),
        };
        Ballistic(missile, body, setup);
        missile.explosionPool = kit.Blasts;
        switch (missile)
        {
            case MissileDrop drop:
                drop.dropDistance = setup.DropDistance;
                var drops = new NormalMissile[setup.Drops];
                for (int i = 0; i < drops.Length; i++)
                {
                    GameObject bomblet = Body(go.Transform, nameof(NormalMissile), 0f, BombletSetup, kit, out Rigidbody bombletBody);
                    NormalMissile small = bomblet.AddComponent<NormalMissile>();
                    Ballistic(small, bombletBody, BombletSetup);
                    small.isLookAt = false; // they tumble
                    small.explosionPool = kit.Pops;
                    drops[i] = small;
                }
                drop.dropMissiles = drops;
                break;
            case MissileDotDamage acid:
                acid.dotDamage = kit.AcidPatch;
                acid.explosionPool = kit.Acid;
                break;
            case MissileFuel fuel:
                fuel.playerBody = kit.Contacts;
                break;
            case MissileCoin coin:
                coin.playerBody = kit.Contacts;
                break;
        }
        return missile;
    }

    /// <summary>The flight of a lob: pushes from the setup's multiples of the vehicle's speed and lift per second.</summary>
    static void Ballistic(NormalMissile missile, Rigidbody body, Setup setup)
    {
        float perUnit = MissileMass / Time.FixedDeltaTime; // push that gives one unit per second
        missile.missileRigidbody = body;
        missile.maxDistance = setup.Range;
        missile.speedRange = setup.Forward * perUnit;
        missile.yRandom = setup.Lift.X != setup.Lift.Y;
        missile.y = setup.Lift.X * perUnit;
        missile.yRange = setup.Lift * perUnit;
    }

    /// <summary>
    /// A missile's object: on the missile layer, a trigger a little longer than the model (a fast missile moves 2
    /// a step), its own body with gravity, kept in the side-view plane, the model and its trail; switched off.
    /// </summary>
    static GameObject Body(Transform parent, string name, float x, Setup setup, Kit kit, out Rigidbody body, bool kinematic = false)
    {
        var go = new GameObject(name, parent) { Layer = GameLayers.Missile };
        go.Transform.LocalPosition = new Vector3(x, 0f, 0f);
        go.Transform.LocalScale = new Vector3(setup.Scale);
        SceneBuild.Model("Model", go.Transform, Vector3.Zero, MissileModels.Of(setup.Look), kit.Material);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        bool round = setup.Look is MissileModels.Look.Bomblet or MissileModels.Look.Meteor or MissileModels.Look.Bomb;
        float size = setup.Look == MissileModels.Look.Meteor ? 2f : 0.8f;
        box.Size = round ? new Vector3(size) : new Vector3(0.8f, 0.8f, 2f);
        body = go.AddComponent<Rigidbody>();
        body.Mass = MissileMass;
        body.Drag = 0f;
        body.UseGravity = !kinematic;
        body.IsKinematic = kinematic;
        body.Constraints = SideView.Plane;
        Trail(go.Transform, setup.Look);
        go.SetActive(false);
        return go;
    }

    // ---- Homing launchers ---------------------------------------------------------------------------------------------

    static TrackMissileContainer BuildHoming(GameObject part, int num, Setup setup, Kit kit)
    {
        // The range rides on its own kinematic body: on the vehicle's it would be part of the vehicle's hull, and
        // every enemy inside it would count as rammed.
        part.Layer = GameLayers.Missile;
        Rigidbody rangeBody = part.AddComponent<Rigidbody>();
        rangeBody.IsKinematic = true;
        rangeBody.UseGravity = false;
        BoxCollider range = part.AddComponent<BoxCollider>();
        range.IsTrigger = true;
        range.Size = RangeSize;
        range.Center = RangeCentre;

        TrackMissileContainer launcher = part.AddComponent<TrackMissileContainer>();
        launcher.coolTime = setup.CoolTime;
        launcher.missileIndex = num;
        launcher.isSpinBonus = setup.SpinBonus;
        launcher.bonusHpJudgment = kit.Vehicle.Judge;
        var pool = new TrackMissile[setup.Pool];
        for (int i = 0; i < pool.Length; i++)
        {
            GameObject go = Body(part.Transform, nameof(TrackMissile), Spread(i, pool.Length), setup, kit, out _, kinematic: true);
            TrackMissile missile = go.AddComponent<TrackMissile>();
            missile.speed = setup.Forward.X;
            missile.maxMoveDistance = setup.Range;
            missile.explosionPool = kit.Pops;
            pool[i] = missile;
        }
        launcher.missiles = pool;
        return launcher;
    }

    // ---- The spin wheel's launcher ------------------------------------------------------------------------------------

    /// <summary>Quick light rockets from the roof while the vehicle spins in the air (one every 0.5 s); a launcher of
    /// no part, started and stopped by its wheel, which also hands it its damage before switching it on.</summary>
    static readonly Setup SpinSetup = new(0.5f, 4, 1, MissileModels.Look.Light, 1f, 55f, new(2f, 2.4f), new(1.5f, 2.5f));

    static MissileContainerBase BuildSpinLauncher(Transform mount, Kit kit)
    {
        var go = new GameObject("SpinLauncher", mount);
        go.SetActive(false);
        MissileContainerBase launcher = go.AddComponent<MissileContainerBase>();
        launcher.auto = false;
        launcher.missileIndex = -1;
        launcher.coolTime = SpinSetup.CoolTime;
        launcher.shootMissileCount = SpinSetup.PerShot;
        var pool = new MissileBase[SpinSetup.Pool];
        for (int i = 0; i < pool.Length; i++)
            pool[i] = BuildMissile(go.Transform, nameof(NormalMissile), Spread(i, pool.Length), SpinSetup, kit);
        launcher.missiles = pool;
        return launcher;
    }

    // ---- Meteors --------------------------------------------------------------------------------------------------

    /// <summary>
    /// Burning rocks: bombs that burst on the first enemy or the road they meet, thrown down and forward from high
    /// over the road so they come down 40–60 ahead of the vehicle. A launcher of no part, off the timer until the
    /// meteor shower starts it; each rock's blast takes ten times the missile power (see <see cref="MissileBomb"/>).
    /// </summary>
    static MissileContainerBase BuildMeteors(Kit kit)
    {
        var go = new GameObject("MeteorLauncher");
        go.Transform.Position = kit.Vehicle.Transform.Position + MeteorOffset;
        SkyAnchor anchor = go.AddComponent<SkyAnchor>();
        anchor.vehicle = kit.Vehicle.Transform;
        anchor.offset = MeteorOffset;
        MissileContainerBase launcher = go.AddComponent<MissileContainerBase>();
        launcher.auto = false;
        launcher.missileIndex = -1;
        launcher.coolTime = 0.45f;
        Setup meteor = new(0f, 0, 0, MissileModels.Look.Meteor, 1f, 160f, default, default);
        float perUnit = MissileMass / Time.FixedDeltaTime;
        var pool = new MissileBase[6];
        for (int i = 0; i < pool.Length; i++)
        {
            GameObject rock = Body(go.Transform, "Meteor", Spread(i, pool.Length), meteor, kit, out Rigidbody body);
            body.UseGravity = false; // the throw switches it on
            MissileBomb bomb = rock.AddComponent<MissileBomb>();
            bomb.missileRigidbody = body;
            bomb.enemyBomb = true;
            bomb.explosionTime = 0.05f;
            bomb.maxDistance = meteor.Range;
            bomb.zRange = new Vector2(1.2f, 1.5f) * perUnit; // 1.2–1.5 times the vehicle's speed
            bomb.y = -14f * perUnit;                          // thrown down at 14 a second
            bomb.explosionPool = kit.Blasts;
            bomb.explosion = Blast(rock.Transform, new Vector3(7f, 7f, 10f));
            pool[i] = bomb;
        }
        launcher.missiles = pool;
        return launcher;
    }

    /// <summary>A bomb's blast volume: a trigger on its own kinematic body (so the bomb never hears its contacts), off.</summary>
    static Explosion Blast(Transform bomb, Vector3 size)
    {
        var go = new GameObject("Blast", bomb) { Layer = GameLayers.Blast };
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        Explosion explosion = go.AddComponent<Explosion>();
        go.SetActive(false);
        return explosion;
    }

    // ---- Effects --------------------------------------------------------------------------------------------------

    /// <summary>Smoke and fire streaming from a missile's tail while it flies; a meteor burns all over.</summary>
    static void Trail(Transform missile, MissileModels.Look look)
    {
        bool meteor = look == MissileModels.Look.Meteor, small = look is MissileModels.Look.Bomblet or MissileModels.Look.Hornet;
        var go = new GameObject("Trail", missile);
        go.Transform.LocalPosition = new Vector3(0f, 0f, meteor ? 0f : -0.7f);
        go.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f);
        var trail = new ParticleSystem(meteor ? 96 : 64);
        go.AddComponent(trail);
        trail.SimulationSpace = ParticleSimulationSpace.World;
        trail.RateOverTime = meteor ? 80f : small ? 60f : 100f;
        trail.StartLifetime = meteor ? new ParticleRange(0.4f, 0.8f) : new ParticleRange(0.3f, 0.5f);
        trail.StartSpeed = new ParticleRange(0.3f, 1.2f);
        float size = meteor ? 1.8f : small ? 0.4f : 0.7f;
        trail.StartSize = new ParticleRange(size * 0.8f, size * 1.2f);
        trail.SizeOverLifetime = ParticleCurve.Linear(1f, meteor ? 2f : 2.6f);
        trail.Shape.Angle = 12f;
        trail.Shape.Radius = meteor ? 0.6f : 0.08f;
        trail.StartColor = look == MissileModels.Look.Acid ? Color.From255(200, 255, 150, 230) : Color.From255(255, 236, 170, 235);
        trail.ColorOverLifetime = new ParticleGradient(
            (0f, Color.White),
            (0.2f, look == MissileModels.Look.Acid ? Color.From255(120, 220, 80) : Color.From255(255, 150, 60)),
            (0.5f, Color.From255(150, 150, 160, 170)),
            (1f, Color.From255(200, 200, 210, 0)));
        trail.Texture = TextureFactory.SoftBlob();
    }

    /// <summary>A rocket's burst: a white-hot flash, a ball of fire sparks flung out, and grey smoke rolling up.</summary>
    static Prefab BlastBurst() => new("MissileBlast", () => Burst("MissileBlast", 1.4f, Color.From255(255, 220, 90), Color.From255(255, 110, 40)));

    /// <summary>A bomblet's or a dart's small pop.</summary>
    static Prefab PopBurst() => new("MissilePop", () => Burst("MissilePop", 0.7f, Color.From255(255, 230, 120), Color.From255(255, 140, 50)));

    /// <summary>An acid rocket's splash: green.</summary>
    static Prefab AcidBurst() => new("AcidSplash", () => Burst("AcidSplash", 1f, Color.From255(190, 255, 110), Color.From255(70, 200, 60)));

    static GameObject Burst(string name, float scale, Color hot, Color warm)
    {
        var go = new GameObject(name);
        Layer(go, "Flash", 1, 0.15f, 0.2f, 0f, 0f, 7f * scale, 8f * scale, Color.From255(255, 250, 220), Color.From255(255, 236, 160), ParticleBlendMode.Additive, 0f);
        Layer(go, "Fire", (int)(30 * scale) + 6, 0.35f, 0.7f, 6f * scale, 16f * scale, 1f * scale, 2f * scale, hot, warm, ParticleBlendMode.Additive, 0.6f);
        Layer(go, "Smoke", (int)(10 * scale) + 4, 0.6f, 1f, 1.5f * scale, 4.5f * scale, 1.4f * scale, 2.4f * scale,
            Color.From255(120, 118, 126, 200), Color.From255(170, 166, 172, 180), ParticleBlendMode.Alpha, -0.2f);
        return go;
    }

    static void Layer(GameObject root, string name, int count, float lifeMin, float lifeMax, float speedMin, float speedMax,
        float sizeMin, float sizeMax, Color color, Color color2, ParticleBlendMode blend, float gravity)
    {
        var go = new GameObject(name, root.Transform);
        ParticleSystem particles = SceneBuild.OneShotParticles(go, count, count, 0.3f);
        particles.Shape.Type = ParticleShapeType.Sphere;
        particles.Shape.Radius = 0.3f;
        particles.StartLifetime = new ParticleRange(lifeMin, lifeMax);
        particles.StartSpeed = new ParticleRange(speedMin, speedMax);
        particles.StartSize = new ParticleRange(sizeMin, sizeMax);
        particles.StartColor = color;
        particles.StartColor2 = color2;
        particles.Drag = 3f;
        particles.GravityModifier = gravity;
        particles.BlendMode = blend;
        particles.SizeOverLifetime = blend == ParticleBlendMode.Alpha ? ParticleCurve.Linear(0.6f, 1.6f) : ParticleCurve.Linear(1f, 0.2f);
        particles.ColorOverLifetime = ParticleGradient.FadeOut();
        particles.Texture = TextureFactory.SoftBlob();
    }

    /// <summary>The acid a hit leaves on an enemy: a few green bubbles that keep rising off it while it eats.</summary>
    static Prefab AcidPatch() => new("Acid", () =>
    {
        var go = new GameObject("Acid");
        go.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var bubbles = new ParticleSystem(24);
        go.AddComponent(bubbles);
        bubbles.SimulationSpace = ParticleSimulationSpace.World;
        bubbles.RateOverTime = 12f;
        bubbles.StartLifetime = new ParticleRange(0.5f, 0.9f);
        bubbles.StartSpeed = new ParticleRange(1f, 2.5f);
        bubbles.StartSize = new ParticleRange(0.25f, 0.5f);
        bubbles.StartColor = Color.From255(160, 250, 90, 230);
        bubbles.StartColor2 = Color.From255(90, 210, 70, 230);
        bubbles.Shape.Type = ParticleShapeType.Hemisphere;
        bubbles.Shape.Radius = 0.8f;
        bubbles.ColorOverLifetime = ParticleGradient.FadeOut();
        bubbles.Texture = TextureFactory.SoftBlob();
        go.AddComponent<DotDamage>();
        return go;
    });
}
