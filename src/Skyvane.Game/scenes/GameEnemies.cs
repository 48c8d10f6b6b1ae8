using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run's running enemies, built once with the "Game" scene: one pool per pool of the spawner, filled with the
/// kinds it drops, every enemy dressed in its kind's look; the spawner that drops them ahead of the vehicle; the
/// screen-space health bars, the meteor shower, the missile-power marker, the trigger that frees enemies left
/// behind, and the reused copies of what deaths leave: bursts, blasts, sparks, thrown ramps and pickup groups.
/// Nothing is made while a run goes on; enemies and copies are only switched on and off.
/// </summary>
public static class GameEnemies
{
    /// <summary>Where enemies wait, switched off, until they are handed out; at z = 0 their first health is the start line's.</summary>
    static readonly Vector3 Parked = new(0f, -200f, 0f);

    /// <summary>
    /// How wide every enemy's tagged collider is across the road: enemies stand anywhere from x = −2.4 to 3 and the
    /// vehicle drives at x = 0, so it meets each of them whatever x it was given; the width is along the camera's
    /// line of sight and never shows.
    /// </summary>
    const float HitWidth = 5f;

    /// <summary>
    /// The normal grades stand a rank behind the special kinds (x from −2.4 to −0.6 against their −1 to 3), on the
    /// road's far half but still within the vehicle's reach.
    /// </summary>
    const float NormalMinX = -2.4f, NormalMaxX = -0.6f;

    /// <summary>The five grades' health: each grade takes one more ram than the one before.</summary>
    public static readonly float[] NormalHp = [40f, 70f, 110f, 160f, 230f];

    /// <summary>The blast of a bomb kind: enough to finish a first-grade normal caught in it.</summary>
    const float BombBlastDamage = 50f;

    const int ScreenBarCount = 6;

    /// <summary>
    /// Copies of the death burst and splash made with the scene: more than ever play at once. A burst plays 2 s and a
    /// meteor shower or a blast in a crowd of runners kills 30 to 36 in that time, so 24 copies had the pool build
    /// a dozen more (3 to 6 KB each) in the frames of the kills. The bumpers that mow crowds down (the speed ram at
    /// low health, the thorn wheel, the kill blast) reach 96 in 2 s: 48 copies had the pool build 48 more in one run.
    /// </summary>
    public const int BurstCopies = 96;

    /// <summary>
    /// How many enemies each pool holds. A drop comes every 24 of road at the start (about two a second at road
    /// speed) and every 8 far down it, 170–310 ahead; a runner is caught some 10 s after its drop and takes a few
    /// rams, and the ones left behind go back to their pool at the dead zone. Measured over seeded 600 s autopilot
    /// runs with every kind unlocked (see the notes in docs/architecture.md), these leave a free enemy for nearly
    /// every drop.
    /// </summary>
    public const int FirstGradeCount = 36, LaterGradeCount = 16, SpecialCount = 7, MixedCount = 3;

