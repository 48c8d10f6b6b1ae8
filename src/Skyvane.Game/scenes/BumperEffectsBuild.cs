using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Makes each bumper part's effect on its host object, wired to the run's vehicle, with the particles, blast, pull
/// zone or thorn wheel it needs. Every bumper sits on the vehicle's nose; the magnet's zone stays centred on the
/// vehicle. Everything an effect shows is built here once and replayed, so an effect firing builds nothing.
/// </summary>
public static class BumperEffectsBuild
{
    /// <summary>Where the bumpers are, on the vehicle: the nose, as the bumper model sits.</summary>
    public static readonly Vector3 Nose = new(0f, 0.3f, 2.12f);

    /// <summary>The magnet's zone at index 100, centred on the vehicle: it reaches a little past its ends and well up.</summary>
    public static readonly Vector3 MagnetZone = new(8f, 10f, 12f);

    /// <summary>The kill blast's volume, centred where it goes off: across the lane, tall enough for a flyer, reaching back to the nose.</summary>
    public static readonly Vector3 KillBlast = new(8f, 9f, 16f);

    /// <summary>How many kill blasts can show at once: one is on for 0.2 s and its look fades in 1 s.</summary>
    const int BlastLooks = 6;

    /// <summary>Adds bumper part <paramref name="num"/>'s effect to <paramref name="host"/> and returns it; null for a plain bumper.</summary>
    public static PartsEffect? Make(int num, GameObject host, GamePartEffects.Kit kit)
    {
        CrashRig crash = kit.Crash;
        VehicleRig vehicle = crash.Vehicle;
        string? name = PartsLineup.Effect(E_PlayerParts.Bumper, num);
        if (name != "BumperMagnet") host.Transform.LocalPosition = Nose;
        switch (name)
        {
            case "BumperCoin":
                return Add(host, new BumperCoin { playerBody = crash.Contacts });
            case "BumperFuel":
                return Add(host, new BumperFuel { playerBody = crash.Contacts });
            case "BumperPower":
                return Add(host, new BumperPower());
            case "BumperHpPower":
                return Add(host, new BumperHpPower { playerHp = vehicle.Hp, powerUpParticle = PowerUp(host.Transform, "HpPowerUp") });
            case "BumperHpSpeed":
                return Add(host, new BumperHpSpeed { playerMove = vehicle.Move, playerHp = vehicle.Hp, speedUpParticle = SpeedUp(host.Transform) });
            case "BumperNuckback":
                return Add(host, new BumperNuckback { playerBody = crash.Contacts });
            case "BumperKillBomb":
                return Add(host, new BumperKillBomb
                {
                    playerBody = crash.Contacts,
                    explosion = KillBlastVolume(host.Transform),
                    explosionParticle = new BurstPool(KillBlastLook()).Fill(BlastLooks),
                });
            case "BumperMagnet":
                return Magnet(host);
            case "BumperRevive":
                return Add(host, new BumperRevive { playerDie = crash.Die });
            case "BumperResetBooster":
                return Add(host, new BumperResetBooster { playerOverturn = crash.Overturn, playerBonusHp = vehicle.BonusHp, playerDie = crash.Die });
            case "BumperSpin":
                return Add(host, new BumperSpin());
            case "BumperThornWheel":
                return Add(host, new BumperThornWheel { thornWheel = Thorn(host.Transform), bonusHpJudgment = vehicle.Judge });
            case "BumperBoosterPower":
                return Add(host, new BumperBoosterPower { playerBonusHp = vehicle.BonusHp, powerUpParticle = PowerUp(host.Transform, "BoosterPowerUp") });
            case "BumperHeadPower":
                return Add(host, new BumperHeadPower());
            case "BumperInstantDeath":
                return Add(host, new BumperInstantDeath { playerBody = crash.Contacts, instantDeathParticle = ReaperMark(host.Transform) });
            default:
                Log.Warning($"Bumper {num} has no effect to build ({(name == null ? "no such part" : $"\"{name}\"")}); it runs as a plain bumper.");
                return null;
        }
    }

    static T Add<T>(GameObject host, T effect) where T : PartsEffect => host.AddComponent(effect);

    // ---- Magnet ---------------------------------------------------------------------------------------------------

    /// <summary>
    /// The zone is a solid box on a kinematic body of the effect's own object: it rides with the vehicle, pushes
    /// nothing (its layer meets only the pickups' triggers) and adds nothing to the vehicle's mass or inertia.
    /// </summary>
    static BumperMagnet Magnet(GameObject host)
    {
        for (int layer = 0; layer < CollisionLayers.Count; layer++)
            Physics.IgnoreLayerCollision(GameLayers.Magnet, layer, layer != GameLayers.Pickup);
        Rigidbody body = host.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var zone = new GameObject("MagnetZone", host.Transform) { Layer = GameLayers.Magnet };
        zone.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        zone.AddComponent<BoxCollider>().Size = MagnetZone;
        return Add(host, new BumperMagnet { magnet = zone.Transform, magnetParticle = MagnetRing(host.Transform) });
    }

    /// <summary>Blue sparks drifting in towards the vehicle from the edge of the pull, all the time the magnet is on.</summary>
    static ParticleSystem MagnetRing(Transform host)
    {
        var go = new GameObject("MagnetParticle", host);
        go.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var ring = new ParticleSystem(128);
        go.AddComponent(ring);
        ring.Loop = true;
        ring.RateOverTime = 70f;
        ring.SimulationSpace = ParticleSimulationSpace.Local;
        ring.Shape.Type = ParticleShapeType.Sphere;
        ring.Shape.Radius = 4f;
        // A negative speed along the outward direction: every spark flies inward, towards what pulls it.
        ring.StartLifetime = new ParticleRange(0.5f, 0.9f);
        ring.StartSpeed = new ParticleRange(-7f, -4f);
        ring.StartSize = new ParticleRange(0.5f, 1f);
        ring.StartColor = Color.From255(40, 120, 255, 220);
        ring.StartColor2 = Color.From255(120, 220, 255, 220);
        ring.ColorOverLifetime = ParticleGradient.FadeOut();
        ring.SizeOverLifetime = ParticleCurve.Linear(1f, 0.3f);
        // Drawn over, not added: added blue on a pale sky would come out white.
        ring.BlendMode = ParticleBlendMode.Alpha;
        ring.Texture = TextureFactory.SoftBlob();
        return ring;
    }

    // ---- Blasts and marks -----------------------------------------------------------------------------------------

    static Explosion KillBlastVolume(Transform host)
    {
        var go = new GameObject("KillBlast", host) { Layer = GameLayers.Blast };
        go.Transform.LocalPosition = BumperKillBomb.Ahead - new Vector3(0f, Nose.Y, 0f);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = KillBlast;
        box.Center = new Vector3(0f, KillBlast.Y * 0.5f - 1f, 0f);
        Explosion blast = go.AddComponent<Explosion>();
        go.SetActive(false);
        return blast;
    }

    /// <summary>
    /// The plate's blast: a hot core, a ball of orange fire thrown out across the lane, fast yellow sparks and a
    /// little dark smoke. The fire is drawn opaque, not added, so it stays orange against a bright sky.
    /// </summary>
    static Prefab KillBlastLook() => new("KillBombBlast", () =>
    {
        var go = new GameObject("KillBombBlast");
        BlastLayer(go, "Core", 5, (0.18f, 0.28f), (0f, 2f), (5f, 7f), Color.From255(255, 236, 150), Color.From255(255, 190, 70), ParticleBlendMode.Additive);
        BlastLayer(go, "Fire", 36, (0.3f, 0.6f), (7f, 18f), (1.4f, 2.8f), Color.From255(255, 140, 30), Color.From255(225, 45, 20), ParticleBlendMode.Alpha);
        BlastLayer(go, "Sparks", 24, (0.2f, 0.4f), (18f, 32f), (0.3f, 0.55f), Color.From255(255, 240, 120), Color.White, ParticleBlendMode.Additive);
        BlastLayer(go, "Smoke", 8, (0.6f, 1f), (2f, 5f), (2f, 3.4f), Color.From255(80, 72, 76, 190), Color.From255(120, 110, 112, 160), ParticleBlendMode.Alpha);
        return go;
    });

    static void BlastLayer(GameObject root, string name, int count, (float min, float max) life, (float min, float max) speed,
        (float min, float max) size, Color from, Color to, ParticleBlendMode blend)
    {
        var go = new GameObject(name, root.Transform);
        ParticleSystem layer = SceneBuild.OneShotParticles(go, count, count, 0.2f);
        layer.Shape.Type = ParticleShapeType.Sphere;
        layer.Shape.Radius = 0.6f;
        layer.StartLifetime = new ParticleRange(life.min, life.max);
        layer.StartSpeed = new ParticleRange(speed.min, speed.max);
        layer.StartSize = new ParticleRange(size.min, size.max);
        layer.StartColor = from;
        layer.StartColor2 = to;
        layer.Drag = 4f;
        layer.ColorOverLifetime = ParticleGradient.FadeOut();
        layer.SizeOverLifetime = ParticleCurve.Linear(1f, 1.6f);
        layer.BlendMode = blend;
        layer.Texture = TextureFactory.SoftBlob();
    }

    /// <summary>The middle of the vehicle, from a bumper on its nose.</summary>
    static readonly Vector3 Middle = new Vector3(0f, 1f, 0f) - Nose;

    /// <summary>Sparks bursting out round the vehicle: the power rising (red-orange).</summary>
    static ParticleSystem PowerUp(Transform host, string name) =>
        Burst(host, name, Middle, 40, Color.From255(255, 120, 60), Color.From255(255, 220, 120), new ParticleRange(4f, 9f), 1.5f);

    /// <summary>Blue streaks thrown back off the vehicle: the speed rising.</summary>
    static ParticleSystem SpeedUp(Transform host)
    {
        ParticleSystem streaks = Burst(host, "HpSpeedUp", Middle - new Vector3(0f, 0.2f, 1.5f), 36, Color.From255(90, 190, 255), Color.White, new ParticleRange(8f, 16f), 0.6f);
        streaks.Shape.Type = ParticleShapeType.Cone;
        streaks.Shape.Angle = 18f;
        // A cone sprays along its up axis: turned a quarter about x, up becomes backwards.
        streaks.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        return streaks;
    }

    /// <summary>A dark violet flash on the nose at every instant kill, under the gold star the ram itself leaves.</summary>
    static ParticleSystem ReaperMark(Transform host) =>
        Burst(host, "ReaperMark", new Vector3(0f, 0.6f, 1f), 30, Color.From255(170, 60, 255), Color.From255(255, 90, 150), new ParticleRange(5f, 11f), 0.5f);

    static ParticleSystem Burst(Transform parent, string name, Vector3 at, int count, Color from, Color to, ParticleRange speed, float radius)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = at;
        ParticleSystem burst = SceneBuild.OneShotParticles(go, count, count, 0.3f);
        burst.PlayOnEnable = false;
        burst.Shape.Type = ParticleShapeType.Sphere;
        burst.Shape.Radius = radius;
        burst.StartLifetime = new ParticleRange(0.45f, 0.9f);
        burst.StartSpeed = speed;
        burst.StartSize = new ParticleRange(0.45f, 0.9f);
        burst.StartColor = from;
        burst.StartColor2 = to;
        burst.Drag = 2f;
        burst.ColorOverLifetime = ParticleGradient.FadeOut();
        burst.SizeOverLifetime = ParticleCurve.PopAndShrink();
        burst.BlendMode = ParticleBlendMode.Additive;
        burst.Texture = TextureFactory.SoftBlob();
        return burst;
    }

    // ---- Thorn wheel ----------------------------------------------------------------------------------------------

    /// <summary>The bumper's one thorn wheel, parked on it and switched off: a thrower's wheel, rolled by the same component.</summary>
    static ThornWheel Thorn(Transform host)
    {
        GameObject go = GameEnemies.Carried("BumperThornWheel", host, Vector3.Zero, EnemyLooks.ThornWheel(), SceneBuild.VehicleMaterial(),
            solid: new Vector3(1.2f), reach: new Vector3(6f, 2f, 2f), out Rigidbody body);
        ThornWheel wheel = go.AddComponent<ThornWheel>();
        wheel.wheelRigidbody = body;
        return wheel;
    }
}
