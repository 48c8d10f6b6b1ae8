/*
 * Drags a pointer across a UI panel and checks how far the linked model has turned. The theory
 * builds a model and a RotateUI panel on a canvas, sends a press, moves and a release, then
 * compares rotation and position.
 */
using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game.Tests.UI;

public class RotateUITests
{
    /// <summary>
    /// Expected degrees are (beginX - endX) * secetive, so a drag to the left gives a positive
    /// angle: (820 - 700) * 0.5 = 60, and (780 - 810) * 2 = -60.
    /// </summary>
    [Theory]
    // Window pixels; the drag only begins 10 px from the press, and what happens before it does not turn the model.
    [InlineData(1f, 800f, 820f, 700f, 120f)]
    [InlineData(0.5f, 800f, 820f, 700f, 60f)]
    [InlineData(2f, 800f, 780f, 810f, -60f)]
    public void Dragging_turns_the_model_about_world_up_by_the_pixels_dragged_times_secetive(
        float secetive, float pressX, float beginX, float endX, float expectedDegrees)
    {
        using var s = new Scenario();
        Quaternion startRotation = Quat.Euler(0f, 20f, 0f);
        var model = new GameObject("vehicle").Transform;
        model.Position = new Vector3(3f, 1f, -2f);
        model.Rotation = startRotation;

        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        Motion.Build<RotateUI>("turntable", r =>
        {
            r.Transform.SetParent(canvas.Transform, false);
            r.GameObject.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(2400f, 1200f);
            r.rotateObject = model;
            r.secetive = secetive;
        });

        // Steps the host after the event, so one move is handled before the next is sent.
        void Pointer(float x, Action<Vector2> send) { send(new Vector2(x, 400f)); s.Host.Step(); }
        s.Step("press on the turntable", () => { Pointer(pressX, s.Host.Script.PointerMove); Pointer(pressX, s.Host.Script.PointerDown); })
         .Step("move past the drag threshold", () => Pointer(beginX, s.Host.Script.PointerMove))
         .Step("drag in four moves", () =>
         {
             for (int i = 1; i <= 4; i++) Pointer(beginX + (endX - beginX) * i / 4f, s.Host.Script.PointerMove);
         })
         .Step("let go", () => Pointer(endX, s.Host.Script.PointerUp));

        // Concatenate applies the start rotation first and the drag second, which makes the drag a
        // turn about the world's up axis.
        Quaternion expected = Quaternion.Concatenate(startRotation, Quat.AngleAxis(expectedDegrees, Vector3.UnitY));
        Assert.True(Quat.Angle(expected, model.Rotation) < 0.05f, $"turned to {model.EulerAngles}");
        Assert.Equal(new Vector3(3f, 1f, -2f), model.Position);
    }
}
