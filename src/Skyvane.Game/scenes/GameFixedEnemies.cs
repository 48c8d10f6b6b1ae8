using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's fixed enemies, built once with the "Game" scene: small pools of turrets (with their drones and their
/// bullets), laser posts, box walls and armoured blocks, the spawner that places walls and turrets, and the road
/// script that calls it from the second stage on. Everything is only switched on and off while the run goes.
/// <para>
/// Every fixed enemy stands at the near edge of the lane (x 2.5, between the vehicle and the camera). Its health sits
/// on a solid collider tagged "Enemy" around its model, which blasts and missiles find, and on a trigger of the same
/// object across the lane, which the vehicle's hull meets as it drives by: from the side that is a ram, and the
/// vehicle is not stopped dead by a post it could never steer round.
/// </para>
/// </summary>
public static class GameFixedEnemies
{
    public const int TurretCount = 3;
    public const int LaserCount = 3;
    public const int BoxWallCount = 3;
    public const int BlockCount = 3;

    /// <summary>Bullets per barrel: a volley every 2 s and some 3 s of flight leave two in the air at most.</summary>
    public const int BulletsPerBarrel = 4;

    /// <summary>Bullets fly at 45 along their line for up to 140 along the road: slower than the vehicle, so the player sees them coming.</summary>
    public const float BulletSpeed = 45f;
    public const float BulletRange = 140f;

    /// <summary>A laser post's beam reaches 14: the vehicle drives through it for half a second or so.</summary>
    public const float LaserReach = 14f;

    /// <summary>From the fixed enemy's place (x 2.5) to the lane the vehicle drives (x 0).</summary>
    const float ToLane = -EnemySpawner.PlaceX;

    static readonly Color SlugColor = Color.From255(255, 246, 170);
    static readonly Color TrailColor = Color.From255(255, 150, 40);
    static readonly Color FlashColor = Color.From255(255, 220, 90);
    static readonly Color BeamColor = Color.From255(255, 40, 110);
    static readonly Color BeamGlow = Color.From255(255, 120, 190);

    public static FixedEnemiesRig Build(VehicleRig vehicle)
    {
        SetLayers();
        Material look = SceneBuild.VehicleMaterial();
        BurstPool scrap = new BurstPool(ScrapBurst()).Fill(4);
        var bullets = new List<GameObject>();
        var turrets = new EnemyBase[TurretCount];
        for (int i = 0; i < turrets.Length; i++) turrets[i] = Turret(look, bullets, scrap);
        var lasers = new EnemyBase[LaserCount];
        for (int i = 0; i < lasers.Length; i++) lasers[i] = LaserPost(look, scrap);
        var walls = new EnemyBase[BoxWallCount];
        for (int i = 0; i < walls.Length; i++) walls[i] = BoxWall(look);
        var blocks = new EnemyBase[BlockCount];
        for (int i = 0; i < blocks.Length; i++) blocks[i] = Block(look, scrap);

        EnemySpawner spawner = new GameObject("EnemySpawner").AddComponent<EnemySpawner>();
        spawner.playerTransform = vehicle.Transform;
        spawner.boxes = walls;
        spawner.turrets = turrets;

        FixedEnemyRoad road = new GameObject("FixedEnemyRoad").AddComponent<FixedEnemyRoad>();
        road.player = vehicle.Transform;
        road.spawner = spawner;
        road.lasers = lasers;
        road.blocks = blocks;

        BuildWarmUp([.. turrets, .. lasers, .. walls, .. blocks], bullets);
        return new FixedEnemiesRig { Spawner = spawner, Road = road, Lasers = lasers, Blocks = blocks };
    }

    /// <summary>
    /// Bullets look only for the vehicle, reach triggers and beams too; neither meets enemies, blasts or missiles.
    /// Enemies pass through each other: a fixed enemy's body stands in the band runners run in, and a runner that
    /// met it would stand stuck behind it for the rest of its life.
    /// </summary>
    static void SetLayers()
    {
        Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        foreach (int other in new[] { GameLayers.Bullet, GameLayers.Enemy, GameLayers.Blast, GameLayers.Missile, GameLayers.Reach })
        {
            Physics.IgnoreLayerCollision(GameLayers.Bullet, other, true);
            Physics.IgnoreLayerCollision(GameLayers.Reach, other, true);
        }
    }

