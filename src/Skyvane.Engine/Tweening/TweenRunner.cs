namespace Skyvane.Engine;

/// <summary>
/// The live tweens of one runtime, advanced once per frame after delayed calls and routines and before the
/// after-update callbacks, in creation order (so of two tweens on one property the newer one has the last word).
/// A tween created during that pass — in an OnComplete, say — first moves on the next frame.
/// <para>
/// A tween whose target engine object has been destroyed ends quietly at its next update (no value written, no
/// OnComplete); so do tweens whose setter or OnComplete throws, after the exception is logged. Inactive
/// (deactivated) targets are not special: their tweens keep running, and stack.
/// </para>
/// <para>
/// The list holds plays, not just tweens: a reusable tween played again (<see cref="Tween.Replay()"/>) joins at the
/// end as a new play, exactly where a tween made at that moment would, and the entry of its earlier play goes stale
/// (skipped by everything here, dropped between passes).
/// </para>
/// </summary>
public sealed class TweenRunner
{
    readonly struct Entry(Tween tween)
    {
        public readonly Tween Tween = tween;
        public readonly int Play = tween.PlayCount;
        public bool IsCurrent => Tween.PlayCount == Play;
    }

    readonly List<Entry> _tweens = new(128);
    bool _updating;

    internal TweenRunner(Runtime runtime) { Runtime = runtime; }

    internal Runtime Runtime { get; }

    /// <summary>Tweens not yet completed or killed (paused ones included).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < _tweens.Count; i++)
                if (Live(i) != null) n++;
            return n;
        }
    }

    internal Tween Add(Tween tween)
    {
        tween.Runner = this;
        _tweens.Add(new Entry(tween));
        return tween;
    }

    /// <summary>The tween of entry <paramref name="i"/> if that entry is its current play and it has not ended.</summary>
    Tween? Live(int i)
    {
        Entry e = _tweens[i];
        return e.IsCurrent && e.Tween.IsActive() ? e.Tween : null;
    }

    /// <summary>Kills every live tween whose target is (by reference) or whose id equals <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object? targetOrId, bool complete = false)
    {
        if (targetOrId is null) return 0;
        // Tweens that completion callbacks create on the same target are appended past this count and survive.
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween? t = Live(i);
            if (t == null || !t.Matches(targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>Pauses every live tween of the target or id; returns how many.</summary>
    public int Pause(object? targetOrId)
    {
        if (targetOrId is null) return 0;
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween? t = Live(i);
            if (t == null || !t.Matches(targetOrId)) continue;
            t.Pause();
            n++;
        }
        return n;
    }

    /// <summary>Resumes every live tween of the target or id; returns how many.</summary>
    public int Play(object? targetOrId)
    {
        if (targetOrId is null) return 0;
        int n = 0;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween? t = Live(i);
            if (t == null || !t.Matches(targetOrId)) continue;
            t.Play();
            n++;
        }
        return n;
    }

    /// <summary>Whether a live tween (paused ones included, unless <paramref name="onlyPlaying"/>) has this target or id.</summary>
    public bool IsTweening(object? targetOrId, bool onlyPlaying = false)
    {
        if (targetOrId is null) return false;
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween? t = Live(i);
            // A destroyed target's tweens linger until the next update drops them; they no longer count.
            if (t != null && (!onlyPlaying || t.IsPlaying()) && t.Matches(targetOrId) && t.TargetAlive()) return true;
        }
        return false;
    }

    /// <summary>Kills every tween; returns how many were live.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0, count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            Tween? t = Live(i);
            if (t == null) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    internal void Update(float scaledDelta, float unscaledDelta)
    {
        _updating = true;
        try
        {
            int count = _tweens.Count;
            for (int i = 0; i < count; i++)
            {
                Tween? t = Live(i);
                if (t == null) continue;
                try { t.Advance(scaledDelta, unscaledDelta); }
                catch (Exception e)
                {
                    t.Abort();
                    Log.Exception(e, t.Describe());
                }
            }
        }
        finally { _updating = false; }
        RemoveEnded();
    }

    /// <summary>The old scene's objects are destroyed by now; let go of their tweens (and what their closures hold) at once.</summary>
    internal void OnSceneUnloaded()
    {
        for (int i = 0; i < _tweens.Count; i++)
        {
            Tween? t = Live(i);
            if (t != null && !t.TargetAlive()) t.Abort();
        }
        if (!_updating) RemoveEnded();
    }

    // Ended tweens are dropped only here, between passes, so that kills from inside callbacks never shift the
    // indices of a loop that is running.
    void RemoveEnded()
    {
        int w = 0;
        for (int r = 0; r < _tweens.Count; r++)
        {
            if (Live(r) != null) _tweens[w++] = _tweens[r];
        }
        _tweens.RemoveRange(w, _tweens.Count - w);
    }
}
