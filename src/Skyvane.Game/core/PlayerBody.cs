using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The vehicle's body trigger: what the vehicle does with everything it touches that is not the road. It rams
/// enemies with its head, collects red fuel and coins, and takes a coin out of barriers that carry one. From the
/// death to the revival it touches nothing at all.
/// <para>
/// Our physics never reports two triggers to each other, and pickups are triggers. So this component sits on the
/// object that carries both the body's solid hull and the body trigger: the hull meets the pickups' triggers, the
/// trigger meets enemies' and barriers' solid colliders, and either way the contact arrives here once.
/// </para>
/// </summary>
public sealed class PlayerBody : Behaviour
{
    const string EnemyTag = "Enemy";
    const string RedFuelTag = "RedFuel";
    const string MobRedfuelTag = "MobRedfuel";
    const string CoinTag = "Coin";
    const string ObstacleTag = "Obstacle";

    /// <summary>An instant kill takes this much health: more than any enemy ever has.</summary>
    const float InstantKillDamage = 99999f;

    /// <summary>Where an instant kill's effect appears from the vehicle: towards the camera, a little ahead and above, so it is never hidden by the car.</summary>
    static readonly Vector3 InstantKillEffectOffset = new(40f, 7f, 10f);

    public PlayerMove? playerMove;
    public PlayerBonusHp? playerBonusHp;
    public PlayerHp? playerHp;

    /// <summary>The template copied at every instant kill; its copies remove themselves once they have faded.</summary>
    public Prefab? instanceDeathEffect;

    /// <summary>
    /// When set, the instant kill's marks come from here instead, made with the run and replayed: with the reaper
    /// bumper instant kills come every few seconds, and a new mark each time was garbage in every one of them.
    /// </summary>
    public BurstPool? instanceDeathPool;

    /// <summary>How long a pooled instant-kill mark shows: its float and fade.</summary>
    public const float InstantKillEffectTime = 1f;

    public FuelUI? fuelUI;
    public FuelUI? coinUI;

    /// <summary>A sparkle played a little ahead of the vehicle at every coin gain.</summary>
    public ParticleSystem? coinParticle_1;

    public bool canGetFuel = true;

    /// <summary>Coins per coin pickup are 10 times this (the coin buff raises it for a run).</summary>
    public int getCoinMul = 1;

    /// <summary>In hundredths: a head hit is an instant kill when a draw from 1 to 100 comes out below it.</summary>
    public int instantDeathChance;

    /// <summary>The health of the enemy rammed last.</summary>
    public ObstacleHp? obstacleHp;

    public bool canTrigging = true;

    bool warnedNoHealth;

    /// <summary>After every head hit, after <see cref="EnemyKillEvent"/>; the argument is the rammed enemy's root object.</summary>
    public event Action<GameObject>? EnemyCrushEvent;

    /// <summary>After every head hit, last.</summary>
    public event Action? EnemyEnterEvent;

    /// <summary>After a head hit that left the enemy with no health.</summary>
    public event Action? EnemyKillEvent;

    /// <summary>A head hit was an instant kill, raised once its damage is dealt, before the kill and crush events.</summary>
    public event Action? InstantKillEvent;

    public bool CanGetFuel { set => canGetFuel = value; }
    public int GetCoinMul { set => getCoinMul = value; }
    public int InstantDeathChance { set => instantDeathChance = value; }
    public bool CanTrigging { set => canTrigging = value; }

    Transform Vehicle => playerMove != null ? playerMove.Transform : Transform;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canTrigging) return;
        if (other.CompareTag(EnemyTag)) HeadHit(other);
        else if (other.CompareTag(RedFuelTag)) PickFuel(other, 1);
        else if (other.CompareTag(MobRedfuelTag)) PickFuel(other, 2);
        else if (other.CompareTag(CoinTag))
        {
            other.Transform.Parent?.GameObject.SetActive(false);
            GetCoin(getCoinMul * 10);
        }
        else if (other.CompareTag(ObstacleTag))
        {
            // Balloon crates carry the tag too but no barrier, and pay nothing.
            Obstacle? obstacle = other.GetComponent<Obstacle>();
            if (obstacle == null || !obstacle.InCoin) return;
            Data_Coin.AddCoin(1);
            CoinParticlePlay();
            coinUI?.GetFuelMotion();
        }
    }

    void HeadHit(Collider enemy)
    {
        ObstacleHp? hp = enemy.GetComponent<ObstacleHp>();
        if (hp == null)
        {
            if (!warnedNoHealth) Log.Warning($"{Name}: an enemy collider ({enemy.GameObject.Name}) has no health; rams on it do nothing.");
            warnedNoHealth = true;
            return;
        }
        obstacleHp = hp;

        float newHp;
        bool instant = Rng.Range(1, 101) < instantDeathChance;
        if (instant)
        {
            if (instanceDeathPool != null) instanceDeathPool.Take(Vehicle.Position + InstantKillEffectOffset, InstantKillEffectTime);
            else if (instanceDeathEffect != null)
            {
                GameObject effect = Instantiate(instanceDeathEffect);
                effect.Transform.Position = Vehicle.Position + InstantKillEffectOffset;
            }
            newHp = hp.HP - InstantKillDamage;
        }
        else
        {
            // Only the first counted head hit crunches; the sharper pitch tells it apart from other crushes.
            if (hp.DamagedCount[(int)E_DamageType.Head] <= 0) SoundControl.Play(SoundControl.E_SoundType.Crush, 2f);
            int headPower = Data_PlayerStatus.HeadPower;
            hp.Damaged(headPower, E_DamageType.Head);
            // The direct write takes the head power off again: while the enemy still counts head hits, a ram
            // costs it twice the head power, and once after that.
            newHp = hp.HP - headPower;
        }
        hp.HP = newHp;

        if (instant) InstantKillEvent?.Invoke();
        if (hp.HP <= 0f) EnemyKillEvent?.Invoke();
        Transform? parent = enemy.Transform.Parent;
        EnemyCrushEvent?.Invoke(parent != null ? parent.GameObject : enemy.GameObject);
        EnemyEnterEvent?.Invoke();
    }

    void PickFuel(Collider pickup, float amount)
    {
        pickup.Transform.Parent?.GameObject.SetActive(false);
        GetFule(amount);
    }

    /// <summary>Refuels by <paramref name="amount"/>; after the death nothing refuels.</summary>
    public void GetFule(float amount)
    {
        if (!canGetFuel) return;
        if (playerHp != null) playerHp.SetHP(playerHp.HP + amount);
        fuelUI?.GetFuelMotion();
        SoundControl.Play(SoundControl.E_SoundType.Item);
    }

    /// <summary>Adds to the run's coins, which the result screen credits when the run ends.</summary>
    public void GetCoin(int coins)
    {
        Data_Coin.GetCoin = SaturatingMath.Add(Data_Coin.GetCoin, coins);
        CoinParticlePlay();
        coinUI?.GetFuelMotion();
        SoundControl.Play(SoundControl.E_SoundType.GetCoin);
    }

    public void CoinParticlePlay()
    {
        if (coinParticle_1 == null) return;
        coinParticle_1.Transform.Position = Vehicle.Position + Vector3.UnitZ * 3f;
        coinParticle_1.Play();
    }
}
