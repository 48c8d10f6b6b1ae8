using Skyvane.Engine;
using Skyvane.Engine.Storage;

namespace Skyvane.Game.Tests;

/// <summary>
/// The run screen's counters as a test sees them, as the run's builders wired them once "Game" is loaded on a
/// straight bare road. The distance counter measures a probe the test moves instead of the vehicle, so distances
/// are exact.
/// </summary>
sealed class RunScreen
{
    public KillCount Kills { get; }
    public StuntCount Stunts { get; }
    public DistanceCount Distance { get; }
    public NStuntUI Strip { get; }
    public StuntUIControl Grades { get; }
    public BonusScoreUIControl Markers { get; }
    public WarningUI Warning { get; }
    public BonusHpJudgment Judge { get; }
    public Transform Probe { get; }

    RunScreen(GameRig run)
    {
        CountersRig counters = run.Counters;
        Kills = counters.Kills;
        Stunts = counters.Stunts;
        Distance = counters.Distance;
        Strip = counters.Strip;
        Grades = counters.Grades;
        Markers = counters.Markers;
        Warning = counters.Warning;
        Judge = run.Vehicle.Judge;
        Probe = new GameObject("DistanceProbe").Transform;
        Distance.playerTransform = Probe;
    }

    /// <summary>Stores the records given, then starts a run and lets its first frame pass.</summary>
    public static RunScreen Open(Scenario s, int mostKill = 0, int mostStunt = 0, int mostDistance = 0)
    {
        Prefs.SetInt(PrefKeys.MostKill, mostKill);
        Prefs.SetInt(PrefKeys.MostStunt, mostStunt);
        Prefs.SetInt(PrefKeys.MostDistance, mostDistance);
        s.Start("Game");
        StraightRoad.Keep();
        var screen = new RunScreen(s.Game);
        s.Frames("the run's first frame", 1);
        return screen;
    }

    /// <summary>The landing banner that is opening now (0 Good, 1 Great, 2 Perfect), or −1.</summary>
    public int OpeningGrade
    {
        get
        {
            for (int i = 0; i < Grades.stuntUIs.Length; i++)
                if (Grades.stuntUIs[i].rectTween is { IsPlaying: true, preset: 1 }) return i;
            return -1;
        }
    }

    /// <summary>Names of the strip's shown pictures and "+" signs, left to right.</summary>
    public string[] StripShows => Strip.p!.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Name).ToArray();
}