    // ---- What every fixed enemy has -------------------------------------------------------------------------------

    /// <summary>
    /// The fixed enemy's root, with its reach: a tall trigger over the lane from <paramref name="before"/> ahead of
    /// the vehicle's arrival to <paramref name="after"/> past the enemy, high enough for a vehicle in flight.
    /// </summary>
    static GameObject Root(string name, float before, float after)
    {
        var go = new GameObject(name) { Layer = GameLayers.Reach };
        if (before + after > 0f)
        {
            BoxCollider reach = go.AddComponent<BoxCollider>();
            reach.IsTrigger = true;
            reach.Size = new Vector3(10f, 60f, before + after);
            reach.Center = new Vector3(ToLane, 24f, (after - before) * 0.5f);
        }
        return go;
    }

    /// <summary>The health, on a solid collider round the model and on a ram trigger across the lane (see the class notes).</summary>
    static ObstacleHp Body(Transform root, Vector3 size, float barHeight)
    {
        var go = new GameObject("Body", root) { Tag = "Enemy", Layer = GameLayers.Enemy };
        BoxCollider solid = go.AddComponent<BoxCollider>();
        solid.Size = size;
        solid.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        // From the model's lane-side face to the far side of the vehicle's lane.
        float near = -size.X * 0.5f, far = ToLane - 1.5f;
        BoxCollider ram = go.AddComponent<BoxCollider>();
        ram.IsTrigger = true;
        ram.Size = new Vector3(near - far, MathF.Min(size.Y, 3f), size.Z);
        ram.Center = new Vector3((near + far) * 0.5f, ram.Size.Y * 0.5f, 0f);
        ObstacleHp hp = go.AddComponent<ObstacleHp>();
        FixedEnemyHpBar follow = go.AddComponent<FixedEnemyHpBar>();
        follow.hp = hp;
        follow.bar = HpBar(root, barHeight);
        return hp;
    }

    /// <summary>
    /// The bar over the enemy's model, facing the camera as the runners' do: a dark plate and a fill that shortens
    /// towards the left of the screen as the enemy loses health.
    /// </summary>
    static EnemyHpSprite HpBar(Transform enemy, float height)
    {
        const float length = 2.6f, thickness = 0.3f, rim = 0.1f;
        Sprite sprite = TextureFactory.ToSprite(TextureFactory.Solid(4, 4, Color.White), pixelsPerUnit: 4f);
        var root = new GameObject("HpBar", enemy);
        root.Transform.LocalPosition = new Vector3(0.5f, height, 0f);
        root.Transform.LocalRotation = Quat.LookRotation(-Vector3.UnitX, Vector3.UnitY);
        SpriteRenderer plate = new GameObject("Plate", root.Transform).AddComponent<SpriteRenderer>();
        plate.Sprite = sprite;
        plate.Color = Palette.Ink.WithAlpha(0.85f);
        plate.Transform.LocalPosition = new Vector3(0f, 0f, 0.02f);
        plate.Transform.LocalScale = new Vector3(length + rim * 2f, thickness + rim * 2f, 1f);
        var mask = new GameObject("Mask", root.Transform);
        mask.Transform.LocalPosition = new Vector3(-length * 0.5f, 0f, 0f);
        mask.Transform.LocalScale = new Vector3(length, 1f, 1f);
        var fillGo = new GameObject("Fill", mask.Transform);
        fillGo.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        fillGo.Transform.LocalScale = new Vector3(1f, thickness, 1f);
        SpriteRenderer fill = fillGo.AddComponent<SpriteRenderer>();
        fill.Sprite = sprite;
        fill.Color = EnemyHpSprite.Healthy;
        EnemyHpSprite bar = root.AddComponent<EnemyHpSprite>();
        bar.fill = fill;
        bar.maskTransform = mask.Transform;
        return bar;
    }

    static Material Glow(Color color, string name) => new(color, name) { Unlit = true };

    // ---- Turret ---------------------------------------------------------------------------------------------------