    public static EnemiesRig Build(CrashRig crash, MissileContainerBase meteorLauncher)
    {
        Transform vehicle = crash.Vehicle.Transform;
        BuildScreenBars();
        var kit = new Kit
        {
            Vehicle = vehicle,
            Material = SceneBuild.VehicleMaterial(),
            Bar = BarSprite(),
            Burst = DeathBurst(),
            Splash = DeathSplash(),
            Blast = BombBlast(),
            Spark = ToPlayerSpark(),
        };
        kit.BurstPool = new BurstPool(kit.Burst).Fill(BurstCopies);
        kit.SplashPool = new BurstPool(kit.Splash).Fill(BurstCopies);
        kit.BlastPool = new BurstPool(kit.Blast).Fill(12); // a bomb carrier lets three bombs go beside the bomb kinds
        kit.SparkPool = new BurstPool(kit.Spark).Fill(24);

        Meteor meteor = new GameObject("Meteor").AddComponent<Meteor>();
        meteor.missileContainerBase = meteorLauncher;
        ParticleSystem buffMarker = MissileBuffMarker(vehicle);
        var pickups = RoadMaterials.Create();
        Prefab fuelGroup = new("FuelGroup", () => GameRoad.FuelGroup(vehicle, pickups, PickupModel.FuelCan()).GameObject);
        Prefab coinGroup = new("CoinGroup", () => GameRoad.CoinGroup("CoinBurst", vehicle, pickups, PickupModel.Coin(), PickupModel.Star(), 4f, 6,
            k => new Vector3(0f, 0f, 4f * k)).GameObject);
        Prefab ramp = new("ThrownRamp", () => GameRoad.Ramp(vehicle).GameObject);
        // Thrown ramps and scattered groups are copies made with the scene and reused, each gone 10 s after its
        // throw: four ramps a ramp thrower, some 20 at once at the most; a group a carrier.
        BurstPool ramps = new BurstPool(ramp).Fill(20), fuels = new BurstPool(fuelGroup).Fill(6), coins = new BurstPool(coinGroup).Fill(6);

        EnemyTrakSpawner spawner = new GameObject("EnemyTrakSpawner").AddComponent<EnemyTrakSpawner>();
        spawner.player = vehicle;
        spawner.playerRigidbody = crash.Vehicle.Body;
        spawner.enemy_01 = Normals(kit, 0, FirstGradeCount);
        spawner.enemy_02 = Normals(kit, 1, LaterGradeCount);
        spawner.enemy_03 = Normals(kit, 2, LaterGradeCount);
        spawner.enemy_04 = Normals(kit, 3, LaterGradeCount);
        spawner.enemy_05 = Normals(kit, 4, LaterGradeCount);
        spawner.bombEnemys = Pool("bombEnemys", MixedCount,
            () => Bomb<EnemyBomb>(kit, EnemyLook.Bomb), () => Bomb<EnemyBig>(kit, EnemyLook.Big), () => Trampled(kit));
        spawner.fuelEnemy = Pool("fuelEnemy", SpecialCount, () => Fuel(kit, EnemyLook.Fuel, fuelGroup, fuels));
        spawner.coinEnemy = Pool("coinEnemy", SpecialCount, () => Fuel(kit, EnemyLook.Coin, coinGroup, coins));
        spawner.jumpEnemy = Pool("jumpEnemy", SpecialCount, () =>
        {
            EnemyJump jump = Enemy<EnemyJump>(kit, EnemyLook.Jump);
            jump.obstacleJump = ramp;
            jump.rampPool = ramps;
            return jump;
        });
        spawner.flyEnemy = Pool("flyEnemy", SpecialCount, () => Enemy<EnemyFly>(kit, EnemyLook.Fly));
        spawner.rockEnemy = Pool("rockEnemy", SpecialCount, () =>
        {
            EnemyMeteor rock = Enemy<EnemyMeteor>(kit, EnemyLook.Meteor);
            rock.meteor = meteor;
            return rock;
        });
        spawner.giantEnemy = Pool("giantEnemy", MixedCount, () =>
        {
            EnemyGiant giant = Enemy<EnemyGiant>(kit, EnemyLook.Giant);
            giant.playerGiant = crash.Giant;
            giant.toPlayerParticle = kit.Spark;
            giant.sparkPool = kit.SparkPool;
            return giant;
        }, () =>
        {
            EnemyShield shield = Enemy<EnemyShield>(kit, EnemyLook.Shield);
            shield.playerShield = crash.Shield;
            return shield;
        });
        spawner.missileBuffEnemy = Pool("missileBuffEnemy", SpecialCount, () =>
        {
            EnemyMissileBuff buff = Enemy<EnemyMissileBuff>(kit, EnemyLook.MissileBuff);
            buff.buffParticle = buffMarker;
            buff.toPlayerParticle = kit.Spark;
            buff.sparkPool = kit.SparkPool;
            return buff;
        });
        spawner.throwerEnemy = Pool("throwerEnemy", MixedCount, () => Thrower(kit), () => BombCat(kit), () => Divide(kit));

        Enemy_pool[] all =
        [
            spawner.enemy_01, spawner.enemy_02, spawner.enemy_03, spawner.enemy_04, spawner.enemy_05, spawner.bombEnemys,
            spawner.fuelEnemy, spawner.jumpEnemy, spawner.flyEnemy, spawner.coinEnemy, spawner.rockEnemy, spawner.giantEnemy,
            spawner.missileBuffEnemy, spawner.throwerEnemy,
        ];
        SetLayers();
        BuildDeadZone(vehicle);
        BuildWarmUp(all, ramps, fuels, coins);
        return new EnemiesRig { Spawner = spawner, All = all, Meteor = meteor };
    }

