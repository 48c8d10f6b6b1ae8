/*
 * Runs key, pointer and focus events through whole host frames and checks in which frame game code
 * sees them. Tests queue events through host.Script or an EventBackend, step the host, and read
 * the result from the input state or from the Journal that KeyWatcher writes in its Update. An
 * event queued before a Step belongs to that Step's frame, so the frame numbers expected follow
 * from counting Steps. Journals are compared whole, which makes a repeated or stray event fail
 * just like a late one.
 */
using System.Numerics;
using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Engine.Tests.Core;

public class InputTests
{
    public class KeyWatcher : Behaviour
    {
        public List<string> Journal = new();
        protected override void Update()
        {
            // The order of these checks fixes the order of entries within a frame: down, up, held,
            // then the pointer. Expected lists depend on it, whatever order the events arrived in.
            if (Input.GetKeyDown(Key.RightArrow)) Journal.Add($"down@{Time.FrameCount}");
            if (Input.GetKeyUp(Key.RightArrow)) Journal.Add($"up@{Time.FrameCount}");
            if (Input.GetKey(Key.RightArrow)) Journal.Add($"held@{Time.FrameCount}");
            if (Input.PointerDown) Journal.Add($"pointer down {Input.PointerPosition}");
            if (Input.PointerUp) Journal.Add("pointer up");
        }
    }

    [Fact]
    public void Edges_last_one_frame_held_lasts_until_release_and_a_tap_within_a_frame_still_counts()
    {
        using var host = new GameHost();
        var w = new GameObject("W").AddComponent<KeyWatcher>();
        host.Step(); // frame 1
        host.Script.Press(Key.RightArrow);
        // Two frames with one press: the first has both the edge and the hold, the second only the
        // hold.
        host.RunFrames(2); // frames 2, 3
        host.Script.Release(Key.RightArrow);
        host.Step(); // frame 4
        host.Script.Tap(Key.RightArrow);
        host.Step(); // frame 5
        Assert.Equal(new[] { "down@2", "held@2", "held@3", "up@4", "down@5", "up@5" }, w.Journal);
    }

    [Fact]
    public void Keys_pressed_in_one_frame_are_listed_in_the_order_they_came_and_only_in_that_frame()
    {
        using var host = new GameHost();
        host.Script.Tap(Key.S);
        host.Script.Press(Key.K);
        host.Script.Tap(Key.Y);
        // S counts twice because it was released in between, so the list keeps repeats and is not
        // a set of keys.
        host.Script.Tap(Key.S); // again after its release: typed twice
        host.Step();
        Assert.Equal([Key.S, Key.K, Key.Y, Key.S], host.Runtime.Input.KeysDownInOrder.ToArray());
        host.Step(); // K still held: held is no press
        Assert.Empty(host.Runtime.Input.KeysDownInOrder.ToArray());
    }

    [Fact]
    public void Pointer_press_and_release_carry_the_screen_position()
    {
        using var host = new GameHost();
        var w = new GameObject("W").AddComponent<KeyWatcher>();
        host.Script.PointerDown(new Vector2(100, 200));
        host.Step();
        host.Script.PointerUp(new Vector2(100, 200));
        host.Step();
        Assert.Equal(new[] { "pointer down <100, 200>", "pointer up" }, w.Journal);
    }

    /// <summary>A window stand-in: what it queues is delivered through the backend's own polling call.</summary>
    sealed class EventBackend : IBackend
    {
        /// <summary>
        /// Each entry is a call to make on the input state, so a test can queue any kind of event;
        /// the queue delivers them in the order they were added.
        /// </summary>
        public readonly Queue<Action<InputState>> Pending = new();
        public bool IsHeadless => true;
        public bool ShouldClose => false;
        public void Initialize(GameHost host) { }
        public float NextFrame(int targetFrameRate) => 1f / 60f;
        /// <summary>
        /// The queue is emptied in one poll, so a press and a release queued together arrive in the
        /// same frame.
        /// </summary>
        public void PollInput(InputState input) { while (Pending.Count > 0) Pending.Dequeue()(input); }
        public void Render(GameHost host) { }
        public void Dispose() { }
    }

    [Fact]
    public void Events_the_window_delivers_are_seen_in_the_frame_that_polls_them()
    {
        var backend = new EventBackend();
        using var host = new GameHost(backend);
        var w = new GameObject("W").AddComponent<KeyWatcher>();
        host.Step(); // frame 1
        backend.Pending.Enqueue(i => i.KeyPressed(Key.RightArrow));
        backend.Pending.Enqueue(i => i.KeyReleased(Key.RightArrow));
        host.Step(); // frame 2: a tap inside one frame
        backend.Pending.Enqueue(i => i.KeyPressed(Key.RightArrow));
        host.Step(); // frame 3
        host.Step(); // frame 4
        backend.Pending.Enqueue(i => i.KeyReleased(Key.RightArrow));
        backend.Pending.Enqueue(i => i.PointerPressed(new Vector2(5, 6)));
        backend.Pending.Enqueue(i => i.PointerReleased(new Vector2(5, 6)));
        host.Step(); // frame 5
        Assert.Equal(new[]
        {
            "down@2", "up@2", "down@3", "held@3", "held@4", "up@5", "pointer down <5, 6>", "pointer up",
        }, w.Journal);
    }

    [Fact]
    public void Losing_the_window_focus_lets_go_of_held_keys_in_that_frame_and_tells_the_game_once_each_way()
    {
        var backend = new HeadlessBackend();
        using var host = new GameHost(backend);
        var w = new GameObject("W").AddComponent<KeyWatcher>();
        var changes = new List<string>();
        Application.FocusChanged += focused => changes.Add($"{focused}@{Time.FrameCount}");
        host.Script.Press(Key.RightArrow);
        host.Step(); // frame 1
        backend.IsFocused = false;
        // The first frame must bring the release and the focus change; the second shows that
        // neither is repeated.
        host.RunFrames(2); // frames 2, 3: the release reaches the game in the frame the focus went
        Assert.False(Application.IsFocused);
        backend.IsFocused = true;
        host.Step(); // frame 4
        Assert.True(Application.IsFocused);
        Assert.Equal(new[] { "False@2", "True@4" }, changes);
        // The script never released the key, yet there is no "down@4": getting the focus back does
        // not press again what was let go when it was lost.
        Assert.Equal(new[] { "down@1", "held@1", "up@2" }, w.Journal);
    }

    [Fact]
    public void Nothing_held_on_one_scene_is_still_held_on_the_next()
    {
        using var host = new GameHost();
        host.Scenes.Register("A", _ => { });
        host.Scenes.Register("B", _ => { });
        host.Start("A");
        host.Script.Press(Key.RightArrow);
        host.Script.PointerDown(new Vector2(10, 10));
        host.Step();
        Assert.True(host.Input.GetKey(Key.RightArrow) && host.Input.PointerHeld);
        SceneManager.LoadScene("B");
        host.Step();
        Assert.Equal("B", host.Scenes.Active.Name);
        // One more frame runs after B has become active, so a release edge put off until then
        // would be caught too.
        host.Step();
        // Unlike a loss of focus, a scene change drops held keys without a release edge, so B is
        // not told of the end of a press that A received.
        Assert.False(host.Input.GetKey(Key.RightArrow) || host.Input.GetKeyUp(Key.RightArrow), "no key held, no stray release");
        Assert.False(host.Input.PointerHeld || host.Input.PointerUp);
    }
}