    /// <summary>
    /// A turret: reach from 120 before it to 20 past it (two volleys as the vehicle drives by at road speed), a
    /// head that follows the vehicle about its pivot, twin barrels each with its bullets, flash and kick, and a
    /// drone that waits over the turret until the vehicle comes.
    /// </summary>
    static Enemy_Turret Turret(Material look, List<GameObject> allBullets, BurstPool scrap)
    {
        GameObject go = Root("Turret", 120f, 20f);
        ObstacleHp hp = Body(go.Transform, FixedEnemyModels.TurretSize, 3.7f);
        SceneBuild.Model("Base", go.Transform, Vector3.Zero, FixedEnemyModels.TurretBase(), look);
        GameObject head = SceneBuild.Model("Head", go.Transform, new Vector3(0f, FixedEnemyModels.TurretPivotHeight, 0f), FixedEnemyModels.TurretHead(), look);
        LookTarget aim = head.AddComponent<LookTarget>();
        aim.zFreeze = true; // a gun never rolls

        Material slug = Glow(SlugColor, "BulletSlug"), trail = Glow(TrailColor, "BulletTrail");
        var pools = new BulletPool[FixedEnemyModels.TurretMuzzles.Length];
        var flashes = new ParticleSystem[pools.Length];
        var kicks = new ShootKick[pools.Length];
        for (int i = 0; i < pools.Length; i++)
        {
            Vector3 muzzle = FixedEnemyModels.TurretMuzzles[i];
            GameObject barrel = SceneBuild.Model("Barrel", head.Transform, new Vector3(muzzle.X, muzzle.Y, 0f), FixedEnemyModels.TurretBarrel(), look);
            kicks[i] = barrel.AddComponent<ShootKick>();
            var poolGo = new GameObject("BulletPool", head.Transform);
            poolGo.Transform.LocalPosition = muzzle + Vector3.UnitZ * 0.3f;
            BulletPool pool = poolGo.AddComponent<BulletPool>();
            pool.speed = BulletSpeed;
            pool.maxDistance = BulletRange;
            pool.bullets = new Bullet[BulletsPerBarrel];
            for (int b = 0; b < BulletsPerBarrel; b++)
            {
                pool.bullets[b] = MakeBullet(poolGo.Transform, slug, trail);
                allBullets.Add(pool.bullets[b].GameObject);
            }
            pools[i] = pool;
            flashes[i] = MuzzleFlash(poolGo.Transform);
        }

        Enemy_Turret turret = go.AddComponent<Enemy_Turret>();
        turret.enemyHp = hp;
        turret.gunParent = head.Transform; // a new life faces it down the road again
        turret.lookTargets = [aim];
        turret.bulletPool = pools;
        turret.shootParticles = flashes;
        turret.shootAnimations = kicks;
        turret.playerTracking = Drone(go.Transform, look);
        turret.dieBurst = scrap;
        go.SetActive(false);
        return turret;
    }

    /// <summary>A bright slug with a short orange trail, a trigger on a weightless body on the bullets' layer.</summary>
    static Bullet MakeBullet(Transform pool, Material slug, Material trail)
    {
        var go = new GameObject("Bullet", pool) { Layer = GameLayers.Bullet };
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Mass = 0.05f;
        body.Drag = 0f;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(0.7f, 0.7f, 1.2f);
        SceneBuild.Model("Slug", go.Transform, Vector3.Zero, FixedEnemyModels.Slug(), slug);
        GameObject tail = SceneBuild.Model("Trail", go.Transform, new Vector3(0f, 0f, -0.3f), FixedEnemyModels.Trail(), trail);
        Bullet bullet = go.AddComponent<Bullet>();
        bullet.bulletRigidbody = body;
        bullet.tailParticle = tail;
        go.SetActive(false);
        return bullet;
    }