    /// <summary>
    /// Enemies never meet each other: a drop of two at one spot, or a runner shoved into the next, would only tangle
    /// them, and the road's busiest pairs are theirs. The bodies enemies carry (split bombs, thorn wheels) ride on
    /// the layer that meets only the road and the vehicle, so they roll through enemies and find them with their
    /// triggers, on the blasts' layer, alone.
    /// </summary>
    static void SetLayers()
    {
        Physics.IgnoreLayerCollision(GameLayers.Enemy, GameLayers.Enemy, true);
        Physics.IgnoreLayerCollision(GameLayers.Reach, GameLayers.Enemy, true);
    }

    /// <summary>The trigger 60 behind the vehicle that frees enemies left behind; 400 high, so flyers meet it too.</summary>
    static void BuildDeadZone(Transform vehicle)
    {
        var go = new GameObject("EnemyDeadZone") { Tag = "DeadZone", Layer = GameLayers.Blast };
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(20f, 400f, 4f);
        EnemyDeadZone zone = go.AddComponent<EnemyDeadZone>();
        zone.player = vehicle;
        go.Transform.Position = vehicle.Position - Vector3.UnitZ * zone.behind;
    }

    /// <summary>What every enemy is made with: the shared material (each enemy copies it), templates and pooled effects.</summary>
    sealed class Kit
    {
        public required Transform Vehicle { get; init; }
        public required Material Material { get; init; }
        public required Sprite Bar { get; init; }
        public required Prefab Burst { get; init; }
        public required Prefab Splash { get; init; }
        public required Prefab Blast { get; init; }
        public required Prefab Spark { get; init; }
        public BurstPool? BurstPool, SplashPool, BlastPool, SparkPool;
    }

    // ---- Pools ----------------------------------------------------------------------------------------------------

    static Enemy_pool Normals(Kit kit, int grade, int count) => Pool("enemy_0" + (grade + 1), count, () =>
    {
        EnemyNormal normal = Enemy<EnemyNormal>(kit, EnemyLook.Normal1 + grade);
        normal.maxHp = NormalHp[grade];
        normal.minX = NormalMinX;
        normal.maxX = NormalMaxX;
        return normal;
    });

    /// <summary>A pool of <paramref name="each"/> enemies of every kind given, kinds taking turns.</summary>
    static Enemy_pool Pool(string name, int each, params Func<EnemyBase>[] kinds)
    {
        var enemies = new EnemyBase[each * kinds.Length];
        for (int i = 0; i < enemies.Length; i++) enemies[i] = kinds[i % kinds.Length]();
        Enemy_pool pool = new GameObject(name).AddComponent<Enemy_pool>();
        pool.enemys = enemies;
        return pool;
    }

    // ---- Enemies --------------------------------------------------------------------------------------------------

