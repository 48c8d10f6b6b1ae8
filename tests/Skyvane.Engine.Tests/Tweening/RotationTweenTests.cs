/*
 * Tests how rotation tweens choose their path, for euler targets in each `RotateMode` used here,
 * for quaternion targets and for world rotation under a parent. Each test builds a `GameHost`,
 * starts a tween, runs some simulated time and passes the result to `AssertOrientation`. Samples
 * are mostly taken in mid-turn, because a full turn and no turn end in the same orientation.
 * Linear easing keeps the expected angle a plain product of time and degrees.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Tweening;

public class RotationTweenTests
{
    /// <summary>
    /// Measures the angle between two orientations instead of comparing components, so a small
    /// rounding error passes and a failure reports its size in degrees.
    /// </summary>
    static void AssertOrientation(Quaternion expected, Quaternion actual, float toleranceDegrees = 0.05f)
    {
        float angle = Quat.Angle(expected, actual);
        Assert.True(angle <= toleranceDegrees, $"off by {angle:0.###}°");
    }

    /// <summary>
    /// With linear ease and a one-second duration, the expected angle is the turn times the
    /// seconds: 720° at 0.4 s is 288°, and 270° at 0.5 s is 135° when the long way is kept.
    /// </summary>
    [Theory]
    // A full turn on one axis in the default mode is the start orientation: no motion at any time.
    [InlineData(RotateMode.Fast, 360f, 0f, 0.25, 0f)]
    [InlineData(RotateMode.Fast, 360f, 0f, 0.5, 0f)]
    [InlineData(RotateMode.FastBeyond360, 360f, 0f, 0.25, 90f)]
    [InlineData(RotateMode.FastBeyond360, 360f, 0f, 0.5, 180f)]
    [InlineData(RotateMode.LocalAxisAdd, 360f, 0f, 0.25, 90f)]
    [InlineData(RotateMode.LocalAxisAdd, 720f, 0f, 0.4, 288f)]
    // Fast takes the short way round: 0 → 270 about y goes through -45.
    [InlineData(RotateMode.Fast, 0f, 270f, 0.5, -45f)]
    [InlineData(RotateMode.FastBeyond360, 0f, 270f, 0.5, 135f)]
    public void Rotate_modes_decide_how_far_a_euler_target_turns(RotateMode mode, float endX, float endY, double seconds, float expectedDegrees)
    {
        using var host = new GameHost();
        var t = new GameObject("spinner").Transform;
        t.DOLocalRotate(new Vector3(endX, endY, 0f), 1f, mode).SetEase(Ease.Linear);
        host.RunSeconds(seconds);
        // Each row turns about a single axis, so a non-zero `endX` selects x and any other row is
        // measured about y.
        Quaternion expected = endX != 0f ? Quat.Euler(expectedDegrees, 0f, 0f) : Quat.Euler(0f, expectedDegrees, 0f);
        AssertOrientation(expected, t.LocalRotation);
    }

    [Fact]
    public void The_default_mode_shows_no_spin_for_a_full_turn_even_when_looped_forever()
    {
        using var host = new GameHost();
        var t = new GameObject("prop").Transform;
        Tween tween = t.DOLocalRotate(new Vector3(360f, 0f, 0f), 1f).SetLoops(-1, LoopType.Restart);
        // 150 frames are 2.5 s, which takes the check across two loop boundaries.
        for (int i = 0; i < 150; i++)
        {
            host.RunFrames(1);
            AssertOrientation(Quaternion.Identity, t.LocalRotation);
        }
        // Shows that the object stood still under a running tween and not because the tween had
        // ended.
        Assert.True(tween.IsPlaying());
    }

    /// <summary>
    /// 2.25 loops of 360° make 810°, which looks the same as 90°, so the 360° rows cannot tell
    /// incremental from restart loops. The 90° row can: 2.5 loops give 225°.
    /// </summary>
    [Theory]
    [InlineData(360f, 2.25, 810f)]
    [InlineData(360f, 2.5, 900f)]
    [InlineData(90f, 2.5, 225f)] // a restart loop would be back at 45°
    public void Endless_incremental_local_axis_rotation_keeps_adding_its_turn(float degreesPerLoop, double seconds, float totalDegrees)
    {
        using var host = new GameHost();
        var t = new GameObject("shield").Transform;
        // The start yaw makes the order of rotations matter; from identity, a turn about the
        // object's own x axis and one about its parent's would look alike.
        Quaternion start = Quat.Euler(0f, 30f, 0f);
        t.LocalRotation = start;
        t.DOLocalRotate(new Vector3(degreesPerLoop, 0f, 0f), 1f, RotateMode.LocalAxisAdd)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        host.RunSeconds(seconds);
        // About the object's own x axis, on top of its start yaw.
        AssertOrientation(Quaternion.Concatenate(Quat.Euler(totalDegrees, 0f, 0f), start), t.LocalRotation);
    }

    [Fact]
    public void Endless_incremental_euler_rotation_in_the_default_mode_spins_too()
    {
        using var host = new GameHost();
        var t = new GameObject("shield").Transform;
        // Each loop adds another 90° to the last one's end: 2.5 loops give 225°, and one more
        // second gives 315°.
        t.DOLocalRotate(new Vector3(0f, 90f, 0f), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        host.RunSeconds(2.5);
        AssertOrientation(Quat.Euler(0f, 225f, 0f), t.LocalRotation);
        host.RunSeconds(1.0);
        AssertOrientation(Quat.Euler(0f, 315f, 0f), t.LocalRotation);
    }

    [Fact]
    public void Half_turn_then_the_rest_of_the_turn_keeps_going_the_same_way()
    {
        using var host = new GameHost();
        var t = new GameObject("model").Transform;
        // The second tween is made when the first completes, so it starts at 180°. Its target is
        // exactly half a turn away, equally far in both directions, so the shortest way alone does
        // not settle which side it passes.
        t.DOLocalRotate(new Vector3(0f, 180f, 0f), 1f).SetEase(Ease.Linear)
            .OnComplete(() => t.DOLocalRotate(new Vector3(0f, 360f, 0f), 1f).SetEase(Ease.Linear));
        host.RunSeconds(0.5);
        AssertOrientation(Quat.Euler(0f, 90f, 0f), t.LocalRotation, 1f);
        host.RunSeconds(1.0);
        // Forward through 270°, not back through 90°.
        AssertOrientation(Quat.Euler(0f, 270f, 0f), t.LocalRotation, 2f);
        // The two tweens last 2 s together and 2.5 s have now run; 360° is the identity
        // orientation again.
        host.RunSeconds(1.0);
        AssertOrientation(Quaternion.Identity, t.LocalRotation);
    }

    [Fact]
    public void World_rotation_tweens_reach_the_world_orientation_under_a_rotated_parent()
    {
        using var host = new GameHost();
        var parent = new GameObject("parent").Transform;
        parent.LocalRotation = Quat.Euler(0f, 90f, 0f);
        var child = new GameObject("child", parent).Transform;
        // The target is a world orientation, so under a parent turned by 90° the child's local
        // rotation must end at 180° - 90° = 90°.
        child.DORotate(new Vector3(0f, 180f, 0f), 0.5f);
        host.RunSeconds(0.5);
        AssertOrientation(Quat.Euler(0f, 180f, 0f), child.Rotation);
        AssertOrientation(Quat.Euler(0f, 90f, 0f), child.LocalRotation);
    }

    [Fact]
    public void Quaternion_tweens_take_the_short_arc_and_can_loop_incrementally()
    {
        using var host = new GameHost();
        var t = new GameObject("q").Transform;
        t.DOLocalRotateQuaternion(Quat.Euler(0f, 90f, 0f), 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental);
        host.RunSeconds(0.5);
        AssertOrientation(Quat.Euler(0f, 45f, 0f), t.LocalRotation);
        // 2.5 loops have run by now, so the total is 2.5 × 90° = 225°, although one loop on its
        // own takes the short arc.
        host.RunSeconds(2.0);
        AssertOrientation(Quat.Euler(0f, 225f, 0f), t.LocalRotation);
    }
}
