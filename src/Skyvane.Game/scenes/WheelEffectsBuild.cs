using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Makes each wheel part's effect on its host object (under the vehicle, switched on only while that wheel is
/// equipped) and wires it to the run: the air-time judge, the bonus health, the contacts, the overturn, the bonus
/// markers, an enemy pool, its own blast volume, launcher and fire patches, and a burst of particles where the
/// effect has one to show. Also puts the wheels' spin on the vehicle.
/// </summary>
public static class WheelEffectsBuild
{
    /// <summary>Burning patches one blaze wheel keeps: at top speed it lays one every 0.1 s and each burns 2 s.</summary>
    public const int FirePatches = 24;

    /// <summary>Adds wheel part <paramref name="num"/>'s effect to <paramref name="host"/> and returns it; null for a plain wheel.</summary>
    public static PartsEffect? Make(int num, GameObject host, GamePartEffects.Kit kit) =>
        Make(PartsLineup.Effect(E_PlayerParts.Wheel, num), num, host, kit);

    /// <summary>
    /// The effect named <paramref name="effect"/>. A name no effect answers to (or a number the lineup lacks) gets
    /// none: the wheel runs as a plain one, and when it is the equipped wheel the run says so once.
    /// </summary>
    public static PartsEffect? Make(string? effect, int num, GameObject host, GamePartEffects.Kit kit)
    {
        VehicleRig vehicle = kit.Crash.Vehicle;
        BonusHpJudgment judge = vehicle.Judge;
        switch (effect)
        {
            case PartsLineup.Plain:
                return null;
            case nameof(WheelAirSpeed):
            {
                WheelAirSpeed e = host.AddComponent<WheelAirSpeed>();
                e.playerMove = vehicle.Move;
                e.bonusHpJudgement = judge;
                e.speedupParticle = SpeedLines(host);
                return e;
            }
            case nameof(WheelBoosterDuration):
            {
                WheelBoosterDuration e = host.AddComponent<WheelBoosterDuration>();
                e.playerBonusHp = vehicle.BonusHp;
                e.bonusHpJudgement = judge;
                return e;
            }
            case nameof(WheelBoosterPower):
            {
                WheelBoosterPower e = host.AddComponent<WheelBoosterPower>();
                e.playerBonusHp = vehicle.BonusHp;
                e.powerUpParticle = PowerUp(host);
                return e;
            }
            case nameof(WheelDistanceBonus):
            {
                WheelDistanceBonus e = host.AddComponent<WheelDistanceBonus>();
                e.playerTransform = vehicle.Transform;
                e.bonusScoreUIControl = kit.Counters.Markers;
                return e;
            }
            case nameof(WheelFireRoad):
            {
                WheelFireRoad e = host.AddComponent<WheelFireRoad>();
                e.playerMove = vehicle.Move;
                e.playerTransform = vehicle.Transform;
                var fires = new Fire[FirePatches];
                for (int i = 0; i < fires.Length; i++) fires[i] = FirePatch(host.Transform, i);
                e.fires = fires;
                return e;
            }
            case nameof(WheelHpAdd):
            {
                WheelHpAdd e = host.AddComponent<WheelHpAdd>();
                e.playerHp = vehicle.Hp;
                e.playerBody = kit.Crash.Contacts;
                e.bonusHpJudgment = judge;
                return e;
            }
            case nameof(WheelHpAddSpining):
            {
                WheelHpAddSpining e = host.AddComponent<WheelHpAddSpining>();
                e.bonusHpJudement = judge;
                e.playerHp = vehicle.Hp;
                e.playerBody = kit.Crash.Contacts;
                return e;
            }
            case nameof(WheelJumpEnemy):
            {
                WheelJumpEnemy e = host.AddComponent<WheelJumpEnemy>();
                e.enemyPool = kit.Enemies.All.Length > 0 ? kit.Enemies.All[0] : null; // the first normal grade
                e.bonusHpJudgment = judge;
                return e;
            }
            case nameof(WheelLandBonus):
            {
                WheelLandBonus e = host.AddComponent<WheelLandBonus>();
                e.bonusHpJudgment = judge;
                e.bonusScoreUIControl = kit.Counters.Markers;
                return e;
            }
            case nameof(WheelLandingAttack):
            {
                WheelLandingAttack e = host.AddComponent<WheelLandingAttack>();
                e.bonusHpJudgment = judge;
                e.explosion = ShockWave(host.Transform);
                e.attackParticle = ShockDust(host);
                return e;
            }
            case nameof(WheelSpin):
                return host.AddComponent<WheelSpin>();
            case nameof(WheelSpinBonus):
            {
                WheelSpinBonus e = host.AddComponent<WheelSpinBonus>();
                e.bonusHpJudgment = judge;
                e.bonusScoreUIControl = kit.Counters.Markers;
                return e;
            }
            case nameof(WheelSpinCoin):
            {
                WheelSpinCoin e = host.AddComponent<WheelSpinCoin>();
                e.bonusHpJudgement = judge;
                e.playerBody = kit.Crash.Contacts;
                return e;
            }
            case nameof(WheelSpinMissile):
            {
                WheelSpinMissile e = host.AddComponent<WheelSpinMissile>();
                e.bonusHpJudgment = judge;
                e.missileContainer = kit.Missiles.SpinLauncher;
                e.playerOverturn = kit.Crash.Overturn;
                return e;
            }
            case nameof(WheelStartBooster):
            {
                WheelStartBooster e = host.AddComponent<WheelStartBooster>();
                e.playerBonuseHp = vehicle.BonusHp;
                e.boosterParticle = kit.Crash.Flight.Booster;
                return e;
            }
            default:
                if (Data_PlayerParts.Wheel == num)
                    Log.Warning($"Wheel part {num} has no effect object (\"{effect}\"); the run goes on with no wheel effect.");
                return null;
        }
    }

