using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// A thorn launcher: every perfect landing lets the bumper's one thorn wheel go, rolling ahead of the vehicle and
/// hurting every enemy it meets by index ÷ 100 × the head power of the run's first frame (truncated), until it is
/// 100 from the bumper and parks there again. A perfect landing while it rolls is ignored.
/// </summary>
public sealed class BumperThornWheel : PartsEffect
{
    /// <summary>Where the wheel is let go, from the bumper: a little ahead and well above, so it drops onto the road in front.</summary>
    public static readonly Vector3 Release = new Vector3(0f, 0f, 3f) + new Vector3(0f, 6f, 0f);

    public ThornWheel? thornWheel;
    public BonusHpJudgment? bonusHpJudgment;

    BonusHpJudgment? heard;

    protected override void Start()
    {
        if (thornWheel != null)
        {
            thornWheel.GameObject.SetActive(false);
            thornWheel.Init(Transform, (int)Portion(BumperIndexValue, Data_PlayerStatus.HeadPower));
        }
        heard = bonusHpJudgment;
        if (heard != null) heard.PerfectLandingEvent += Effect;
    }

    protected override void OnDestroy()
    {
        if (heard != null) heard.PerfectLandingEvent -= Effect;
    }

    public override void Effect()
    {
        if (!thornWheel.IsAlive() || !thornWheel!.GameObject.IsAlive() || thornWheel.GameObject.ActiveSelf) return;
        Transform wheel = thornWheel.Transform;
        wheel.SetParent(null, worldPositionStays: true);
        if (thornWheel.WheelRigidbody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        wheel.Rotation = Quaternion.Identity;
        wheel.Position = Transform.Position + Release;
        thornWheel.GameObject.SetActive(true);
        Fired();
    }
}
