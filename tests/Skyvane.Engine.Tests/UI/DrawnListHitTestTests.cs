using System.Numerics;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.UI;

/// <summary>
/// In a window the UI is laid out once per frame, by the drawing; the next frame's input hit-tests that same list,
/// so the pointer acts on the picture the player saw. Headless frames draw nothing and lay out at input time.
/// </summary>
public class DrawnListHitTestTests
{
    /// <summary>A window that draws only the UI, the way the desktop backend asks for its draw list.</summary>
    sealed class UiOnlyWindow : IBackend
    {
        public bool IsHeadless => false;
        public bool ShouldClose => false;
        public void Initialize(GameHost host) { }
        public float NextFrame(int targetFrameRate) => 1f / 60f;
        public void PollInput(InputState input) { }
        public void Render(GameHost host) { host.Runtime.UI.BuildDrawListToDraw(); }
        public void Dispose() { }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_click_lands_on_the_button_the_last_frame_showed(bool window)
    {
        using var kit = new UiKit(backend: window ? new UiOnlyWindow() : null);
        Button ok = kit.Button("Ok", null, new Vector2(-400, 0), new Vector2(300, 200));
        kit.Host.Step();
        kit.Click(kit.Screen(-400, 0));
        Assert.Equal(new[] { "Ok:click" }, kit.Journal);

        // Moved by code between frames: a window still shows it at the old place until it draws again; headless
        // input lays the UI out anew and finds it at the new one.
        ok.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(400, 0);
        kit.Journal.Clear();
        kit.Host.Script.PointerMove(kit.Screen(-400, 0));
        kit.Host.Script.PointerDown(kit.Screen(-400, 0));
        kit.Host.Step();
        Assert.Equal(window, ok.CurrentState == SelectionState.Pressed);
        kit.Up(kit.Screen(-400, 0));
        kit.Click(kit.Screen(400, 0));
        Assert.Equal(new[] { "Ok:click" }, kit.Journal);
    }
}