    /// <summary>Turns the pictures of both wheels (their sprung children) with the vehicle's forward speed.</summary>
    public static WheelSpeed Spin(GamePartEffects.Kit kit)
    {
        FlightRig flight = kit.Crash.Flight;
        WheelSpeed speed = flight.Vehicle.Transform.GameObject.AddComponent<WheelSpeed>();
        speed.playerRigidbody = flight.Vehicle.Body;
        speed.wheelTransforms = [flight.BackSpring.Transform, flight.FrontSpring.Transform];
        return speed;
    }

    // ---- What the effects show --------------------------------------------------------------------------------------

    /// <summary>White-blue streaks flung back off the vehicle: the jet rims kicking in.</summary>
    static ParticleSystem SpeedLines(GameObject host)
    {
        ParticleSystem p = Burst(host, "SpeedLines", new Vector3(0f, 0.5f, -1.5f), 28, 0.5f);
        p.Transform.LocalRotation = Quat.Euler(-90f, 0f, 0f); // the cone's up axis turned to point back
        p.Shape.Type = ParticleShapeType.Cone;
        p.Shape.Angle = 8f;
        p.Shape.Radius = 0.8f;
        p.StartLifetime = new ParticleRange(0.3f, 0.5f);
        p.StartSpeed = new ParticleRange(14f, 24f);
        p.StartSize = new ParticleRange(0.35f, 0.7f);
        p.StartColor = Color.From255(255, 255, 255, 240);
        p.StartColor2 = Color.From255(140, 210, 255, 220);
        p.Drag = 1.5f;
        return p;
    }

    /// <summary>A red-gold flare bursting round the vehicle: head and missile power up.</summary>
    static ParticleSystem PowerUp(GameObject host)
    {
        ParticleSystem p = Burst(host, "PowerUp", new Vector3(0f, 0.6f, 0f), 36, 0.6f);
        p.Shape.Type = ParticleShapeType.Sphere;
        p.Shape.Radius = 1.2f;
        p.StartLifetime = new ParticleRange(0.4f, 0.8f);
        p.StartSpeed = new ParticleRange(3f, 7f);
        p.StartSize = new ParticleRange(0.5f, 1.1f);
        p.StartColor = Color.From255(255, 90, 60, 240);
        p.StartColor2 = Color.From255(255, 210, 80, 240);
        p.GravityModifier = -0.3f;
        p.Drag = 2f;
        return p;
    }

