using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Game;

/// <summary>
/// Plays the game the way a player would, through the host's scripted input only: it taps the start button on the
/// home screen, and during a run, whenever the vehicle is in the air, spins it as many whole turns as the flight
/// allows (front or back spins, picked by the seed) and steers it level again before the wheels come down. When the
/// run ends it takes the continue offer (and watches the video to the end), and once the score card has counted up
/// it goes home, closing the advertisement there. It looks at the screen's state to decide, never at anything a
/// player could not see, and never moves the game directly.
/// </summary>
public sealed class Autopilot
{
    /// <summary>How long the home screen is looked at before start is pressed.</summary>
    const float HomeWait = 1f;

    /// <summary>How long a tap on the continue control is given to bring up the video before it is tapped again.</summary>
    const float VideoWait = 2f;

    /// <summary>How long the finished score card is read before home is pressed.</summary>
    const float ScoreWait = 1f;

    /// <summary>The pitch rate the controls reach when held (the pitch control's target).</summary>
    const float MaxPitchRate = 3f;

    /// <summary>Reserve at the end of a flight for stopping the spin and settling level, in seconds.</summary>
    const float LandingReserve = 0.45f;

    /// <summary>Pitch rate asked for per radian still to turn: the spin slows down as the target comes near.</summary>
    const float PitchGain = 5f;

    /// <summary>How far the pitch rate may be from the wanted rate before a control is pressed.</summary>
    const float RateTolerance = 0.25f;

    readonly GameHost host;
    readonly Random random;

    Scene? scene;
    float sceneStart;
    bool startPressed;
    bool startReleased;

    PlayerMove? move;
    Rigidbody? body;
    bool inFlight;
    int spinDirection = 1;
    float pitch;       // unwrapped, radians, positive nose-down (a front spin)
    float lastRawPitch;
    bool rightHeld, leftHeld;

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
            inFlight = false;
            Hold(false, false);
            resultScreen = null;
            continueTappedAt = float.NegativeInfinity;
            homeSeenAt = float.NaN;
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
                else PressStart(inScene);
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
    bool TapNamed(string name)
    {
        RectTransform? rect = GameObject.Find(name)?.GetComponent<RectTransform>();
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

    static Transform? FindChild(Transform parent, string name)
    {
        foreach (Transform child in parent.Children)
        {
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
            if (move == null || body == null) return;
        }
        if (move!.IsGround || !body.IsAlive())
        {
            inFlight = false;
            Hold(false, false);
            return;
        }

        Quaternion q = body!.Rotation;
        float raw = 2f * MathF.Atan2(q.X, q.W);
        if (!inFlight)
        {
            // Take-off: pick this flight's spin direction; pitch is counted from here.
            inFlight = true;
            spinDirection = random.Next(2) == 0 ? 1 : -1;
            pitch = raw;
        }
        else pitch += WrapPi(raw - lastRawPitch);
        lastRawPitch = raw;

        float target = PitchTarget(TimeToLand());
        float wantedRate = Math.Clamp((target - pitch) * PitchGain, -MaxPitchRate, MaxPitchRate);
        float rate = body.AngularVelocity.X;
        Hold(wantedRate > rate + RateTolerance, wantedRate < rate - RateTolerance);
    }

    /// <summary>
    /// The level attitude to aim for: the farthest whole turn ahead in this flight's direction that can still be
    /// finished with time to settle, or the nearest level attitude when none can.
    /// </summary>
    float PitchTarget(float timeLeft)
    {
        float turn = MathF.Tau;
        float reachable = MathF.Max(0f, timeLeft - LandingReserve) * MaxPitchRate;
        float nearest = MathF.Round(pitch / turn) * turn;
        float farthest = pitch + spinDirection * reachable;
        float ahead = spinDirection > 0 ? MathF.Floor(farthest / turn) * turn : MathF.Ceiling(farthest / turn) * turn;
        bool isAhead = spinDirection > 0 ? ahead > nearest : ahead < nearest;
        return isAhead ? ahead : nearest;
    }

    /// <summary>Seconds until the vehicle meets the road below it, from its height and vertical speed.</summary>
    float TimeToLand()
    {
        Vector3 p = body!.Position;
        float ground = Physics.Raycast(p, -Vector3.UnitY, 200f, out RaycastHit hit, hitTriggers: false, ignoreBody: body)
            ? hit.Point.Y
            : p.Y - 200f;
        float height = MathF.Max(0f, p.Y - ground - VehicleModel.WheelRadius);
        float g = MathF.Max(0.1f, -Physics.Gravity.Y);
        float vy = body.Velocity.Y;
        return (vy + MathF.Sqrt(vy * vy + 2f * g * height)) / g;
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
