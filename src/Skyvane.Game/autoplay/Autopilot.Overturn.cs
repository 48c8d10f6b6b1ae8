using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Trying out the roll cage: its boost comes only when the vehicle is set back on its wheels after a roof landing,
/// and the autopilot otherwise never lands on the roof. So with the roll cage equipped it lands one flight of the run
/// on the roof on purpose, as a player trying the part would: early, while the tank can pay the crash's cost with
/// some to spare, in a flight long enough to turn upside down at the controls' own rate (a ramp's flip is braked
/// upside down instead of level). Once the crash has been seen (the camera runs ahead while the vehicle is set
/// upright), every later flight is flown for score again.
/// </summary>
public sealed partial class Autopilot
{
    /// <summary>
    /// The crash costs 30 % of the tank: it is tried only with at least this share left, so the run goes on. The tank
    /// drains fast, and the first long flight often comes with under half of it left.
    /// </summary>
    const float OverturnHealthShare = 0.4f;

    /// <summary>Seconds of flight (after the margin) needed to turn upside down from the take-off and settle there.</summary>
    const float OverturnMinAir = 1.5f;

    /// <summary>The equipped bumper is the roll cage: one flight of this run goes onto the roof.</summary>
    bool wantsOverturn;

    /// <summary>This flight is being flown onto the roof.</summary>
    bool overturning;

    PlayerOverturn? overturn;

    /// <summary>A run starts: whether its bumper is the one whose effect needs a crash.</summary>
    void PlanOverturn()
    {
        int bumper = Data_PlayerParts.GetEquipped(E_PlayerParts.Bumper);
        wantsOverturn = bumper >= 1 && bumper <= PartsLineup.Bumpers.Count
            && PartsLineup.Bumpers[bumper - 1] == nameof(BumperResetBooster);
        overturning = false;
        overturn = null;
    }

    /// <summary>At take-off: whether this flight goes onto the roof (the tank full enough, the time there, no crash still being handled).</summary>
    bool OverturnThisFlight(float timeLeft)
    {
        if (!wantsOverturn) return false;
        if (!overturn.IsAlive()) overturn = GameObject.FindObjectOfType<PlayerOverturn>();
        PlayerHp? hp = move!.playerHp;
        if (overturn == null || !overturn.CanReset || hp == null || hp.maxHP <= 0f) return false;
        return hp.HP >= OverturnHealthShare * hp.maxHP && timeLeft - Margin >= OverturnMinAir;
    }

    /// <summary>Every frame of a run: once the crash shows, the plan is done (a roof landing the game did not count leaves it for a later flight).</summary>
    void WatchOverturn()
    {
        if (!wantsOverturn || !overturn.IsAlive() || !overturn!.isCameraOut) return;
        wantsOverturn = overturning = false;
    }

    /// <summary>A flight onto the roof: the nearest upside-down attitude is turned to and held.</summary>
    void FlyOntoRoof(float rate)
    {
        float roof = NearestRoof(pitch);
        float wanted = Math.Clamp((roof - pitch) * PitchGain, -MaxPitchRate, MaxPitchRate);
        Hold(wanted > rate + RateTolerance, wanted < rate - RateTolerance);
    }
}