    /// <summary>Dust thrown out low along the road both ways: the quake wheel's shock wave.</summary>
    static ParticleSystem ShockDust(GameObject host)
    {
        ParticleSystem p = Burst(host, "ShockDust", new Vector3(0f, -0.8f, 0f), 64, 0.6f);
        p.Shape.Type = ParticleShapeType.Box;
        p.Shape.BoxSize = new Vector3(1f, 0.2f, 3f);
        p.StartLifetime = new ParticleRange(0.4f, 0.7f);
        p.StartSpeed = new ParticleRange(10f, 22f);
        p.StartSize = new ParticleRange(1.2f, 2.4f);
        p.StartColor = Color.From255(214, 176, 120, 240);
        p.StartColor2 = Color.From255(150, 128, 110, 230);
        p.BlendMode = ParticleBlendMode.Alpha;
        p.Drag = 4f;
        p.SizeOverLifetime = ParticleCurve.Linear(0.6f, 1.8f);
        return p;
    }

    /// <summary>A one-shot burst on its own child of the host that only its effect plays (not the host's switching on).</summary>
    static ParticleSystem Burst(GameObject host, string name, Vector3 at, int count, float duration)
    {
        var go = new GameObject(name, host.Transform);
        go.Transform.LocalPosition = at;
        ParticleSystem p = SceneBuild.OneShotParticles(go, count, count, duration);
        p.PlayOnEnable = false;
        p.BlendMode = ParticleBlendMode.Additive;
        p.ColorOverLifetime = ParticleGradient.FadeOut();
        p.SizeOverLifetime = ParticleCurve.Linear(1f, 0.3f);
        p.Texture = TextureFactory.SoftBlob();
        return p;
    }

    /// <summary>The quake wheel's blast: a trigger round the vehicle on its own kinematic body (off the hull), off.</summary>
    static Explosion ShockWave(Transform host)
    {
        var go = new GameObject("ShockWave", host) { Layer = GameLayers.Blast };
        go.Transform.LocalPosition = new Vector3(0f, 0f, 3f);
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(6f, 8f, 26f);
        Explosion explosion = go.AddComponent<Explosion>();
        go.SetActive(false);
        return explosion;
    }

    /// <summary>
    /// One burning patch: a trigger on its own kinematic body with flames licking up from the road under it, off.
    /// The effect scales it by 5 when it lays it 3 over the vehicle's middle, so the trigger (1.2 × 1.4 × 1.2 before
    /// the scale) reaches from the road to over an enemy's roof.
    /// </summary>
    static Fire FirePatch(Transform host, int i)
    {
        var go = new GameObject($"FirePatch_{i}", host) { Layer = GameLayers.Blast };
        Rigidbody body = go.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1.2f, 1.4f, 1.2f);
        box.Center = new Vector3(0f, -0.5f, 0f);
        Fire fire = go.AddComponent<Fire>();

        var flames = new GameObject("Flames", go.Transform);
        flames.Transform.LocalPosition = new Vector3(0f, -0.78f, 0f);
        var p = new ParticleSystem(24);
        flames.AddComponent(p);
        p.SimulationSpace = ParticleSimulationSpace.World;
        p.RateOverTime = 26f;
        p.Shape.Type = ParticleShapeType.Box;
        p.Shape.BoxSize = new Vector3(1.5f, 0.1f, 4f);
        p.StartLifetime = new ParticleRange(0.35f, 0.7f);
        p.StartSpeed = new ParticleRange(2f, 4.5f);
        p.StartSize = new ParticleRange(1.2f, 2.2f);
        // Drawn over, not added: added to the pale road, flames wash out to white.
        p.StartColor = Color.From255(255, 170, 40, 235);
        p.StartColor2 = Color.From255(240, 80, 30, 230);
        p.GravityModifier = -0.4f;
        p.BlendMode = ParticleBlendMode.Alpha;
        p.SizeOverLifetime = ParticleCurve.Linear(1f, 0.3f);
        p.ColorOverLifetime = new ParticleGradient(
            (0f, Color.From255(255, 230, 120)), (0.45f, Color.From255(255, 120, 40)), (1f, Color.From255(150, 40, 30, 0)));
        p.Texture = TextureFactory.SoftBlob();
        go.SetActive(false);
        return fire;
    }
}
