using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// Who holds the game's clock still. The pause panel, a popup and a rewarded video each freeze the game, and each
/// may end while another still wants it frozen (a video's reward arriving under the pause panel, the panel closed
/// during a video), so each undoes only its own hold: the time scale goes back to what it was only when the last
/// holder lets go. Holds belong to one running game; a scene change drops them all, as it restarts the clock.
/// </summary>
public static class PauseHolds
{
    static readonly List<object> holders = new(4);
    static Runtime? game;
    static float runningScale = 1f;

    /// <summary>Something holds the game still.</summary>
    public static bool Any
    {
        get
        {
            Follow();
            return holders.Count > 0;
        }
    }

    public static bool Holds(object holder)
    {
        Follow();
        return holders.Contains(holder);
    }

    /// <summary>Freezes the game for <paramref name="holder"/> (once; a second hold by the same holder changes nothing).</summary>
    public static void Hold(object holder)
    {
        Follow();
        if (holders.Contains(holder)) return;
        // The first hold keeps the scale to go back to; a game already stopped by other means resumes at 1.
        if (holders.Count == 0) runningScale = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        holders.Add(holder);
        Time.TimeScale = 0f;
    }

    /// <summary>Lets go of <paramref name="holder"/>'s hold; the game runs again once no hold is left.</summary>
    public static void Release(object holder)
    {
        Follow();
        if (!holders.Remove(holder) || holders.Count > 0) return;
        Time.TimeScale = runningScale;
    }

    /// <summary>Drops every hold (a scene change, which sets its own time scale).</summary>
    public static void Clear()
    {
        holders.Clear();
        runningScale = 1f;
        game = Runtime.Current;
    }

    // Tests run many games one after another in one process: holds left by an earlier game mean nothing here.
    static void Follow()
    {
        if (game != Runtime.Current) Clear();
    }
}
