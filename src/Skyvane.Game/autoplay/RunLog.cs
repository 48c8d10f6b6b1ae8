using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Game;

/// <summary>
/// Keeps a record of every run of a session for reports: each visit of "Game" is a run, its distance is how far
/// the vehicle has driven along the road, and its stunts and landings are what the run's flight recorder heard.
/// It only watches; it never changes the game.
/// </summary>
public sealed class RunLog
{
    readonly List<RunRecord> runs = new();
    RunRecord? current;
    FlightRecorder? recorder;

    readonly GameHost host;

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
        current = null;
        recorder = null;
        if (scene.Name != "Game" || !PlayerMove.PlayerTransform.IsAlive()) return;
        current = new RunRecord { StartZ = PlayerMove.PlayerTransform!.Position.Z, CreatedBefore = -1 };
        recorder = GameObject.FindObjectOfType<FlightRecorder>();
        runs.Add(current);
    }

    void OnFrame(GameHost host)
    {
        if (current == null || !PlayerMove.PlayerTransform.IsAlive()) return;
        // Counted from the end of the run's first frame: the scene's own first frame still sets things up.
        if (current.CreatedBefore < 0) current.CreatedBefore = host.Runtime.ObjectsCreated;
        current.ObjectsCreated = host.Runtime.ObjectsCreated - current.CreatedBefore;
        current.Distance = MathF.Max(current.Distance, PlayerMove.PlayerTransform!.Position.Z - current.StartZ);
        if (recorder.IsAlive()) Copy(recorder!, current);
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
