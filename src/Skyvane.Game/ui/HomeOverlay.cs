using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The home screen's own dialogs (the rating prompt, the leaderboard, the name card) close on the back key
/// themselves; while one is open, or in the frame the back key closed it, the exit question leaves that key alone,
/// so one Escape does one thing whichever of them updates first.
/// </summary>
public static class HomeOverlay
{
    static readonly List<Behaviour> open = new(4);
    static int closedFrame = -1;
    static Runtime? game;

    public static bool TakesBackKey
    {
        get
        {
            Follow();
            for (int i = open.Count - 1; i >= 0; i--)
                if (!EngineObject.IsAlive(open[i])) open.RemoveAt(i);
            return open.Count > 0 || closedFrame == Time.FrameCount;
        }
    }

    /// <summary>The topmost open dialog, which the back key is for.</summary>
    public static Behaviour? Top
    {
        get
        {
            Follow();
            return open.Count > 0 ? open[^1] : null;
        }
    }

    public static void Opened(Behaviour dialog)
    {
        Follow();
        open.Remove(dialog);
        open.Add(dialog);
    }

    public static void Closed(Behaviour dialog)
    {
        Follow();
        if (open.Remove(dialog)) closedFrame = Time.FrameCount;
    }

    /// <summary>
    /// Whether <paramref name="dialog"/> should act on this frame's back key: it is the topmost open one, and no
    /// dialog closed on this frame already (a name card closed by Escape leaves the board under it open).
    /// </summary>
    public static bool BackKeyFor(Behaviour dialog) =>
        Input.GetKeyDown(Key.Escape) && ReferenceEquals(Top, dialog) && closedFrame != Time.FrameCount;

    // Tests run many games one after another in one process.
    static void Follow()
    {
        if (game == Runtime.Current) return;
        game = Runtime.Current;
        open.Clear();
        closedFrame = -1;
    }
}
