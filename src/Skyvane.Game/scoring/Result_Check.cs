using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// An immediate trigger for the result screen: it opens the screen as soon as health and bonus health are both
/// gone, without waiting for the death sequence. Running dry on health while bonus health remains ends nothing until
/// the bonus runs out too.
/// </summary>
public sealed class Result_Check : Behaviour
{
    public GameObject? result;
    public PlayerHp? playerHp;
    public PlayerBonusHp? playerBonusHp;

    protected override void Awake()
    {
        if (playerHp != null) playerHp.DieEvent += Check;
        if (playerBonusHp != null) playerBonusHp.BonusOffEvent += Check;
    }

    protected override void OnDestroy()
    {
        if (playerHp != null) playerHp.DieEvent -= Check;
        if (playerBonusHp != null) playerBonusHp.BonusOffEvent -= Check;
    }

    public void Check()
    {
        if (playerHp == null || playerBonusHp == null || result == null) return;
        if (playerHp.HP <= 0f && playerBonusHp.HP <= 0f) result.SetActive(true);
    }
}
