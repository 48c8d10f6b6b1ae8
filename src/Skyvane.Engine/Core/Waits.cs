namespace Skyvane.Engine;

/// <summary>Something a routine can wait on; the scheduler asks <see cref="KeepWaiting"/> once per frame.</summary>
public interface IWait
{
    bool KeepWaiting { get; }
}

/// <summary>An operation that completes later (a web request, a load); a routine yielding it resumes when it is done.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}

/// <summary>Waits this many seconds of game time (paused while the time scale is 0).</summary>
public sealed class WaitForSeconds
{
    public float Seconds { get; }
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Waits this many real seconds, ignoring the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public float Seconds { get; }
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
}

/// <summary>Resumes right after the next physics step (and its contact callbacks).</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Waits until the predicate is true; first checked on the frame after the yield.</summary>
public sealed class WaitUntil : IWait
{
    readonly Func<bool> _predicate;
    public WaitUntil(Func<bool> predicate) { _predicate = predicate; }
    public bool KeepWaiting => !_predicate();
}

/// <summary>Waits while the predicate is true; first checked on the frame after the yield.</summary>
public sealed class WaitWhile : IWait
{
    readonly Func<bool> _predicate;
    public WaitWhile(Func<bool> predicate) { _predicate = predicate; }
    public bool KeepWaiting => _predicate();
}
