using System.Collections;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Stand-in for the vehicle's death and revival: once health and bonus health are gone and the vehicle is on the
/// road, the result screen opens a little later; <see cref="Respawn"/> refills health. The vehicle itself drives on
/// at its minimum speed, as the drive tests that run the tank dry expect.
/// </summary>
public sealed class PlayerDie : Behaviour
{
    public DistanceCount? distanceCount;
    public Result_Scene? result;
    public PlayerHp? playerHp;
    public PlayerBonusHp? playerBonusHp;
    public PlayerMove? playerMove;

    public bool isDie;

    public event Action? DieEvent;

    protected override void Start()
    {
        if (playerHp != null) playerHp.DieEvent += DieCheck;
        if (playerBonusHp != null) playerBonusHp.BonusOffEvent += DieCheck;
    }

    protected override void OnDestroy()
    {
        if (playerHp != null) playerHp.DieEvent -= DieCheck;
        if (playerBonusHp != null) playerBonusHp.BonusOffEvent -= DieCheck;
    }

    bool IsEmpty => playerHp != null && playerBonusHp != null && playerHp.HP <= 0f && playerBonusHp.HP <= 0f;

    public void DieCheck()
    {
        if (isDie || !IsEmpty) return;
        StartCoroutine(CheckRoutine());
    }

    IEnumerator CheckRoutine()
    {
        yield return new WaitUntil(() => playerMove == null || playerMove.IsGround);
        if (isDie || !IsEmpty) yield break;
        isDie = true;
        DieEvent?.Invoke();
        yield return new WaitForSeconds(2.3f);
        result?.GameObject.SetActive(true);
    }

    public void Respawn(float _hpValue)
    {
        StopAllCoroutines();
        playerHp?.SetHP(Data_PlayerStatus.MaxHp * _hpValue);
        playerBonusHp?.SetHP(0f);
        isDie = false;
    }
}