    /// <summary>
    /// One enemy of kind <typeparamref name="T"/> in <paramref name="look"/>: a light body (mass 1, a fifth of the
    /// vehicle's) that only moves in the side-view plane and stays upright, so a ram shoves it ahead instead of
    /// tipping it into the road; its collider, tagged "Enemy" and carrying the health, is the look's box made
    /// <see cref="HitWidth"/> wide; the health bar over its head; its wheels turning as it runs.
    /// </summary>
    static T Enemy<T>(Kit kit, EnemyLook look, string tag = "Enemy", bool withHp = true) where T : EnemyRun, new()
    {
        var go = new GameObject(typeof(T).Name) { Layer = GameLayers.Enemy };
        go.Transform.Position = Parked;
        Rigidbody rigidbody = go.AddComponent<Rigidbody>();
        rigidbody.Mass = 1f;
        rigidbody.Constraints = SideView.PlaneUpright;

        EnemyLookParts parts = EnemyLooks.Dress(look, go.Transform, kit.Material);
        var hit = new GameObject("Body", go.Transform) { Tag = tag, Layer = GameLayers.Enemy };
        BoxCollider box = hit.AddComponent<BoxCollider>();
        box.Size = new Vector3(MathF.Max(HitWidth, parts.HitSize.X), parts.HitSize.Y, parts.HitSize.Z);
        box.Center = new Vector3(0f, parts.HitSize.Y * 0.5f, 0f);
        ObstacleHp? hp = withHp ? hit.AddComponent<ObstacleHp>() : null;

        if (parts.Wheels.Length > 0)
        {
            EnemyWheelMotion motion = go.AddComponent<EnemyWheelMotion>();
            motion.body = rigidbody;
            motion.wheels = parts.Wheels;
            motion.wheelRadius = parts.WheelRadius;
        }
        go.AddComponent<EnemyRamBounce>().body = rigidbody;

        T run = go.AddComponent<T>();
        run.enemyHp = hp;
        run.objRigidbody = rigidbody;
        run.meshRenderer = parts.Main;
        if (withHp) run.hpFillSprite = HpBar(go.Transform, kit.Bar, parts.BarHeight);
        run.diffParticle = kit.Burst;
        run.dieParticle_temp = [kit.Burst, kit.Splash];
        run.burstPool = kit.BurstPool;
        run.splashPool = kit.SplashPool;
        run.enemyColor = parts.Splash;
        go.SetActive(false);
        return run;
    }

    static T Bomb<T>(Kit kit, EnemyLook look) where T : EnemyBomb, new()
    {
        T bomb = Enemy<T>(kit, look);
        bomb.explosion = BlastVolume(bomb.Transform, new Vector3(HitWidth + 2f, 8f, 12f));
        bomb.dieParticle = kit.Blast;
        if (bomb is EnemyBig big) big.blastPool = kit.BlastPool;
        return bomb;
    }

    /// <summary>
    /// The flat bomb: its collider says "trampledEnemy", which only the vehicle's trample trigger looks for, and it
    /// has no health and no bar.
    /// </summary>
    static EnemyTrampled Trampled(Kit kit)
    {
        EnemyTrampled flat = Enemy<EnemyTrampled>(kit, EnemyLook.Trampled, tag: "trampledEnemy", withHp: false);
        flat.explosion = BlastVolume(flat.Transform, new Vector3(HitWidth + 2f, 8f, 12f));
        flat.dieParticle = kit.Blast;
        flat.blastPool = kit.BlastPool;
        return flat;
    }

