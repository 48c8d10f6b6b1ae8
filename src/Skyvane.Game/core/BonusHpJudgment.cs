using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The air-time judge. While the vehicle flies it counts spins, hang time, long jumps and big air, raising an event
/// for each; when both wheels are down again it grades the landing Perfect, Great or Good by how soon after the
/// first stunt the vehicle came down, adds the flight to the run totals and pays out bonus health, which lights
/// the booster. The drive calls the air-frame checks; the landing check runs here every frame.
/// </summary>
public sealed class BonusHpJudgment : Behaviour
{
    // Seconds of air per hang time, and the heights of the big-air hysteresis: a big air counts above 30 and the
    // next one only after the vehicle has been below 20 again, so one high flight never counts twice.
    const float HangTimeStep = 5f;
    const float BigAirHeight = 30f;
    const float BigAirResetHeight = 20f;

    /// <summary>Turning further than this from the last reference attitude is half a spin.</summary>
    const float HalfSpinDegrees = 130f;

    const float LongJumpLength = 200f;

    // Landing grades by seconds from the first stunt to touchdown, and what each pays before the flight's own bonus.
    const float PerfectBefore = 2f;
    const float GreatBefore = 3f;
    const float PerfectBonus = 0.7f;
    const float GreatBonus = 0.5f;
    const float GoodBonus = 0.1f;

    // A long flight pays by its length past 3 s instead of its grade; spins, long jumps and big air add to that.
    const float FreeAirTime = 3f;
    const float AirTimeBonus = 0.3f;
    const float SpinBonus = 0.5f;
    const float LongJumpBonus = 0.5f;
    const float BigAirBonus = 0.3f;

    public Rigidbody? playerRigidbody;
    public PlayerBonusHp? playerBonusHp;

    /// <summary>Plays while a chain of stunts is running, from the first stunt of a flight to its end.</summary>
    public ParticleSystem? judingParticle;

    /// <summary>The landing label display: 0 Good, 1 Great, 2 Perfect.</summary>
    public StuntUIControl? landUIControl;

    public PlayerTrigger? frontWheelTrigger;
    public PlayerTrigger? backWheelTrigger;

    // This flight.
    int stuntStack;
    float onAirTime;
    int onAirStack;
    float rotateStack;
    int frontSpinStack;
    int backSpinStack;
    int longJumpStack;
    int bigAirStack;
    float landingTime;
    bool isBonusCounting;
    bool bonusChecking;

    // Across flights. A half spin is kept on purpose: half a turn in one flight and half in the next make a spin.
    Quaternion firstRotation = Quaternion.Identity;
    bool isHarfRotate;
    float startZ;
    bool isBigAir = true;
    bool isLandingCount;
    float bonusHp;

    // The run.
    int frontSpinCount;
    int backSpinCount;
    int hangTimeCount;
    int longJumpCount;
    int bigAirCount;

    Action<int>? frontWheelLandCheck;
    Action<int>? backWheelLandCheck;

    /// <summary>After a flight's bonus health has been paid; it lights the booster.</summary>
    public event Action? AddBonusEvent;

    /// <summary>After every counted stunt of any kind.</summary>
    public event Action? AddBonusStackEvent;

    /// <summary>The last step of every end of a flight.</summary>
    public event Action? ResetBonusStackEvent;

    public event Action? FrontSpinEvent;
    public event Action? BackSpinEvent;
    public event Action? HangTimeEvent;
    public event Action? LongJumpEvent;
    public event Action? BigAirEvent;
    public event Action? PerfectLandingEvent;
    public event Action? GreatLandingEvent;
    public event Action? GoodLandingEvent;

    /// <summary>Hears every graded landing (Perfect, Great and Good) with one handler.</summary>
    public void AddLandingListener(Action? handler)
    {
        PerfectLandingEvent += handler;
        GreatLandingEvent += handler;
        GoodLandingEvent += handler;
    }

