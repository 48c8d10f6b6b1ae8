namespace Skyvane;

/// <summary>Moments a screenshot can wait for, each the first time it happens in the session.</summary>
public enum ScreenshotEvent
{
    /// <summary>A Perfect landing (its booster flames burn).</summary>
    Perfect,

    /// <summary>The result screen opens on the continue offer.</summary>
    Offer,

    /// <summary>A rewarded video starts playing.</summary>
    Video,

    /// <summary>The result screen starts scoring the run.</summary>
    Score,

    /// <summary>The equipped bumper's effect acts (its blast, pull, push, boost or revival shows).</summary>
    Bumper,
}
