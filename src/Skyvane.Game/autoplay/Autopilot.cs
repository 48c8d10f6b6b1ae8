using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Game;

/// <summary>
/// Plays the game the way a player would, through the host's scripted input only: on the home screen it spends its
/// coins in the garage (Autopilot.Garage.cs) and then taps the start button, takes a buff when one is offered
/// (Autopilot.Buffs.cs), plays each run for score, takes the continue offer when the run ends (and watches the video to the
/// end), and once the score card has counted up it goes home, closing the advertisement there. It decides from what
/// a player watching the screen knows (the vehicle's attitude and spin, its height over the road and its speed, the
/// spin pop-ups and the run's stunt tally) and never moves the game directly.
/// <para>In the air it plays for the stunt count, which the score pays for twice (each stunt in the base, each kind
/// of stunt with about the whole base again): a ramp's fast flip is left to turn and braked as late as it can still
/// be stopped level; any other flight turns as many whole turns as fit before the predicted touchdown, in the
/// direction that lands a kind of spin the run still lacks, and a flight with time to spare starts its turns late so
/// that it lands soon after its first stunt (a Perfect). Every flight ends level on the wheels: a roof landing costs
/// health and forfeits the flight's stunts.</para>
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>How long the home screen is looked at before start is pressed.</summary>
    const float HomeWait = 1f;

    /// <summary>How long a tap on the continue control is given to bring up the video before it is tapped again.</summary>
    const float VideoWait = 2f;

    /// <summary>How long the finished score card is read before home is pressed.</summary>
    const float ScoreWait = 1f;

    /// <summary>The pitch rate the controls reach when held (the pitch control's target).</summary>
    const float MaxPitchRate = 3f;

    /// <summary>Pitch rate asked for per radian still to turn: the spin slows down as the target comes near.</summary>
    const float PitchGain = 8f;

    /// <summary>How far the pitch rate may be from the wanted rate before a control is pressed.</summary>
    const float RateTolerance = 0.25f;

    /// <summary>Seconds kept back from the predicted touchdown, for what the prediction cannot see.</summary>
    const float Margin = 0.1f;

    /// <summary>Seconds to come to rest on a level attitude after the turn itself.</summary>
    const float SettleReserve = 0.2f;

    /// <summary>Seconds per unit of rate (in units of the controls' rate) to turn a spin round the other way.</summary>
    const float ReverseTime = 0.15f;

    /// <summary>Spare seconds beyond which the spins wait: they start late so the last one lands soon after.</summary>
    const float WaitSlack = 0.3f;

    /// <summary>Whole turns looked ahead in one flight.</summary>
    const int MaxTurns = 6;

    /// <summary>The judge's half spin: a turn of more than 130° from its last reference attitude.</summary>
    const float HalfSpin = 130f * MathF.PI / 180f;

    /// <summary>A pitch rate beyond this is a flip the controls did not start (a ramp's), coasted through.</summary>
    const float FastRate = 4.5f;

    /// <summary>While the brake stops a fast flip, the flip turns on by about its rate × this many seconds.</summary>
    const float BrakeLead = 0.04f;

    /// <summary>Seconds kept between a fast flip's brake and the touchdown, beyond the time to turn level.</summary>
    const float BrakeReserve = 0.1f;

    /// <summary>The rate a held control keeps on average, for planning (a little under its target).</summary>
    const float PlanRate = 2.8f;

    /// <summary>How far ahead the brake looks for a later chance.</summary>
    const int MaxLookAheadFrames = 600;

    /// <summary>The brake is let go once the flip has slowed to this.</summary>
    const float BrakeDoneRate = 4.5f;

    // What else the judge counts in a flight, each starting its landing count: height for a big air, length for a long jump.
    const float BigAirHeight = 30f;
    const float LongJumpLength = 200f;

    /// <summary>Wheels this far over the road below are in the air, whatever the road contact says.</summary>
    const float LiftHeight = 1f;

    // The drive's flight ceiling: above it the climb loses this much speed every physics step.
    const float PlayerCeiling = 45f;
    const float CeilingBrake = 0.7f;
    const int MaxFallSteps = 1000;

    readonly GameHost host;
    readonly Random random;

    Scene? scene;
    float sceneStart;
    bool startPressed;
    bool startReleased;

    PlayerMove? move;
    Rigidbody? body;
    BonusHpJudgment? judge;
    bool tracking;
    float pitch;       // unwrapped, radians, positive nose-down (a front spin)
    float lastRawPitch;
    bool rightHeld, leftHeld;

    // The spin count as the judge keeps it: its reference attitude, a half spin carried over, spins this flight.
    bool judgeInAir;
    float refPitch;
    bool halfPending;
    int flightSpins;
    float takeOffZ;

    // This flight's plan.
    bool inFlight;
    int flightDirection = 1;
    float targetPitch = float.NaN;
    bool braking;

    // One tap at a time: the pointer goes down on a control one frame and comes up on it the next.
    Vector2? tapUpAt;
    Result_Scene? resultScreen;
    float continueTappedAt = float.NegativeInfinity;
    float homeSeenAt = float.NaN;

    public Autopilot(GameHost host, int seed)
    {
        this.host = host;
        random = new Random(seed);
        host.FrameEnded += OnFrame;
        LogStoreLinks();
    }

    /// <summary>Stops playing and lets go of every control.</summary>
    public void Detach()
    {
        host.FrameEnded -= OnFrame;
        Hold(false, false);
    }

    void OnFrame(GameHost h)
    {
        Scene active = h.Scenes.Active;
        if (!ReferenceEquals(active, scene))
        {
            scene = active;
            sceneStart = (float)h.Time.UnscaledTime;
            startPressed = startReleased = false;
            move = null;
            body = null;
            judge = null;
            tracking = judgeInAir = inFlight = braking = false;
            halfPending = false;
            Hold(false, false);
            resultScreen = null;
            continueTappedAt = float.NegativeInfinity;
            homeSeenAt = float.NaN;
            ResetShopping();
            ResetRewards();
            ResetBuffs();
            if (active.Name == "Game")
            {
                MarkDriven();
                PlanOverturn();
            }
        }
        if (tapUpAt is { } up)
        {
            host.Script.PointerUp(up);
            tapUpAt = null;
            return;
        }
        float inScene = (float)h.Time.UnscaledTime - sceneStart;
        switch (active.Name)
        {
            case "Home":
                if (AdService.IsShowingInterstitial) TapNamed("AdInterstitialClose");
                // The publisher's windows (privacy, tracking, a promotion) come over everything else.
                else if (PlayPublisher(inScene)) { }
                // The buff offer START brought up, and its video, cover everything else.
                else if (TakeBuff(inScene)) { }
                else if (AnswerRatePrompt()) { }
                // A lesson or the picture book first: the garage and START are under them; then the rewards, then shopping.
                else if (!PlayTutorial(inScene) && CollectRewards(inScene) && Shop(inScene)) PressStart(inScene);
                break;
            case "Game":
                // Paused (the window lost the focus): the pause panel's key carries on, as a player would press it.
                if (RunPause.IsPaused) host.Script.Tap(Key.Escape);
                else if (!PlayResult(inScene)) Fly();
                break;
        }
    }

    /// <summary>A tap on the start button: the pointer goes down on it one frame and comes up the next.</summary>
    void PressStart(float inScene)
    {
        if (inScene < HomeWait || startReleased) return;
        GameStart? start = GameObject.FindObjectOfType<GameStart>();
        RectTransform? rect = start?.GetComponent<RectTransform>();
        if (rect == null) return;
        Vector2 centre = rect.ScreenRect.Center;
        if (!startPressed)
        {
            host.Script.PointerMove(centre);
            host.Script.PointerDown(centre);
            startPressed = true;
        }
        else
        {
            host.Script.PointerUp(centre);
            startReleased = true;
        }
    }

    /// <summary>
    /// The result screen, while it shows: the continue offer is taken once per run (a second tap only if the first
    /// brought no video), a playing video is watched to its end, and the score card is left by home once it has
    /// counted up. Returns whether the screen is up.
    /// </summary>
    bool PlayResult(float inScene)
    {
        if (AdService.IsShowingRewardedVideo) return true;
        resultScreen ??= FindInactive<Result_Scene>();
        if (resultScreen == null || !resultScreen.GameObject.ActiveInHierarchy) return false;
        Hold(false, false);
        if (!resultScreen.IsScoring)
        {
            RectTransform? offer = FindChild(resultScreen.Transform, "Offer")?.GetComponent<RectTransform>();
            bool settled = offer != null && offer.GameObject.ActiveInHierarchy && offer.Transform.LocalScale.X >= 0.99f;
            if (settled && inScene - continueTappedAt > VideoWait && TapNamed("ContinueButton")) continueTappedAt = inScene;
            return true;
        }
        RectTransform? home = FindChild(resultScreen.Transform, "HomeControl")?.GetComponent<RectTransform>();
        if (home == null || !home.GameObject.ActiveInHierarchy || home.Transform.LocalScale.X < 0.99f) return true;
        if (float.IsNaN(homeSeenAt)) homeSeenAt = inScene;
        if (inScene - homeSeenAt >= ScoreWait) TapNamed("HomeButton");
        return true;
    }

    /// <summary>Taps the active control of that name, if there is one; the pointer comes up on it next frame.</summary>
    bool TapNamed(string name) => Tap(GameObject.Find(name)?.GetComponent<RectTransform>());

    /// <summary>Taps the middle of <paramref name="rect"/>, if it is active; the pointer comes up on it next frame.</summary>
    bool Tap(RectTransform? rect)
    {
        if (rect == null || !rect.GameObject.ActiveInHierarchy) return false;
        Vector2 centre = rect.ScreenRect.Center;
        host.Script.PointerMove(centre);
        host.Script.PointerDown(centre);
        tapUpAt = centre;
        return true;
    }

    T? FindInactive<T>() where T : class
    {
        foreach (GameObject root in host.Scenes.Active.RootObjects)
        {
            T? found = root.GetComponentInChildren<T>(includeInactive: true);
            if (found != null) return found;
        }
        return null;
    }

    // By index: the result screen is searched every frame it is up, and a foreach over the children's list
    // interface would box an enumerator per child visited.
    static Transform? FindChild(Transform parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
        {
            Transform child = parent.GetChild(i);
            if (child.GameObject.Name == name) return child;
            Transform? deeper = FindChild(child, name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    void Fly()
    {
        if (!move.IsAlive())
        {
            move = GameObject.FindObjectOfType<PlayerMove>();
            body = move?.objRigidbody;
            judge = move?.bonusHpJudgment;
            tracking = judgeInAir = inFlight = false;
            if (move == null || body == null) return;
        }
        if (!body.IsAlive()) return;
        WatchOverturn();

        Quaternion q = body!.Rotation;
        float raw = 2f * MathF.Atan2(q.X, q.W);
        pitch = tracking ? pitch + WrapPi(raw - lastRawPitch) : WrapPi(raw);
        tracking = true;
        lastRawPitch = raw;
        float rate = body.AngularVelocity.X;

        bool judgedInAir = !move!.IsGround;
        if (judgedInAir && !judgeInAir) TakeOff();
        if (judgedInAir) CountTurn();
        judgeInAir = judgedInAir;

        // Flying is what the eye sees: the road says so, or the wheels are clear of the road below.
        Vector3 p = body.Position;
        float ground = RoadBelow(p.Z, p.Y);
        bool flying = judgedInAir || p.Y - VehicleModel.WheelRadius - ground > LiftHeight;
        if (!flying)
        {
            inFlight = false;
            braking = false;
            overturning = false;
            Hold(false, false);
            return;
        }
        float timeLeft = TimeToLand(ground);
        if (!inFlight)
        {
            inFlight = true;
            braking = false;
            targetPitch = float.NaN;
            flightDirection = PreferredDirection();
            overturning = OverturnThisFlight(timeLeft);
        }
        // A flip much faster than the controls' own rate (a ramp's): keep it turning, brake late enough to land it.
        if (braking || MathF.Abs(rate) > FastRate) FlyFast(rate, timeLeft);
        else if (overturning) FlyOntoRoof(rate);
        else FlyPlanned(rate, timeLeft);
    }

    /// <summary>The judge's first air frame: the spin count's reference attitude is taken here, as the judge takes it.</summary>
    void TakeOff()
    {
        refPitch = pitch;
        flightSpins = 0;
        takeOffZ = body!.Position.Z;
    }

    /// <summary>
    /// Follows the judge's count as a player follows the spin pop-ups: every turn of more than 130° from the last
    /// reference is half a spin, and half a spin left over carries into the next flight.
    /// </summary>
    void CountTurn()
    {
        if (MathF.Abs(pitch - refPitch) <= HalfSpin) return;
        refPitch = pitch;
        halfPending = !halfPending;
        if (!halfPending) flightSpins++;
    }

    /// <summary>Spins still to be counted in this flight when it turns on to <paramref name="to"/>.</summary>
    int SpinsTo(float to)
    {
        float ahead = MathF.Abs(to - refPitch);
        int steps = (int)MathF.Floor(ahead / HalfSpin - 1e-4f);
        if (steps < 0) steps = 0;
        return ((halfPending ? 1 : 0) + steps) / 2;
    }

    /// <summary>
    /// Coasting through a fast flip: every turn of it counts, so it is braked only at the last moment it can still be
    /// stopped near a level attitude with time left to settle; once it has slowed to the controls' own rate, the
    /// planned flight takes over to level it.
    /// </summary>
    void FlyFast(float rate, float timeLeft)
    {
        float dt = MathF.Max(1e-3f, Time.UnscaledDeltaTime);
        if (braking)
        {
            if (MathF.Abs(rate) <= BrakeDoneRate)
            {
                braking = false;
                targetPitch = float.NaN;
                if (overturning) FlyOntoRoof(rate);
                else FlyPlanned(rate, timeLeft);
                return;
            }
            Hold(rate < 0f, rate > 0f);
            return;
        }
        if (LastChanceToBrake(rate, timeLeft, dt))
        {
            braking = true;
            Hold(rate < 0f, rate > 0f);
        }
        else Hold(false, false);
    }

    /// <summary>
    /// Whether braking now is the last chance to stop the flip at the attitude it is to land at (level, or upside down
    /// for a roof landing on purpose) with time to settle before the
    /// touchdown: later frames are tried, each a little further round and a little closer to the road.
    /// </summary>
    bool LastChanceToBrake(float rate, float timeLeft, float dt)
    {
        // The attitude moves on in physics steps, not frames: a chance may come up to one step off where it was foreseen.
        float slop = MathF.Abs(rate) * Time.FixedDeltaTime;
        for (int k = 1; k < MaxLookAheadFrames; k++)
        {
            float left = timeLeft - k * dt;
            if (left < BrakeReserve) break;
            float stopsAt = pitch + rate * (k * dt + BrakeLead);
            if (left >= BrakeReserve + (MathF.Abs(stopsAt - NearestLanding(stopsAt)) + slop) / PlanRate) return false;
        }
        return true;
    }

    /// <summary>
    /// At the controls' own rate: pick the level attitude to land at (the most spins that still fit, this flight's
    /// direction first on a tie), turn towards it and settle.
    /// </summary>
    void FlyPlanned(float rate, float timeLeft)
    {
        float budget = timeLeft - Margin;
        float best = float.NaN, bestNeed = 0f, bestValue = float.NegativeInfinity;
        bool frontMissing = (judge?.FrontSpinCount ?? 0) == 0, backMissing = (judge?.BackSpinCount ?? 0) == 0;
        for (int pass = 0; pass < 2; pass++)
        {
            int dir = pass == 0 ? flightDirection : -flightDirection;
            bool missing = dir > 0 ? frontMissing : backMissing;
            float level = dir > 0 ? MathF.Ceiling(pitch / MathF.Tau) * MathF.Tau : MathF.Floor(pitch / MathF.Tau) * MathF.Tau;
            for (int turns = 0; turns < MaxTurns; turns++, level += dir * MathF.Tau)
            {
                float need = TimeNeeded(level, rate);
                if (need > budget) break;
                int spins = SpinsTo(level);
                // A kind of spin not yet landed in this run is worth more than any number of spins (the score pays
                // about the whole base again for every kind); then spins; then the plan already under way, this
                // flight's direction, and the shorter turn.
                float value = spins * 10f
                    + (missing && spins > 0 ? 1000f : 0f)
                    + (MathF.Abs(level - targetPitch) < 0.01f ? 5f : 0f)
                    + (dir == flightDirection && spins > 0 ? 2f : 0f)
                    - MathF.Abs(level - pitch) / MathF.Tau * 0.5f;
                if (value <= bestValue) continue;
                best = level;
                bestNeed = need;
                bestValue = value;
            }
        }
        if (float.IsNaN(best))
        {
            // Too late for any plan: the level attitude that can be reached soonest.
            float below = MathF.Floor(pitch / MathF.Tau) * MathF.Tau, above = below + MathF.Tau;
            best = TimeNeeded(below, rate) <= TimeNeeded(above, rate) ? below : above;
            bestNeed = TimeNeeded(best, rate);
        }
        targetPitch = best;

        float error = best - pitch;
        // Nothing counted yet and time to spare: hold the attitude, so the spins end close to the touchdown and the
        // landing comes soon after the first of them (a big air or a long jump has started that count already).
        Vector3 at = body!.Position;
        bool counting = flightSpins > 0 || at.Y > BigAirHeight || at.Z - takeOffZ > LongJumpLength;
        float wanted = Math.Clamp(error * PitchGain, -MaxPitchRate, MaxPitchRate);
        if (!counting && MathF.Abs(error) > MathF.PI && budget - bestNeed > WaitSlack) wanted = 0f;
        Hold(wanted > rate + RateTolerance, wanted < rate - RateTolerance);
    }

    /// <summary>Seconds to turn to <paramref name="target"/> from the present attitude and rate, and settle there.</summary>
    float TimeNeeded(float target, float rate)
    {
        float delta = target - pitch;
        float need = MathF.Abs(delta) / PlanRate + SettleReserve;
        if (delta * rate < 0f) need += MathF.Abs(rate) / MaxPitchRate * ReverseTime;
        return need;
    }

    static float NearestLevel(float a) => MathF.Round(a / MathF.Tau) * MathF.Tau;

    /// <summary>The attitude nearest <paramref name="a"/> this flight is to land at: upside down when it goes onto the roof on purpose.</summary>
    float NearestLanding(float a) => overturning ? NearestRoof(a) : NearestLevel(a);

    static float NearestRoof(float a) => NearestLevel(a - MathF.PI) + MathF.PI;

    /// <summary>This flight's direction on a tie: a kind of spin the run has not landed yet, else the seed's pick.</summary>
    int PreferredDirection()
    {
        int front = judge?.FrontSpinCount ?? 0, back = judge?.BackSpinCount ?? 0;
        if (back == 0 && front > 0) return -1;
        if (front == 0 && back > 0) return 1;
        return random.Next(2) == 0 ? 1 : -1;
    }

    /// <summary>
    /// Seconds until the wheels meet the road, flying on as the vehicle flies now: gravity, and the drive's ceiling,
    /// which brakes the climb above 45. The road is looked for below the vehicle and then where it will come down.
    /// </summary>
    float TimeToLand(float ground)
    {
        Vector3 p = body!.Position;
        Vector3 v = body.Velocity;
        float t = Fall(p.Y, v.Y, ground);
        for (int i = 0; i < 2; i++)
        {
            float z = p.Z + v.Z * t;
            float there = RoadBelow(z, MathF.Max(p.Y, ground) + 20f);
            if (there == float.NegativeInfinity) break;
            t = Fall(p.Y, v.Y, there);
            ground = there;
        }
        return t;
    }

    /// <summary>Seconds to fall from <paramref name="y"/> at <paramref name="vy"/> until the wheels are at <paramref name="ground"/>.</summary>
    static float Fall(float y, float vy, float ground)
    {
        if (ground == float.NegativeInfinity) ground = y - 200f;
        float step = Time.FixedDeltaTime > 0f ? Time.FixedDeltaTime : 0.02f;
        float g = -Physics.Gravity.Y;
        float t = 0f;
        for (int i = 0; i < MaxFallSteps; i++)
        {
            if (y - VehicleModel.WheelRadius <= ground && vy <= 0f) return t;
            vy -= g * step;
            if (y > PlayerCeiling) vy -= CeilingBrake;
            y += vy * step;
            t += step;
        }
        return t;
    }

    /// <summary>The height of the road surface under (x, z), looking down from <paramref name="fromY"/>; −∞ over a gap.</summary>
    float RoadBelow(float z, float fromY)
    {
        var origin = new Vector3(body!.Position.X, fromY, z);
        for (int i = 0; i < 4; i++)
        {
            if (!Physics.Raycast(origin, -Vector3.UnitY, 300f, out RaycastHit hit, hitTriggers: false, ignoreBody: body)) break;
            if (hit.Collider.CompareTag("TopPlane")) return hit.Point.Y;
            origin = new Vector3(origin.X, hit.Point.Y - 0.01f, z);
        }
        return float.NegativeInfinity;
    }

    void Hold(bool right, bool left)
    {
        if (right != rightHeld)
        {
            if (right) host.Script.Press(Key.RightArrow);
            else host.Script.Release(Key.RightArrow);
            rightHeld = right;
        }
        if (left != leftHeld)
        {
            if (left) host.Script.Press(Key.LeftArrow);
            else host.Script.Release(Key.LeftArrow);
            leftHeld = left;
        }
    }

    static float WrapPi(float a)
    {
        while (a > MathF.PI) a -= MathF.Tau;
        while (a < -MathF.PI) a += MathF.Tau;
        return a;
    }
}