    /// <summary>Stops <paramref name="handler"/> hearing the graded landings.</summary>
    public void RemoveLandingListener(Action? handler)
    {
        PerfectLandingEvent -= handler;
        GreatLandingEvent -= handler;
        GoodLandingEvent -= handler;
    }

    public int FrontSpinCount => frontSpinCount;
    public int BackSpinCount => backSpinCount;
    public int HangTimeCount => hangTimeCount;
    public int LongJumpCount => longJumpCount;
    public int BigAirCount => bigAirCount;

    protected override void Start()
    {
        AddBonusStackEvent += JudgementParticlePlay;
        AddBonusStackEvent += SetBonusCount;
        if (frontWheelTrigger == null || backWheelTrigger == null)
        {
            Log.Warning($"{Name}: the air-time judge needs both wheel sensors; landings are not judged.");
            return;
        }
        frontWheelLandCheck = FrontWheelLandCheck;
        backWheelLandCheck = BackWheelLandCheck;
        frontWheelTrigger.EnterTriggerEvent += frontWheelLandCheck;
        frontWheelTrigger.ExitTriggerEvent += frontWheelLandCheck;
        backWheelTrigger.EnterTriggerEvent += backWheelLandCheck;
        backWheelTrigger.ExitTriggerEvent += backWheelLandCheck;
    }

    protected override void OnDestroy()
    {
        AddBonusStackEvent -= JudgementParticlePlay;
        AddBonusStackEvent -= SetBonusCount;
        if (frontWheelTrigger != null)
        {
            frontWheelTrigger.EnterTriggerEvent -= frontWheelLandCheck;
            frontWheelTrigger.ExitTriggerEvent -= frontWheelLandCheck;
        }
        if (backWheelTrigger != null)
        {
            backWheelTrigger.EnterTriggerEvent -= backWheelLandCheck;
            backWheelTrigger.ExitTriggerEvent -= backWheelLandCheck;
        }
    }

    protected override void Update() => LandingCheck();

    /// <summary>One hang time for every 5 s in the air: at 5, 10, 15 … seconds.</summary>
    public void AddOnAir()
    {
        onAirTime += Time.DeltaTime;
        if (onAirTime <= (onAirStack + 1) * HangTimeStep) return;
        onAirStack++;
        stuntStack++;
        HangTimeEvent?.Invoke();
        AddBonusStackEvent?.Invoke();
    }

    /// <summary>
    /// Every time the body has turned more than 130° from its last reference attitude, the reference moves there;
    /// every second such step is a spin, front or back by the sign of the pitch rate at that moment.
    /// </summary>
    public void SetRotate(Quaternion rotation)
    {
        if (!bonusChecking) firstRotation = rotation;
        if (Quat.Angle(firstRotation, rotation) > HalfSpinDegrees)
        {
            firstRotation = rotation;
            if (!isHarfRotate) isHarfRotate = true;
            else
            {
                isHarfRotate = false;
                rotateStack += 1f;
                Vector3 pitchRate = playerRigidbody != null ? playerRigidbody.AngularVelocity : Vector3.Zero;
                if (pitchRate.X > 0f)
                {
                    frontSpinStack++;
                    stuntStack++;
                    FrontSpinEvent?.Invoke();
                }
                else
                {
                    backSpinStack++;
                    stuntStack++;
                    BackSpinEvent?.Invoke();
                }
                AddBonusStackEvent?.Invoke();
            }
        }
        bonusChecking = true;
    }

    /// <summary>Long jumps are measured along the road from here; the drive calls it when the vehicle leaves the road.</summary>
    public void SetJumpStartZ() => startZ = Transform.Position.Z;

    /// <summary>One long jump for every 200 units flown, each measured from where the last one was counted.</summary>
    public void CheckLongJump()
    {
        float z = Transform.Position.Z;
        if (z - startZ <= LongJumpLength) return;
        longJumpStack++;
        startZ = z;
        LongJumpEvent?.Invoke();
        stuntStack++;
        AddBonusStackEvent?.Invoke();
    }

