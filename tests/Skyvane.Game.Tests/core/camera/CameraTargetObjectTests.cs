/*
 * Checks where the aim point stands one frame after its target has been moved by hand. Both tests
 * build their scene through Stage, which gives the shared offsets and lets the caller choose the
 * tracking kind. Scenario steps run as they are called, so the target and the aim point exist once
 * Start returns, and later steps can use them straight away.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The aim point's placement, with x = 3 across the road, a height value of 2, a lead of −4 and a height limit of 10:
/// a fixed height, the target's height + 2 floored (or capped) at 10, or the target's height + 2 freely.
/// </summary>
public class CameraTargetObjectTests
{
    /// <summary>
    /// The setup callback runs after the shared values are set, so a test can override them as well
    /// as add its own.
    /// </summary>
    static Scenario Stage(out Transform target, out CameraTargetObject aim, Action<CameraTargetObject> setup)
    {
        // A lambda can't capture out parameters, so the scene builder fills these locals and they
        // are copied out after Start.
        Transform t = null!;
        CameraTargetObject a = null!;
        var s = new Scenario();
        s.Host.Scenes.Register("Stage", _ =>
        {
            t = new GameObject("Target").Transform;
            a = new GameObject("Aim").AddComponent<CameraTargetObject>();
            a.player = t;
            a.xValue = 3f;
            a.YValue = 2f;
            a.ZValue = -4f;
            setup(a);
        });
        s.Start("Stage");
        target = t;
        aim = a;
        return s;
    }

    [Theory]
    [InlineData(TrakingType.Relative, true, 5f, 10f)]   // the worked example: floored at 10 ...
    [InlineData(TrakingType.Relative, true, 12f, 14f)]  // ... and 12 + 2 above it
    [InlineData(TrakingType.Relative, true, 8.5f, 10.5f)] // just above the floor
    [InlineData(TrakingType.Relative, false, 5f, 7f)]   // capped at 10 instead
    [InlineData(TrakingType.Relative, false, 7.5f, 9.5f)] // just under the cap
    [InlineData(TrakingType.Relative, false, 12f, 10f)]
    [InlineData(TrakingType.Absolute, true, 5f, 2f)]
    [InlineData(TrakingType.Absolute, true, 12f, 2f)]
    [InlineData(TrakingType.RelativeNotCameraObj, true, 5f, 7f)]
    [InlineData(TrakingType.RelativeNotCameraObj, true, 12f, 14f)]
    public void The_aim_point_keeps_its_lead_and_takes_its_height_by_its_tracking_kind(TrakingType kind, bool isTop, float targetY, float expectedY)
    {
        using Scenario s = Stage(out Transform target, out CameraTargetObject aim, a =>
        {
            a.E_TrakingType = kind;
            a.isTop = isTop;
        });
        // The target's x of -7 must have no effect: x stays 3. Along the road, 100 - 4 = 96. For
        // Relative with isTop at height 5, 5 + 2 = 7 is raised to 10.
        s.Step($"the target goes to height {targetY}, 100 along the road", () => target.Position = new Vector3(-7f, targetY, 100f))
         .Frames("a frame", 1)
         .Assert($"the aim point is at (3, {expectedY}, 96)", () => aim.Transform.Position == new Vector3(3f, expectedY, 96f));
    }

    [Fact]
    public void A_shake_keeps_the_aim_point_on_station_for_0_7_s()
    {
        using Scenario s = Stage(out Transform target, out CameraTargetObject aim, a => a.E_TrakingType = TrakingType.RelativeNotCameraObj);
        // The waits bracket 0.7 s: one frame plus the first wait makes 0.6 s, and 0.15 more makes
        // 0.75.
        s.Step("shake", () => aim.Shake())
         .Step("the target moves on", () => target.Position = new Vector3(0f, 20f, 30f))
         .Frames("a frame", 1)
         .Assert("still shaking, and the aim point kept pace with no offset", () =>
             aim.isShake && aim.Transform.Position == new Vector3(3f, 22f, 26f))
         .Wait("to 0.6 s", 0.6 - 1.0 / 60)
         .Assert("still shaking", () => aim.isShake)
         .Wait("to 0.75 s", 0.15)
         .Assert("the shake is over", () => !aim.isShake)
         .Step("the target moves on", () => target.Position = new Vector3(0f, 0f, 60f))
         .Frames("a frame", 1)
         .Assert("the aim point follows", () => aim.Transform.Position == new Vector3(3f, 2f, 56f));
    }
}
