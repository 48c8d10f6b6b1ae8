using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>The run's camera rig as a test sees it, as the run's builders wired it once "Game" is loaded.</summary>
sealed class RunCamera
{
    /// <summary>Where the rig settles once the start drop is over: 60 out across the road, 11.1 up, 8 ahead of the vehicle.</summary>
    public const float SettledX = 60f;
    public const float SettledY = 11.1f;
    public const float Lead = 8f;
    public const float RestSize = 8.5f;

    /// <summary>The widest view, reached 25 above the line; higher, the camera climbs with the vehicle.</summary>
    public const float MaxSize = 26f;
    public const float ZoomReach = 25f;

    /// <summary>The height above which the view widens, once settled: the scene's 10 less the start drop's 6.2 surplus.</summary>
    public const float SettledLine = 3.8f;

    public CameraMove Move { get; }
    public Camera Camera { get; }
    public CameraNoise Noise { get; }

    public RunCamera(Scenario s)
    {
        CameraRig rig = s.Game.Camera;
        Move = rig.Follow;
        Camera = rig.Camera;
        Noise = rig.Jitter;
    }

    public Vector3 Position => Camera.Transform.Position;
    public float Size => Camera.OrthographicSize;
    public bool Settled => Move.inGame && !Move.inGameRoutine;

    /// <summary>Holds the vehicle still in the air at <paramref name="height"/>, rolling forward fast enough that the drive leaves its height alone.</summary>
    public static void HoldAt(Vehicle vehicle, float height)
    {
        vehicle.LiftClear(height, gravity: false);
        vehicle.Body.Velocity = new Vector3(0f, 0f, 40f);
    }

    /// <summary>Runs the start drop through at once (the vehicle reaches the start line a quarter second in anyway).</summary>
    public static Scenario SettledRun(Scenario s, out RunCamera camera, out Vehicle vehicle)
    {
        RunCamera c = null!;
        Vehicle v = null!;
        s.Start("Game")
         .Step("a straight road that leaves the camera level", StraightRoad.KeepCameraLevel)
         .Frames("let the run begin", 1)
         .Step("find the camera and the vehicle", () => { c = new RunCamera(s); v = new Vehicle(s); })
         .Until("the camera has dropped into place", () => c.Settled, maxSeconds: 5);
        camera = c;
        vehicle = v;
        return s;
    }
}
