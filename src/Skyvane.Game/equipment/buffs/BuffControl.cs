using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The buff of this run: the number the offer screen left in <see cref="BuffIndex"/> is applied on the run's first
/// frame and undone when the run's scene goes, so a buff covers exactly one run (a continue included) and the next
/// run starts from the defaults. The four raises of a status hold one slot of its bonus pool, and hand exactly that
/// slot back; the spawner's and the result's multipliers belong to this run's objects and go with them.
/// A number outside 1–9 (a stale or damaged value) is ignored: the run has no buff.
/// </summary>
public sealed class BuffControl : Behaviour
{
    /// <summary>Extra spin, speed, maximum health, missile power and head power the raises hold for the run.</summary>
    public const int SpinBonus = 20, SpeedBonus = 20, HpBonus = 50, MissilePowerBonus = 10, HeadPowerBonus = 10;

    /// <summary>Enemies per drop, and the result's extra share in hundredths, under their buffs.</summary>
    public const int SpawnMul = 2, ScoreShare = 20;

    /// <summary>Coins per coin pickup under the coin buff, as a multiple.</summary>
    public const int CoinMul = 2;

    /// <summary>The launchers' waits after a shot under the cool-time buff.</summary>
    public const float CoolTimeMul = 0.8f;

    static int buffIndex = -1;

    public EnemyTrakSpawner? enemyTrakSpawner;
    public PlayerBody? playerBody;
    public Result_Score? result_Score;

    /// <summary>The vehicle's health, filled again to the raised maximum by the health buff.</summary>
    public PlayerHp? playerHp;

    /// <summary>The run screen's note of the buff in effect; hidden when there is none.</summary>
    public BuffHud? buffHud;

    /// <summary>The pool slot the raise holds; −1 when it holds none.</summary>
    public int bonusIndex = -1;

    int applied = -1;

    /// <summary>The number carried into the next run's scene (−1 = none); the offer screen sets it.</summary>
    public static int BuffIndex { set => buffIndex = value; }

    /// <summary>The number waiting for the next run, as the offer left it.</summary>
    public static int PendingBuff => buffIndex;

    /// <summary>The buff this run is playing with (−1 for none, also when its number was not a buff).</summary>
    public int Applied => applied;

    protected override void Start() => SetBuff(buffIndex);

    /// <summary>Applies buff <paramref name="value"/> to this run; −1 and any number that is no buff do nothing.</summary>
    public void SetBuff(int value)
    {
        if (value != -1 && value is < 1 or > BuffChoice.MaxOffered)
        {
            Log.Warning($"Buff {value} is no buff on offer (1 to {BuffChoice.MaxOffered}); the run starts without one.");
            value = -1;
        }
        applied = value;
        RunTally.SetBuff(value);
        switch (value)
        {
            case 1: EnemySpawn(); break;
            case 2: SpinBuff(); break;
            case 3: SpeedBuff(); break;
            case 4: ScoreBuff(); break;
            case 5: CoinBonus(); break;
            case 6: HpBuff(); break;
            case 7: MissileBuff(); break;
            case 8: HeadBuff(); break;
            case 9: MissileCoolTime(); break;
        }
        buffHud?.Show(value);
    }

    public void EnemySpawn()
    {
        if (enemyTrakSpawner != null) enemyTrakSpawner.SpawnMul = SpawnMul;
    }

    public void SpinBuff() => bonusIndex = Data_PlayerStatus.SpinBonusStatus.SetBonus(SpinBonus, BonusStatus.NoExpiry);

    public void SpeedBuff() => bonusIndex = Data_PlayerStatus.SpeedBonusStatus.SetBonus(SpeedBonus, BonusStatus.NoExpiry);

    public void ScoreBuff()
    {
        if (result_Score != null) result_Score.BonusScoreShare = ScoreShare;
    }

    public void CoinBonus()
    {
        if (playerBody != null) playerBody.GetCoinMul = CoinMul;
    }

    public void HpBuff()
    {
        bonusIndex = Data_PlayerStatus.HpBonusStatus.SetBonus(HpBonus, BonusStatus.NoExpiry);
        // The tank was filled to the saved maximum when the run began; the raised one starts full too.
        if (bonusIndex >= 0 && playerHp != null) playerHp.Init();
    }

    public void MissileBuff() => bonusIndex = Data_PlayerStatus.MissilePowerBonusStatus.SetBonus(MissilePowerBonus, BonusStatus.NoExpiry);

    public void HeadBuff() => bonusIndex = Data_PlayerStatus.HeadPowerBonusStatus.SetBonus(HeadPowerBonus, BonusStatus.NoExpiry);

    public void MissileCoolTime() => MissileContainerBase.CoolTimeMul = CoolTimeMul;

    /// <summary>The pool a buff's raise lives in; null for the buffs that raise no status.</summary>
    public static BonusStatus? PoolOf(int value) => value switch
    {
        2 => Data_PlayerStatus.SpinBonusStatus,
        3 => Data_PlayerStatus.SpeedBonusStatus,
        6 => Data_PlayerStatus.HpBonusStatus,
        7 => Data_PlayerStatus.MissilePowerBonusStatus,
        8 => Data_PlayerStatus.HeadPowerBonusStatus,
        _ => null,
    };

    protected override void OnDestroy()
    {
        // A slot refused by a full pool (−1) has nothing to give back, and another holder's slot is never touched.
        if (bonusIndex >= 0) PoolOf(applied)?.RemoveBonus(bonusIndex);
        bonusIndex = -1;
        buffIndex = -1;
        MissileContainerBase.CoolTimeMul = 1f;
        if (playerBody != null) playerBody.GetCoinMul = 1;
    }
}
