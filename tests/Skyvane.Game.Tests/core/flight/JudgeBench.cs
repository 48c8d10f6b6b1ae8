using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// A bare stand for the air-time judge: a weightless body with two wheel zones over a long flat road, a bonus
/// reserve, a label queue and a stunt trail, and a pilot that makes the drive's air-frame calls. The test lifts it
/// off, turns and moves it by hand, and sets it down. Frames last one physics step (0.02 s).
/// </summary>
sealed class JudgeBench
{
    const string SceneName = "JudgeBench";
    const float RestY = 1f;
    const float AirY = 10f;

    public BonusHpJudgment Judge { get; private set; } = null!;
    public Rigidbody Body { get; private set; } = null!;
    public PlayerBonusHp Bonus { get; private set; } = null!;
    public StuntUIControl Labels { get; private set; } = null!;
    public ParticleSystem Trail { get; private set; } = null!;
    public BenchPilot Pilot { get; private set; } = null!;

    /// <summary>Every event of the judge and of the bonus reserve, in the order raised.</summary>
    public List<string> Events { get; } = new();

    public static JudgeBench Open(Scenario s)
    {
        var bench = new JudgeBench();
        s.Host.Scenes.Register(SceneName, bench.Build);
        s.Start(SceneName).Frames("settle on the road", 2);
        StuntCount.Stunt = 0;
        return bench;
    }

    void Build(Scene scene)
    {
        var road = new GameObject("Road") { Tag = "TopPlane" };
        BoxCollider surface = road.AddComponent<BoxCollider>();
        surface.Size = new Vector3(10f, 1f, 5000f);
        surface.Center = new Vector3(0f, -0.5f, 2400f);

        var vehicle = new GameObject("Vehicle");
        vehicle.Transform.Position = new Vector3(0f, RestY, 0f);
        Body = vehicle.AddComponent<Rigidbody>();
        Body.UseGravity = false;
        PlayerTrigger back = Zone(vehicle.Transform, E_PlayerTrigger.Wheel_Back, -1f);
        PlayerTrigger front = Zone(vehicle.Transform, E_PlayerTrigger.Wheel_Front, 1f);

        Bonus = vehicle.AddComponent<PlayerBonusHp>();
        Labels = new GameObject("Labels").AddComponent<StuntUIControl>();
        Labels.isLanding = true;
        Labels.stuntUIs = [Banner("Good"), Banner("Great"), Banner("Perfect")];
        Trail = new GameObject("Trail").AddComponent<ParticleSystem>();
        Trail.PlayOnEnable = false;

        Judge = vehicle.AddComponent<BonusHpJudgment>();
        Judge.playerRigidbody = Body;
        Judge.playerBonusHp = Bonus;
        Judge.judingParticle = Trail;
        Judge.landUIControl = Labels;
        Judge.frontWheelTrigger = front;
        Judge.backWheelTrigger = back;
        Pilot = vehicle.AddComponent<BenchPilot>();
        Pilot.judge = Judge;

        Judge.FrontSpinEvent += () => Events.Add("front spin");
        Judge.BackSpinEvent += () => Events.Add("back spin");
        Judge.HangTimeEvent += () => Events.Add("hang time");
        Judge.LongJumpEvent += () => Events.Add("long jump");
        Judge.BigAirEvent += () => Events.Add("big air");
        Judge.AddBonusStackEvent += () => Events.Add("stunt");
        Judge.PerfectLandingEvent += () => Events.Add("Perfect");
        Judge.GreatLandingEvent += () => Events.Add("Great");
        Judge.GoodLandingEvent += () => Events.Add("Good");
        Judge.AddBonusEvent += () => Events.Add("bonus paid");
        Judge.ResetBonusStackEvent += () => Events.Add("flight over");
        Bonus.BonusOnEvent += () => Events.Add("bonus on");
        Bonus.AddBonusHpEvent += amount => Events.Add($"bonus +{amount:0.###}");
    }

    /// <summary>A bare landing banner: it only resizes, so the test can see which one opened.</summary>
    static StuntUI Banner(string name)
    {
        var go = new GameObject(name);
        SetRectTransform size = go.AddComponent<SetRectTransform>();
        size.rectTransform = go.AddComponent<RectTransform>();
        size.rectPresets = [Vector2.Zero, Vector2.One];
        size.curve = AnimationCurve.Linear(0f, 0f, 0.2f, 1f);
        size.maxTime = 0.2f;
        StuntUI banner = go.AddComponent<StuntUI>();
        banner.rectTween = size;
        return banner;
    }

    /// <summary>The landing banner that is opening now (0 Good, 1 Great, 2 Perfect), or −1.</summary>
    public int OpeningLabel
    {
        get
        {
            for (int i = 0; i < Labels.stuntUIs.Length; i++)
                if (Labels.stuntUIs[i].rectTween is { IsPlaying: true, preset: 1 }) return i;
            return -1;
        }
    }

    static PlayerTrigger Zone(Transform vehicle, E_PlayerTrigger zone, float z)
    {
        var go = new GameObject(zone.ToString(), vehicle);
        go.Transform.LocalPosition = new Vector3(0f, -RestY, z);
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 0.4f, 1f);
        PlayerTrigger trigger = go.AddComponent<PlayerTrigger>();
        trigger.e_PlayerTrigger = zone;
        return trigger;
    }

    /// <summary>Both wheels leave the road; the pilot starts its air frames and long jumps are measured from here.</summary>
    public void TakeOff()
    {
        Body.Position = new Vector3(0f, AirY, Body.Position.Z);
        Judge.SetJumpStartZ();
        Pilot.flying = true;
    }

    /// <summary>Level and still on the road again; the wheels touch at the next physics step.</summary>
    public void Land()
    {
        Pilot.flying = false;
        Body.Position = new Vector3(0f, RestY, Body.Position.Z);
        Body.Rotation = Quaternion.Identity;
        Body.AngularVelocity = Vector3.Zero;
        Pilot.attitude = Quaternion.Identity;
    }

    /// <summary>Turns the attitude the pilot reports by this many degrees of pitch; a positive rate is a front spin.</summary>
    public void Pitch(float degrees, float rate)
    {
        Pilot.attitude = Quaternion.Concatenate(Pilot.attitude, Quat.Euler(degrees, 0f, 0f));
        Body.AngularVelocity = new Vector3(rate, 0f, 0f);
    }

    /// <summary>A whole spin: two turns of 140°, one frame apart.</summary>
    public void Spin(Scenario s, float rate = 3f) =>
        s.Step("turn 140°", () => Pitch(140f, rate)).Frames("a frame", 1)
         .Step("turn 140° more", () => Pitch(140f, rate)).Frames("a frame", 1);
}

/// <summary>Makes the calls the drive makes in every air frame, with the attitude the test sets.</summary>
sealed class BenchPilot : Behaviour
{
    public BonusHpJudgment? judge;
    public bool flying;
    public Quaternion attitude = Quaternion.Identity;

    protected override void Update()
    {
        if (!flying || judge == null) return;
        judge.AddOnAir();
        judge.SetRotate(attitude);
        judge.CheckLongJump();
        judge.CheckBigAir();
    }
}