    public void CheckBigAir()
    {
        float y = Transform.Position.Y;
        if (isBigAir)
        {
            if (y < BigAirResetHeight) isBigAir = false;
            return;
        }
        if (y <= BigAirHeight) return;
        bigAirStack++;
        stuntStack++;
        AddBonusStackEvent?.Invoke();
        BigAirEvent?.Invoke();
        isBigAir = true;
    }

    /// <summary>Armed for the whole flight, counting from the first stunt; both wheels down lands the vehicle.</summary>
    public void LandingCheck()
    {
        if (!isLandingCount) return;
        if (isBonusCounting) landingTime += Time.DeltaTime;
        if (frontWheelTrigger == null || backWheelTrigger == null) return;
        if (!frontWheelTrigger.IsTrigging || !backWheelTrigger.IsTrigging) return;
        isLandingCount = false;
        Ladning();
    }

    /// <summary>Grades a flight with stunts, adds them to the run, and ends the flight.</summary>
    public void Ladning()
    {
        if (isBonusCounting)
        {
            if (landingTime < PerfectBefore) Grade(LandingBanner.Perfect, PerfectLandingEvent, 6f, SoundControl.E_SoundType.PerfectBooster, PerfectBonus);
            else if (landingTime < GreatBefore) Grade(LandingBanner.Great, GreatLandingEvent, 5f, SoundControl.E_SoundType.Booster, GreatBonus);
            else Grade(LandingBanner.Good, GoodLandingEvent, 4f, SoundControl.E_SoundType.Booster, GoodBonus);
        }
        StuntCount.Stunt += stuntStack;
        StopOnAir();
    }

    void Grade(int label, Action? gradeEvent, float shake, SoundControl.E_SoundType sound, float bonus)
    {
        landUIControl?.OpenStuntUI(label);
        gradeEvent?.Invoke();
        frontSpinCount += frontSpinStack;
        backSpinCount += backSpinStack;
        bigAirCount += bigAirStack;
        longJumpCount += longJumpStack;
        hangTimeCount += onAirStack;
        if (CameraMove.mainCamera.IsAlive()) CameraMove.mainCamera!.Shake(shake, 0.3f);
        SoundControl.Play(sound);
        bonusHp += bonus;
    }

    /// <summary>Ends a flight: pays its bonus and forgets it. An overturn calls this directly, skipping grade and totals.</summary>
    public void StopOnAir()
    {
        bonusChecking = false;
        SetOnAirBonus();
        onAirTime = 0f;
        onAirStack = 0;
        rotateStack = 0f;
        frontSpinStack = 0;
        backSpinStack = 0;
        bigAirStack = 0;
        longJumpStack = 0;
        landingTime = 0f;
        stuntStack = 0;
        judingParticle?.Stop();
        isBonusCounting = false;
        ResetBonusStackEvent?.Invoke();
    }

    /// <summary>A flight longer than 3 s pays by its length instead of by its grade; spins, long jumps and big air add.</summary>
    public void SetOnAirBonus()
    {
        if (onAirTime > FreeAirTime) bonusHp = (onAirTime - FreeAirTime) * AirTimeBonus;
        float amount = bonusHp + rotateStack * SpinBonus + longJumpStack * LongJumpBonus + bigAirStack * BigAirBonus;
        if (amount > 0f)
        {
            playerBonusHp?.AddBonusHp(amount);
            AddBonusEvent?.Invoke();
        }
        bonusHp = 0f;
    }

    /// <summary>This wheel is still down and the other is not: the last wheel is leaving, so a flight begins.</summary>
    public void FrontWheelLandCheck(int value)
    {
        if (frontWheelTrigger!.IsTrigging && !backWheelTrigger!.IsTrigging) isLandingCount = true;
    }

    public void BackWheelLandCheck(int value)
    {
        if (backWheelTrigger!.IsTrigging && !frontWheelTrigger!.IsTrigging) isLandingCount = true;
    }

    public void JudgementParticlePlay() => judingParticle?.Play();

    public void SetBonusCount() => isBonusCounting = true;
}