    /// <summary>A blast volume on the enemy, switched off until it goes off.</summary>
    static Explosion BlastVolume(Transform parent, Vector3 size)
    {
        var go = new GameObject("Blast", parent) { Layer = GameLayers.Blast };
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, 0f);
        Explosion blast = go.AddComponent<Explosion>();
        blast.Damage = BombBlastDamage;
        go.SetActive(false);
        return blast;
    }

    static EnemyFuel Fuel(Kit kit, EnemyLook look, Prefab group, BurstPool copies)
    {
        EnemyFuel carrier = Enemy<EnemyFuel>(kit, look);
        carrier.fuel = group;
        carrier.fuelPool = copies;
        return carrier;
    }

    /// <summary>Two spiked wheels ride on the thrower's back until its death lets them go.</summary>
    static EnemyThrower Thrower(Kit kit)
    {
        EnemyThrower thrower = Enemy<EnemyThrower>(kit, EnemyLook.Thrower);
        var wheels = new ThornWheel[2];
        for (int i = 0; i < wheels.Length; i++)
        {
            GameObject go = Carried("ThornWheel", thrower.Transform, new Vector3(0f, 2.6f, i == 0 ? -0.6f : 0.6f), EnemyLooks.ThornWheel(), kit.Material,
                solid: new Vector3(1.2f), reach: new Vector3(HitWidth, 2f, 2f), out Rigidbody body);
            ThornWheel wheel = go.AddComponent<ThornWheel>();
            wheel.wheelRigidbody = body;
            wheels[i] = wheel;
        }
        thrower.thornWheel = wheels;
        return thrower;
    }

    /// <summary>
    /// Three bombs at rest inside the carrier, lobbed at its death. A bomb weighs 20: the launch's push (a bomb
    /// launcher's, scaled by the vehicle's speed) then sends it some way down the road rather than out of sight.
    /// </summary>
    static EnemyBombCat BombCat(Kit kit)
    {
        EnemyBombCat cat = Enemy<EnemyBombCat>(kit, EnemyLook.BombCat);
        var bombs = new MissileBomb[3];
        for (int i = 0; i < bombs.Length; i++)
        {
            var go = new GameObject("Bomb", cat.Transform) { Layer = GameLayers.Missile };
            go.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
            Rigidbody body = go.AddComponent<Rigidbody>();
            body.Mass = 20f;
            body.UseGravity = false;
            body.Constraints = SideView.PlaneUpright;
            BoxCollider trigger = go.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector3(1f);
            SceneBuild.Model("Model", go.Transform, Vector3.Zero, EnemyLooks.TrackBomb(), kit.Material);
            MissileBomb bomb = go.AddComponent<MissileBomb>();
            bomb.missileRigidbody = body;
            bomb.explosion = BlastVolume(go.Transform, new Vector3(HitWidth + 2f, 8f, 10f));
            bomb.explosionParticle = kit.Blast;
            bomb.explosionPool = kit.BlastPool; // a carrier lets three go at once: bursts from the pool, never new
            go.SetActive(false);
            bombs[i] = bomb;
        }
        cat.bombs = bombs;
        return cat;
    }

    /// <summary>Three split bombs inside the dividing enemy, let out at its death.</summary>
    static EnemyDivide Divide(Kit kit)
    {
        EnemyDivide divide = Enemy<EnemyDivide>(kit, EnemyLook.Divide);
        var bombs = new EnemyTrackBomb[3];
        for (int i = 0; i < bombs.Length; i++)
        {
            GameObject go = Carried("SplitBomb", divide.Transform, new Vector3(0f, 1f, 0f), EnemyLooks.TrackBomb(), kit.Material,
                solid: new Vector3(0.8f), reach: new Vector3(HitWidth, 1.6f, 1.6f), out Rigidbody body);
            EnemyTrackBomb bomb = go.AddComponent<EnemyTrackBomb>();
            bomb.objRigidbody = body;
            bombs[i] = bomb;
        }
        divide.enemyTrackBomb = bombs;
        return divide;
    }

    /// <summary>
    /// Something an enemy carries and lets go at its death, switched off until then: a small solid body that rides
    /// the road (on the layer that meets nothing but the road and the vehicle) and a wider trigger that finds enemies
    /// (on the blasts' layer).
    /// </summary>
    internal static GameObject Carried(string name, Transform enemy, Vector3 at, Mesh mesh, Material material, Vector3 solid, Vector3 reach, out Rigidbody body)
    {
        var go = new GameObject(name, enemy) { Layer = GameLayers.Reach };
        go.Transform.LocalPosition = at;
        body = go.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.Constraints = SideView.PlaneUpright;
        go.AddComponent<BoxCollider>().Size = solid;
        var zone = new GameObject("Reach", go.Transform) { Layer = GameLayers.Blast };
        BoxCollider trigger = zone.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = reach;
        SceneBuild.Model("Model", go.Transform, Vector3.Zero, mesh, material);
        go.SetActive(false);
        return go;
    }

    /// <summary>
    /// A ring of violet sparks round the vehicle, played when a missile-power carrier dies; its sparks fly to it.
    /// </summary>
    static ParticleSystem MissileBuffMarker(Transform vehicle)
    {
        var go = new GameObject("MissileBuffMarker", vehicle);
        go.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        ParticleSystem ring = SceneBuild.OneShotParticles(go, 256, 24, 0.5f);
        ring.PlayOnEnable = false;
        ring.Shape.Type = ParticleShapeType.Sphere;
        ring.Shape.Radius = 1.5f;
        ring.StartLifetime = new ParticleRange(0.4f, 0.8f);
        ring.StartSpeed = new ParticleRange(3f, 6f);
        ring.StartSize = new ParticleRange(0.4f, 0.8f);
        ring.StartColor = Color.From255(190, 120, 255);
        ring.StartColor2 = Color.White;
        ring.ColorOverLifetime = ParticleGradient.FadeOut();
        ring.BlendMode = ParticleBlendMode.Additive;
        ring.Texture = TextureFactory.SoftBlob();
        return ring;
    }

    /// <summary>A small bright spark that homes in on the vehicle (the giant's and the missile power's).</summary>
    static Prefab ToPlayerSpark()
    {
        Sprite blob = TextureFactory.ToSprite(TextureFactory.SoftBlob(), pixelsPerUnit: 40f);
        return new Prefab("ToPlayerSpark", () =>
        {
            var go = new GameObject("ToPlayerSpark");
            SpriteRenderer sprite = go.AddComponent<SpriteRenderer>();
            sprite.Sprite = blob;
            sprite.Color = Palette.Accent;
            sprite.Billboard = true;
            go.AddComponent<ToPlayerParticle>().pooled = true;
            return go;
        });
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

    static Sprite BarSprite() => TextureFactory.ToSprite(TextureFactory.Solid(4, 4, Color.White), pixelsPerUnit: 4f);

    /// <summary>
    /// The bar over the runner's head, facing the camera: a dark plate and a fill that shortens towards the back
    /// of the runner (the left of the screen) as it loses health.
    /// </summary>
    static EnemyHpSprite HpBar(Transform runner, Sprite sprite, float height)
    {
        const float length = 2.1f, thickness = 0.26f, rim = 0.1f;
        var root = new GameObject("HpBar", runner);
        root.Transform.LocalPosition = new Vector3(0f, height, 0f);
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

    /// <summary>A bomb's boom: a ball of orange fire and smoke thrown out all round.</summary>
    static Prefab BombBlast() => new("BombBlast", () =>
    {
        var go = new GameObject("BombBlast");
        ParticleSystem fire = Burst(go, 36, Color.From255(255, 150, 40), new ParticleRange(8f, 16f), new ParticleRange(1f, 2.2f));
        fire.StartColor2 = Color.From255(255, 230, 120);
        fire.Shape.Angle = 90f;
        fire.GravityModifier = 0.3f;
        fire.SizeOverLifetime = ParticleCurve.Linear(1f, 1.8f);
        return go;
    });

    static ParticleSystem Burst(GameObject go, int count, Color color, ParticleRange speed, ParticleRange size)
    {
        go.Transform.Rotation = Quat.Euler(-90f, 0f, 0f);
        ParticleSystem particles = SceneBuild.OneShotParticles(go, count, count, 0.4f);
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

    // ---- Warm-up --------------------------------------------------------------------------------------------------

    /// <summary>
    /// Every enemy (with what it carries), thrown ramp and scattered group takes part in the run's first physics step once, far out of
    /// sight, as the road's pools do. They are lined up across the road rather than along it, at z = 0: an enemy's
    /// first health is taken where it last stood, and that is the 35 of the start line.
    /// </summary>
    static void BuildWarmUp(Enemy_pool[] pools, params BurstPool[] thrown)
    {
        var pooled = new List<GameObject>();
        foreach (Enemy_pool pool in pools)
            foreach (EnemyBase enemy in pool.enemys)
            {
                pooled.Add(enemy.GameObject);
                // What it carries, after it: switched on while it is, each in a spot of its own.
                if (enemy is EnemyThrower thrower) foreach (ThornWheel w in thrower.thornWheel) pooled.Add(w.GameObject);
                if (enemy is EnemyBombCat cat) foreach (MissileBomb b in cat.bombs) pooled.Add(b.GameObject);
                if (enemy is EnemyDivide divide) foreach (EnemyTrackBomb b in divide.enemyTrackBomb) pooled.Add(b.GameObject);
            }
        foreach (BurstPool copies in thrown) copies.AddObjectsTo(pooled);
        PoolWarmUp warmUp = new GameObject("EnemyWarmUp").AddComponent<PoolWarmUp>();
        warmUp.pooled = pooled.ToArray();
        warmUp.parkedAt = new Vector3(2000f, -5000f, 0f);
        warmUp.spacing = new Vector3(50f, 0f, 0f);
    }
}
