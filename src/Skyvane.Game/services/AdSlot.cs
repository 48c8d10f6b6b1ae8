namespace Skyvane.Game;

/// <summary>
/// One kind of ad inside <see cref="AdService"/>: the one ad it is loading or holds ready, and the one on screen.
/// Showing spends the ready ad, so the next one can load behind the one being watched. Each frame gives at most
/// one answer, so the answers to a request and a show never arrive in the same call that asked.
/// </summary>
internal sealed class AdSlot
{
    public enum Answer { None, Loaded, Failed, FailedToShow, Shown }

    enum Load { None, Loading, Ready }

    string unit = "";
    Load load;
    float loadLeft;
    bool announceReady;
    string? refused;
    string? showRefused;
    bool shownPending;

    public bool Showing;
    public string ShownUnit = "";

    public void Clear()
    {
        unit = ShownUnit = "";
        load = Load.None;
        loadLeft = 0f;
        announceReady = shownPending = Showing = false;
        refused = showRefused = null;
    }

    public bool IsReady(string adUnitId) => load == Load.Ready && unit == adUnitId;

    /// <summary>
    /// A request while the same unit loads is answered by that load; one for a unit already held ready says "loaded"
    /// again, so a caller that lost track of it learns at once. <paramref name="refusal"/> fails it next frame.
    /// </summary>
    public void Request(string adUnitId, string? refusal, float seconds)
    {
        if (refusal != null)
        {
            unit = adUnitId;
            load = Load.None;
            refused = refusal;
            return;
        }
        if (unit == adUnitId && load == Load.Loading) return;
        if (unit == adUnitId && load == Load.Ready)
        {
            announceReady = true;
            return;
        }
        unit = adUnitId;
        load = Load.Loading;
        loadLeft = seconds;
    }

    public bool Show(string adUnitId)
    {
        if (!IsReady(adUnitId) || Showing)
        {
            showRefused = Showing ? "an ad is already on screen" : "no ad ready";
            return false;
        }
        load = Load.None;
        Showing = true;
        ShownUnit = adUnitId;
        shownPending = true;
        return true;
    }

    public Answer Advance(float dt, bool failAll, out string answerUnit, out string error)
    {
        answerUnit = unit;
        error = "";
        if (refused != null)
        {
            error = refused;
            refused = null;
            return Answer.Failed;
        }
        if (showRefused != null)
        {
            error = showRefused;
            showRefused = null;
            return Answer.FailedToShow;
        }
        if (shownPending)
        {
            shownPending = false;
            answerUnit = ShownUnit;
            return Answer.Shown;
        }
        if (announceReady)
        {
            announceReady = false;
            return Answer.Loaded;
        }
        if (load != Load.Loading) return Answer.None;
        loadLeft -= dt;
        if (loadLeft > 0f) return Answer.None;
        if (failAll)
        {
            load = Load.None;
            error = "no fill";
            return Answer.Failed;
        }
        load = Load.Ready;
        return Answer.Loaded;
    }
}