    /// <summary>A quick burst of hot sparks out of the muzzle, played at each shot.</summary>
    static ParticleSystem MuzzleFlash(Transform muzzle)
    {
        var go = new GameObject("MuzzleFlash", muzzle);
        go.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f); // the spray leaves along the barrel
        ParticleSystem flash = SceneBuild.OneShotParticles(go, 24, 16, 0.1f);
        flash.PlayOnEnable = false;
        flash.StartLifetime = new ParticleRange(0.08f, 0.18f);
        flash.StartSpeed = new ParticleRange(6f, 16f);
        flash.StartSize = new ParticleRange(0.6f, 1.4f);
        flash.StartColor = FlashColor;
        flash.StartColor2 = Color.White;
        flash.Shape.Angle = 22f;
        flash.Shape.Radius = 0.1f;
        flash.BlendMode = ParticleBlendMode.Additive;
        flash.SizeOverLifetime = ParticleCurve.Linear(1f, 0.2f);
        flash.ColorOverLifetime = ParticleGradient.FadeOut();
        flash.Texture = TextureFactory.SoftBlob();
        return flash;
    }

    /// <summary>The turret's drone, waiting 4 over the turret until the vehicle comes into reach.</summary>
    static PlayerTracking Drone(Transform turret, Material look)
    {
        GameObject go = SceneBuild.Model("Drone", turret, new Vector3(0f, 5f, 0f), FixedEnemyModels.Drone(), look);
        return go.AddComponent<PlayerTracking>();
    }

    // ---- Laser post -----------------------------------------------------------------------------------------------

    /// <summary>
    /// A laser post: reach from 80 before it to 10 past it, an emitter on top that follows the vehicle, and the beam:
    /// a bright line with a glow at either end, and its hurting trigger laid along it.
    /// </summary>
    static Enemy_Laser LaserPost(Material look, BurstPool scrap)
    {
        GameObject go = Root("LaserPost", 80f, 10f);
        ObstacleHp hp = Body(go.Transform, FixedEnemyModels.LaserPostSize, 5.5f);
        SceneBuild.Model("Post", go.Transform, Vector3.Zero, FixedEnemyModels.LaserPost(), look);
        GameObject emitter = SceneBuild.Model("Emitter", go.Transform, new Vector3(0f, FixedEnemyModels.LaserPostHeight, 0f), FixedEnemyModels.LaserEmitter(), look);
        LookTarget aim = emitter.AddComponent<LookTarget>();
        aim.zFreeze = true;
        ShootKick kick = emitter.AddComponent<ShootKick>();
        kick.kick = 0.2f;

        var muzzle = new GameObject("Muzzle", emitter.Transform);
        muzzle.Transform.LocalPosition = new Vector3(0f, 0f, 0.6f);
        LineRenderer line = muzzle.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.PositionCount = 2;
        line.StartWidth = 0.7f;
        line.EndWidth = 0.5f;
        line.Color = BeamColor;
        Laser laser = muzzle.AddComponent<Laser>();
        laser.lineRenderer = line;
        laser.maxDistance = LaserReach;
        laser.startParticle = Glow(muzzle.Transform, 0.9f, 1.5f, 0.5f);
        var end = new GameObject("BeamEnd", go.Transform);
        laser.targetParticle = Glow(end.Transform, 0.5f, 1.1f, 3.5f);

        var beam = new GameObject("Beam", go.Transform) { Layer = GameLayers.Reach };
        BoxCollider trigger = beam.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Enabled = false;
        LaserBeamHurt hurt = beam.AddComponent<LaserBeamHurt>();
        hurt.laser = laser;
        hurt.beam = trigger;

        Enemy_Laser post = go.AddComponent<Enemy_Laser>();
        post.enemyHp = hp;
        post.gunParent = emitter.Transform;
        post.lookTargets = [aim];
        post.lasers = [laser];
        post.shootAnimations = [kick];
        post.dieBurst = scrap;
        go.SetActive(false);
        return post;
    }

    /// <summary>A soft pink glow that keeps going while the beam is on: small at the emitter, sparks where it ends.</summary>
    static ParticleSystem Glow(Transform at, float minSize, float maxSize, float speed)
    {
        var go = new GameObject("Glow", at);
        var glow = new ParticleSystem(48);
        go.AddComponent(glow);
        glow.PlayOnEnable = false;
        glow.Loop = true;
        glow.RateOverTime = 40f;
        glow.SimulationSpace = ParticleSimulationSpace.World;
        glow.StartLifetime = new ParticleRange(0.2f, 0.4f);
        glow.StartSpeed = new ParticleRange(speed * 0.3f, speed);
        glow.StartSize = new ParticleRange(minSize, maxSize);
        glow.StartColor = BeamGlow;
        glow.StartColor2 = Color.White;
        glow.Shape.Type = ParticleShapeType.Sphere;
        glow.Shape.Radius = 0.15f;
        glow.BlendMode = ParticleBlendMode.Additive;
        glow.ColorOverLifetime = ParticleGradient.FadeOut();
        glow.Texture = TextureFactory.SoftBlob();
        return glow;
    }

    /// <summary>What a fixed enemy leaves when it dies: a pop of hot sparks and dark scrap, falling back under gravity.</summary>
    static Prefab ScrapBurst() => new("FixedEnemyScrap", () =>
    {
        var go = new GameObject("FixedEnemyScrap");
        go.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        ParticleSystem sparks = SceneBuild.OneShotParticles(go, 40, 36, 0.3f);
        sparks.StartLifetime = new ParticleRange(0.4f, 0.9f);
        sparks.StartSpeed = new ParticleRange(8f, 18f);
        sparks.StartSize = new ParticleRange(0.4f, 1.1f);
        sparks.StartColor = FlashColor;
        sparks.StartColor2 = Color.From255(62, 68, 92);
        sparks.Shape.Angle = 75f;
        sparks.GravityModifier = 1.6f;
        sparks.ColorOverLifetime = ParticleGradient.FadeOut();
        sparks.Texture = TextureFactory.SoftBlob();
        return go;
    });

    // ---- Box wall and block ---------------------------------------------------------------------------------------

    /// <summary>
    /// A pyramid of six light crates (a twenty-fifth of the vehicle's mass each) across the lane, three at the bottom: they move only in the side view's plane,
    /// so a ram sends them tumbling along the road instead of off towards the camera.
    /// </summary>
    static Enemy_Boxes BoxWall(Material look)
    {
        GameObject go = Root("BoxWall", 0f, 0f);
        go.Layer = GameLayers.Default;
        float s = FixedEnemyModels.CrateSize, gap = 0.04f;
        var boxes = new List<Rigidbody>();
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < 3 - row; i++)
            {
                float z = (i - (2 - row) * 0.5f) * (s + gap);
                GameObject crate = SceneBuild.Model("Crate", go.Transform, new Vector3(ToLane, s * 0.5f + gap + row * (s + gap), z), FixedEnemyModels.Crate(), look);
                Rigidbody body = crate.AddComponent<Rigidbody>();
                body.Mass = 0.2f;
                body.Constraints = SideView.Plane;
                crate.AddComponent<BoxCollider>().Size = new Vector3(s);
                boxes.Add(body);
            }
        Enemy_Boxes wall = go.AddComponent<Enemy_Boxes>();
        wall.boxes = [.. boxes];
        go.SetActive(false);
        return wall;
    }

    /// <summary>An armoured block: nothing but health.</summary>
    static Enemy_Fixed Block(Material look, BurstPool scrap)
    {
        GameObject go = Root("Block", 0f, 0f);
        ObstacleHp hp = Body(go.Transform, new Vector3(FixedEnemyModels.BlockSize), 3.9f);
        SceneBuild.Model("Model", go.Transform, Vector3.Zero, FixedEnemyModels.Block(), look);
        Enemy_Fixed block = go.AddComponent<Enemy_Fixed>();
        block.enemyHp = hp;
        block.dieBurst = scrap;
        go.SetActive(false);
        return block;
    }

    /// <summary>
    /// Every fixed enemy and bullet takes part in the run's first physics step once, far out of sight, as the other
    /// pools do, lined up across the road at z = 0 (the first life's health is taken where it last stood).
    /// </summary>
    static void BuildWarmUp(EnemyBase[] enemies, List<GameObject> bullets)
    {
        var pooled = new GameObject[enemies.Length + bullets.Count];
        for (int i = 0; i < enemies.Length; i++) pooled[i] = enemies[i].GameObject;
        for (int i = 0; i < bullets.Count; i++) pooled[enemies.Length + i] = bullets[i];
        PoolWarmUp warmUp = new GameObject("FixedEnemyWarmUp").AddComponent<PoolWarmUp>();
        warmUp.pooled = pooled;
        warmUp.parkedAt = new Vector3(-3000f, -5000f, 0f);
        warmUp.spacing = new Vector3(-60f, 0f, 0f);
    }
}
