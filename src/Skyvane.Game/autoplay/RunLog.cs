using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Game;

/// <summary>
/// Keeps a record of every run of a session for reports: each visit of "Game" is a run, its distance is how far
/// the vehicle has driven along the road, its stunts and landings are what the run's flight recorder heard, and its
/// end is read off the result screen (the score it showed, the coins it credited, whether the continue was taken).
/// It only watches; it never changes the game.
/// </summary>
public sealed class RunLog
{
    readonly List<RunRecord> runs = new();
    readonly GameHost host;
    RunRecord? current;
    FlightRecorder? recorder;
    PlayerOverturn? overturn;
    PlayerFallReset? net;
    PlayerDie? death;
    Result_Scene? result;
    bool resultWasOpen;

    public RunLog(GameHost host)
    {
        this.host = host;
        host.Scenes.SceneLoaded += OnSceneLoaded;
        host.FrameEnded += OnFrame;
    }

    public IReadOnlyList<RunRecord> Runs => runs;

    void OnSceneLoaded(Scene scene)
    {
        if (current != null) current.Finished = true;
        if (overturn != null) overturn.StartOverturnEvent -= OnOverturn;
        current = null;
        recorder = null;
        overturn = null;
        net = null;
        death = null;
        result = null;
        resultWasOpen = false;
        if (scene.Name != "Game" || !PlayerMove.PlayerTransform.IsAlive()) return;
        current = new RunRecord
        {
            StartZ = PlayerMove.PlayerTransform!.Position.Z,
            CreatedBefore = -1,
            StatusLevels = StatusLevels(),
            Loadout = Loadout(),
        };
        recorder = GameObject.FindObjectOfType<FlightRecorder>();
        overturn = PlayerMove.PlayerTransform.GameObject.GetComponentInChildren<PlayerOverturn>(includeInactive: true);
        if (overturn != null) overturn.StartOverturnEvent += OnOverturn;
        net = PlayerMove.PlayerTransform.GameObject.GetComponentInChildren<PlayerFallReset>(includeInactive: true);
        death = PlayerMove.PlayerTransform.GameObject.GetComponentInChildren<PlayerDie>(includeInactive: true);
        current.StuckSince = Time.GameTime;
        current.StuckZ = current.StartZ;
        foreach (GameObject root in scene.RootObjects)
            if ((result = root.GetComponentInChildren<Result_Scene>(includeInactive: true)) != null) break;
        runs.Add(current);
    }

    void OnOverturn()
    {
        if (current != null) current.Overturns++;
    }

    void OnFrame(GameHost host)
    {
        if (current == null || !PlayerMove.PlayerTransform.IsAlive()) return;
        // Counted from the end of the run's first frame: the scene's own first frame still sets things up.
        if (current.CreatedBefore < 0) current.CreatedBefore = host.Runtime.ObjectsCreated;
        current.ObjectsCreated = host.Runtime.ObjectsCreated - current.CreatedBefore;
        current.Distance = MathF.Max(current.Distance, PlayerMove.PlayerTransform!.Position.Z - current.StartZ);
        current.Kills = KillCount.Kill;
        current.Stage = Math.Max(current.Stage, StageControl.Stage);
        CopyTally(current);
        WatchGlitches(current, PlayerMove.PlayerTransform.Position);
        if (CurveTally.Used) CopyCurves(current);
        if (recorder.IsAlive()) Copy(recorder!, current);
        WatchResult(current);
    }

    // The screen closing without having scored is a continue; once it scores, the run's numbers are final.
    void WatchResult(RunRecord run)
    {
        if (!result.IsAlive()) return;
        bool open = result!.GameObject.ActiveInHierarchy;
        if (resultWasOpen && !open && !run.Scored) run.Continued = true;
        resultWasOpen = open;
        if (!open || !result.IsScoring || run.Scored) return;
        run.Scored = true;
        if (result.resultScore is { } score) run.Score = score.resultScore + score.bonusScore;
        run.Coins = Data_Coin.GetCoin;
    }

    /// <summary>The saved status levels, by <see cref="E_PlayerStatus"/>.</summary>
    public static int[] StatusLevels()
    {
        E_PlayerStatus[] statuses = Enum.GetValues<E_PlayerStatus>();
        var levels = new int[statuses.Length];
        for (int i = 0; i < levels.Length; i++) levels[i] = Data_PlayerStatus.GetStatusLevel(statuses[i]);
        return levels;
    }

    /// <summary>The saved loadout: each slot's equipped part and that part's level, by <see cref="E_PlayerParts"/>.</summary>
    public static (int Number, int Level)[] Loadout()
    {
        E_PlayerParts[] slots = Enum.GetValues<E_PlayerParts>();
        var loadout = new (int, int)[slots.Length];
        for (int i = 0; i < loadout.Length; i++)
        {
            E_PlayerParts slot = slots[i];
            int number = Data_PlayerParts.GetEquipped(slot);
            loadout[i] = (number, Data_PartsDataContainer.GetLevel(slot, number));
        }
        return loadout;
    }

    /// <summary>How long the living vehicle may make no headway before the run counts as stuck.</summary>
    const double StuckSeconds = 5.0;

    // A glitch is the physics' fault, never the player's: tunnelling under the road, a vehicle wedged in place while
    // alive, a position gone to NaN. A dead vehicle stands still on purpose, and a pause holds the game clock.
    void WatchGlitches(RunRecord run, System.Numerics.Vector3 p)
    {
        if (net.IsAlive()) run.FellThrough = net!.resets;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) { run.NonFinite++; return; }
        double now = Time.GameTime;
        if (p.Z - run.StuckZ >= 1f || (death.IsAlive() && death!.isDie))
        {
            run.StuckSince = now;
            run.StuckZ = p.Z;
        }
        else if (now - run.StuckSince >= StuckSeconds)
        {
            run.Stuck++;
            run.StuckSince = now;
        }
    }

    // The tally changes a few times a second at most; the kinds' table is copied only then, into the record's own.
    static void CopyTally(RunRecord run)
    {
        if (run.TallyVersion == RunTally.Version) return;
        run.TallyVersion = RunTally.Version;
        run.BulletsHit = RunTally.BulletsHit;
        run.MissilesFired = RunTally.MissilesFired;
        run.EnemiesSpawned = RunTally.EnemiesSpawned;
        run.Buff = RunTally.Buff;
        RunTally.CopyKillsTo(run.KillsByKind);
        RunTally.CopyEffectsTo(run.Effects);
    }

    static void CopyCurves(RunRecord run)
    {
        run.Hills = true;
        run.CurvesLive = CurveTally.Live;
        run.CurvesLiveMax = CurveTally.LiveMax;
        run.CurveObjects = CurveTally.MeshesMade;
        run.CurvesBuilt = CurveTally.Built;
        run.CurveCollidersMax = CurveTally.CollidersMax;
    }

    static void Copy(FlightRecorder from, RunRecord to)
    {
        to.FrontSpins = from.FrontSpins;
        to.BackSpins = from.BackSpins;
        to.HangTimes = from.HangTimes;
        to.LongJumps = from.LongJumps;
        to.BigAirs = from.BigAirs;
        to.PerfectLandings = from.PerfectLandings;
        to.GreatLandings = from.GreatLandings;
        to.GoodLandings = from.GoodLandings;
    }
}
