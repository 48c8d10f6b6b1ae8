using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// What the player sees of the vehicle, frame by frame on a real window size: from the first frame of a run, through
/// a very high flight and through an overturn it stays inside the picture, clear of the run screen's bars, counters
/// and pitch controls, and never shrinks below about 60 pixels nose to tail.
/// </summary>
public class FramingTests
{
    const float MinLength = 60f;

    /// <summary>Steps frame by frame for <paramref name="seconds"/> (or until <paramref name="until"/>), failing on the first frame the vehicle is badly framed.</summary>
    static void Watch(Scenario s, Framing f, string what, double seconds, Func<bool>? until = null)
    {
        int frames = (int)(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            s.Host.Step();
            string? fault = !f.InFrame ? "out of the picture"
                : f.Covering is { } hud ? $"under the {hud}"
                : f.LengthPixels < MinLength ? "too small" : null;
            if (fault != null)
                throw new Xunit.Sdk.XunitException($"{what}, {Time.GameTime:0.00} s: the vehicle is {fault}: {f.Describe()}");
            if (until != null && until()) return;
        }
    }

    static Framing Frame(Scenario s) => new(s.Game);

    [Theory]
    [InlineData(1600, 800)]
    [InlineData(1600, 900)]
    public void From_the_first_frame_of_a_run_the_vehicle_is_in_the_picture_and_clear_of_the_controls(int width, int height)
    {
        using var s = new Scenario();
        Vehicle v = null!;
        s.Step($"a {width}×{height} window", () => { s.Host.Runtime.Screen.Width = width; s.Host.Runtime.Screen.Height = height; })
         .Start("Game")
         .Step("a straight road", StraightRoad.KeepCameraLevel)
         .Frames("the first frame", 1)
         .Step("find the vehicle", () => v = new Vehicle(s))
         .Step("watch the opening drop and a second after it", () => Watch(s, Frame(s), "the opening", 4.5));
    }

    [Theory]
    [InlineData(1600, 800, 20f)] // a big-air kicker: up near 24
    [InlineData(1600, 800, 36f)] // the highest flights seen, near 70 up
    [InlineData(1600, 900, 36f)]
    public void Through_a_high_flight_the_vehicle_stays_clear_of_the_bars_and_big_enough_to_read(int width, int height, float launch)
    {
        using var s = new Scenario();
        s.Step($"a {width}×{height} window", () => { s.Host.Runtime.Screen.Width = width; s.Host.Runtime.Screen.Height = height; });
        RunCamera.SettledRun(s, out _, out Vehicle v)
         .Step("the vehicle can not die of it", () => Undying.Keep(s))
         .Step($"a kicker throws it up at {launch} units/s", () => v.Body.Velocity = new Vector3(0f, launch, v.Speed))
         .Frames("it leaves the road", 10)
         .Step("watch the flight down to the landing", () => Watch(s, Frame(s), "the flight", 12, () => v.Move.IsGround && v.Body.Velocity.Y > -1f));
    }

    [Fact]
    public void While_the_camera_runs_ahead_of_an_overturn_the_vehicle_stays_in_the_picture()
    {
        using var s = new Scenario();
        PlayerOverturn overturn = null!;
        RunCamera.SettledRun(s, out RunCamera c, out Vehicle v)
         .Step("the vehicle can not die of it", () => Undying.Keep(s))
         .Step("it lands on its roof", () =>
         {
             overturn = s.Game.Crash.Overturn;
             overturn.Overturn();
         })
         .Assert("the camera follows the stand-in", () => overturn.isCameraOut && !ReferenceEquals(c.Move.playerTransform, v.Move.Transform))
         .Step("watch until the camera is back on the vehicle", () => Watch(s, Frame(s), "the overturn", 6, () => !overturn.isCameraOut))
         .Assert("it came back", () => ReferenceEquals(c.Move.playerTransform, v.Move.Transform));
    }
}
