/*
 * Guards against garbage in steady UI frames by running hover, click, drag, coasting and wheel
 * input over buttons, rich text and a scroll view. Exercise runs twice to warm up and a third time
 * while the bytes each frame reports are summed.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.UI;

public class UiAllocationTests
{
    [Fact]
    public void Steady_frames_with_hover_presses_drags_and_coasting_allocate_nothing()
    {
        using var kit = new UiKit();
        int clicks = 0;
        for (int i = 0; i < 6; i++)
        {
            Button b = kit.Button($"B{i}", null, new Vector2(-900 + i * 300, 400), new Vector2(250, 120));
            b.OnClick.RemoveAllListeners(); // the kit's journal listener builds a string per click
            b.OnClick.AddListener(() => clicks++);
            Text label = new GameObject("Label", b.Transform).AddComponent<Text>();
            label.Content = $"<color=#FFEB00>{i}</color> GO";
            label.OutlineColor = Color.Black;
        }
        RectTransform root = kit.Rect("Scroll", null, new Vector2(0, -200), new Vector2(1200, 400));
        RectTransform viewport = kit.Rect("Viewport", root.Transform, Vector2.Zero, new Vector2(1200, 400));
        // The content is 4000 wide in a 1200 viewport, leaving 2800 units to scroll, so repeated
        // drags to the left still have somewhere to go.
        RectTransform content = kit.Rect("Content", viewport.Transform, Vector2.Zero, new Vector2(4000, 400), new Vector2(0, 0.5f), new Vector2(0, 0.5f));
        for (int i = 0; i < 12; i++) kit.Image($"Card{i}", content.Transform, new Vector2(150 + i * 320, 0), new Vector2(280, 360), new Vector2(0, 0.5f));
        ScrollRect scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Vertical = false;

        // One pass over every path first, so lists have grown and lazy caches are filled.
        void Exercise()
        {
            // Passes from the first button to the second, so the hover leaves one and enters the
            // other before the click.
            kit.Move(kit.Screen(-900, 400));
            kit.Move(kit.Screen(-600, 400));
            kit.Click(kit.Screen(-600, 400));
            kit.Drag(kit.Screen(200, -200), kit.Screen(-300, -200), steps: 4);
            kit.Host.RunFrames(5);
            kit.Host.Script.Scroll(-1f);
            kit.Host.Step();
        }
        Exercise();
        Exercise();

        long total = 0;
        // Subscribed after the warm-up, so only the third pass is counted.
        kit.Host.FrameEnded += h => total += h.LastFrameAllocatedBytes;
        Exercise();
        Assert.Equal(0L, total);
        // One click per pass, three in all. With the check below it proves that the input arrived,
        // since frames that did nothing would also allocate zero.
        Assert.Equal(3, clicks);
        Assert.NotEqual(Vector2.Zero, content.AnchoredPosition);
    }
}
