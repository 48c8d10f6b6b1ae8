using System.Collections;
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Landing on the roof. The overturn costs the bonus health and 30 % of the maximum health; the camera runs ahead
/// on a proxy body, the vehicle stands frozen and blinking, and 1.3 s later it is set back on its wheels. The
/// camera comes back once the vehicle has caught up with the proxy, and overturns count again <see cref="coolTime"/>
/// seconds after that. An overturn that empties health does none of this: the death check takes over.
/// It sits on the roof sensor, so only the roof's contacts reach it.
/// </summary>
public sealed class PlayerOverturn : Behaviour
{
    // The delayed calls' methods are found as the scene is built, not at the first call in play.
    public PlayerOverturn() { PrepareInvoke(nameof(ResetPosition)); PrepareInvoke(nameof(SetCanReset)); }

    const string TopPlaneTag = "TopPlane";
    const float ResetDelay = 1.3f;
    const float ProxyLead = 5f;
    const float ProxySpeed = 70f;
    const float TriggerNudge = 0.1f;

    static readonly WaitForSeconds BlinkWait = new(0.2f);

    public PlayerHp? playerHp;
    public PlayerBonusHp? playerBonusHp;

    /// <summary>The sensors nudged by <see cref="SetTriggerPosition"/>: on this vehicle the back and front wheel zones and the roof zone.</summary>
    public Collider? bottomLeftWheel;
    public Collider? bottomRightWheel;
    public Collider? topBumper;

    /// <summary>The direction of the next nudge.</summary>
    public bool positionUp;

    public Rigidbody? player;

    public Renderer[] mesh = [];

    /// <summary>Skinned parts; this vehicle has none.</summary>
    public Renderer[] skinnedMesh = [];

    public Material? normalMaterial;
    public Material? transparentMaterial;

    /// <summary>Seconds after the camera's return before overturns count again.</summary>
    public float coolTime = 1.5f;

    public PlayerMove? playerMove;
    public PlayerRotate? playerRotate;
    public BonusHpJudgment? bonusHpJudgment;

    public ParticleSystem? overturnPartucle;

    /// <summary>The proxy the camera follows while the vehicle is being set upright.</summary>
    public Rigidbody? tempTarget;

    public bool canReset = true;
    public bool isCameraOut;

    public event Action? StartOverturnEvent;
    public event Action? EndOverturnEvent;

    /// <summary>True only while an overturn takes its cost off health.</summary>
    public bool IsCrashing { get; private set; }

    /// <summary>False while an overturn is being handled, during its cool-down and while the shield is up.</summary>
    public bool CanReset { get => canReset; set => canReset = value; }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(TopPlaneTag)) Overturn();
    }

    protected override void Update() => CameraReset();

    protected override void FixedUpdate() => SetTempTarget();

    public void Overturn()
    {
        if (!canReset || playerHp == null || playerBonusHp == null) return;
        playerBonusHp.SetHP(0f);
        // Marked while the crash's cost is taken, so a death it causes can tell the crash from an empty tank.
        IsCrashing = true;
        playerHp.SetHP(playerHp.HP + Data_PlayerStatus.MaxHp * -3f / 10f);
        IsCrashing = false;
        if (bonusHpJudgment != null)
        {
            bonusHpJudgment.StopOnAir();
            bonusHpJudgment.StopAllCoroutines();
        }
        // Ending the flight may have paid its bonus: an overturn forfeits it.
        playerBonusHp.SetHP(0f);
        if (playerHp.HP == 0f) return;

        CameraChange();
        StartCoroutine(Blink());
        StartOverturnEvent?.Invoke();
        overturnPartucle?.Play();
        SoundControl.Play(SoundControl.E_SoundType.Explosion);
        if (CameraMove.mainCamera.IsAlive()) CameraMove.mainCamera!.Shake(6f, 0.3f);

        if (playerMove != null)
        {
            playerMove.CanMove = false;
            playerMove.IsHpDiscount = false;
        }
        if (playerRotate != null) playerRotate.CanRotate = false;
        canReset = false;
        Invoke(nameof(ResetPosition), ResetDelay);
        if (player != null) player.Velocity = Vector3.Zero;
    }

    void CameraChange()
    {
        if (player == null || tempTarget == null) return;
        tempTarget.Position = player.Position + Vector3.UnitZ * ProxyLead;
        tempTarget.Velocity = Vector3.UnitZ * ProxySpeed;
        if (CameraMove.mainCamera.IsAlive()) CameraMove.mainCamera!.PlayerTransform = tempTarget.Transform;
        isCameraOut = true;
    }

    IEnumerator Blink()
    {
        while (true)
        {
            SetMesh(true);
            yield return BlinkWait;
            SetMesh(false);
            yield return BlinkWait;
        }
    }

    void SetTempTarget()
    {
        if (!isCameraOut || player == null || tempTarget == null) return;
        Vector3 p = tempTarget.Position;
        tempTarget.Position = new Vector3(p.X, player.Position.Y, p.Z);
    }

    /// <summary>Upright, 2 higher, and driving again; the blink goes on until overturns are re-armed.</summary>
    public void ResetPosition()
    {
        if (player != null)
        {
            player.AngularVelocity = Vector3.Zero;
            player.Rotation = Quaternion.Identity;
            player.Position += Vector3.UnitY * 2f;
        }
        bonusHpJudgment?.StopOnAir();
        playerBonusHp?.SetHP(0f);
        if (playerMove != null) playerMove.CanMove = true;
        if (playerRotate != null) playerRotate.CanRotate = true;
        if (playerHp != null && playerHp.HP != 0f) SetMesh(true);
        EndOverturnEvent?.Invoke();
    }

    /// <summary>The camera and the fuel drain come back once the vehicle has caught up with the proxy.</summary>
    void CameraReset()
    {
        if (!isCameraOut || player == null || tempTarget == null) return;
        if (player.Position.Z < tempTarget.Position.Z) return;
        if (CameraMove.mainCamera.IsAlive()) CameraMove.mainCamera!.PlayerTransform = player.Transform;
        if (playerMove != null) playerMove.IsHpDiscount = true;
        Invoke(nameof(SetCanReset), coolTime);
        isCameraOut = false;
    }

    public void SetCanReset()
    {
        SetTriggerPosition();
        canReset = true;
        isCameraOut = false;
        StopAllCoroutines();
        SetMesh(true);
    }

    /// <summary>Moves the three sensors 0.1 down, or back up: two calls in a row leave them where they were.</summary>
    public void SetTriggerPosition()
    {
        Vector3 step = (positionUp ? Vector3.UnitY : -Vector3.UnitY) * TriggerNudge;
        if (bottomLeftWheel != null) bottomLeftWheel.Transform.Position += step;
        if (bottomRightWheel != null) bottomRightWheel.Transform.Position += step;
        if (topBumper != null) topBumper.Transform.Position += step;
        positionUp = !positionUp;
    }

    public void SetMesh(bool enable)
    {
        Material? look = enable ? normalMaterial : transparentMaterial;
        if (look == null) return;
        foreach (Renderer? r in mesh) SetLook(r, look);
        foreach (Renderer? r in skinnedMesh) SetLook(r, look);
    }

    internal static void SetLook(Renderer? renderer, Material look)
    {
        if (renderer is MeshRenderer m) m.SharedMaterial = look;
    }
}
