using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The giant form a giant enemy leaves behind: three times the size and the base head power doubled (a bonus
/// slot worth the level's base value, on top of any other bonuses) while its time lasts. More time while giant only
/// extends it. The time runs on the frame clock, so it pauses with the game.
/// </summary>
public sealed class PlayerGiant : Behaviour
{
    const float GrowTime = 0.3f;

    /// <summary>Lifted as it grows, so the bigger wheels come out above the road rather than inside it.</summary>
    static readonly Vector3 GrowLift = Vector3.UnitY * 4f;

    /// <summary>Seconds of giant form left.</summary>
    public float time;

    public bool isGiant;

    /// <summary>The local scale as placed, taken on the first frame.</summary>
    public Vector3 originScale;

    /// <summary>The head-power bonus slot held while giant; -1 when the pool had none free.</summary>
    public int index = -1;

    // Both changes of size are made once, on the first frame, and replayed: a tween made at each giant form's start
    // and end was a few hundred bytes in the frame of the kill.
    Tween? grow, shrink;

    protected override void Start()
    {
        originScale = Transform.LocalScale;
        grow = Transform.DOScale(new Vector3(3f), GrowTime).SetReusable();
        shrink = Transform.DOScale(originScale, GrowTime).SetReusable();
    }

    /// <summary>Called by the giant enemy as it dies.</summary>
    public void AddTime(float time)
    {
        this.time += time;
        if (this.time <= 0f || isGiant) return;
        index = Data_PlayerStatus.HeadPowerBonusStatus.SetBonus(Data_PlayerStatus.GetHeadPower(Data_PlayerStatus.HeadPowerLevel), BonusStatus.NoExpiry);
        Transform.Position += GrowLift;
        if (grow != null) grow.Replay();
        else Transform.DOScale(new Vector3(3f), GrowTime);
        isGiant = true;
    }

    /// <summary>Ends the giant form at the next frame.</summary>
    public void CancleGiant() => time = 0f;

    protected override void Update()
    {
        if (!isGiant) return;
        time -= Time.DeltaTime;
        if (time > 0f) return;
        if (shrink != null) shrink.Replay();
        else Transform.DOScale(originScale, GrowTime);
        ReleaseBonus();
        isGiant = false;
    }

    // The bonus pools outlive the scene: a run left while giant must not keep the doubled head power for good.
    protected override void OnDestroy()
    {
        if (isGiant) ReleaseBonus();
    }

    void ReleaseBonus()
    {
        Data_PlayerStatus.HeadPowerBonusStatus.RemoveBonus(index);
        index = -1;
    }
}
