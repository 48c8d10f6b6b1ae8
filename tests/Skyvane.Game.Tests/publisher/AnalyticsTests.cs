/*
 * Runs the home scene through a Scenario and reads the call counts in AnalyticsSink, first right
 * after the start and again three frames later. It then calls the social screen's callback by hand
 * and watches the time scale.
 */
using Skyvane.Engine;
using Skyvane.Engine.Storage;
using Xunit;

namespace Skyvane.Game.Tests;

/// <summary>The analytics adapters start only once the privacy window has closed, and each call is counted.</summary>
[Collection("publisher")]
public sealed class AnalyticsTests
{
    /// <summary>
    /// A name that was never called counts as 0 through GetValueOrDefault, so expecting 1 catches
    /// both a missing start and a double one.
    /// </summary>
    [Fact]
    public void The_adapters_start_after_the_window_and_the_social_screens_freeze_the_game()
    {
        using Scenario s = new Scenario().AsPastTutorial();
        Prefs.SetString(Util.PREF_REGION, "US");
        s.Start("Home")
         .Assert("nothing before the window closed", () => AnalyticsSink.Counts.Count == 0)
         .Frames("the window closes offline", 3)
         .AssertEqual("the attribution start", 1, () => AnalyticsSink.Counts.GetValueOrDefault("attribution.initSDK(AttributionManager)"))
         .AssertEqual("the usage session", 1, () => AnalyticsSink.Counts.GetValueOrDefault("usage.startSession"))
         .AssertEqual("the login event", 1, () => AnalyticsSink.Counts.GetValueOrDefault("app.logEvent:login"));
        SocialAnalyticsManager social = GameObject.FindObjectOfType<SocialAnalyticsManager>()!;
        // The argument says whether the game is visible: false stops time, true sets it running
        // again.
        s.Step("the social screen covers the game", () => social.OnHideUnity(false))
         .Assert("frozen", () => Time.TimeScale == 0f)
         .Step("and goes", () => social.OnHideUnity(true))
         .Assert("running", () => Time.TimeScale == 1f)
         .Assert("the usage tracker is the scene's one", () => UsageAnalyticsManager.Instance != null);
        Assert.Empty(s.Errors);
    }
}
