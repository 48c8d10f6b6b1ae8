/*
 * Checks which addresses get through Application.OpenUrl to the platform's opener, and that
 * OpenLink.Open hands over its Android link. UrlRecorder collects opened addresses and logged
 * warnings, so it has to exist before the call under test. An accepted address shows up in Opened,
 * while a refusal or a failing opener shows up in Warnings.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests.UI;

public class OpenLinkTests
{
    [Fact]
    public void Open_hands_the_android_link_to_the_url_opener()
    {
        using var s = new Scenario();
        using var browser = new UrlRecorder();
        var link = new GameObject("rate").AddComponent<OpenLink>();
        // The two links differ, so a match with aosLink proves which one was chosen.
        link.aosLink = "https://play.example.com/store/apps/details?id=com.example.skyvane";
        link.iosLink = "https://apps.example.com/app/id000";

        link.Open();

        Assert.Equal([link.aosLink], browser.Opened);
        Assert.Empty(browser.Warnings);
    }

    /// <summary>
    /// Scheme and host become lower case while path, query and fragment keep theirs; a bare host
    /// gains a slash, and a quote becomes %22.
    /// </summary>
    [Theory]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.COM/Path?q=1#top", "https://example.com/Path?q=1#top")]
    [InlineData("https://example.com/a\"b", "https://example.com/a%22b")]
    public void Web_addresses_reach_the_opener_in_their_escaped_form(string url, string opened)
    {
        using var s = new Scenario();
        using var browser = new UrlRecorder();
        Application.OpenUrl(url);
        Assert.Equal([opened], browser.Opened);
    }

    /// <summary>
    /// Covers relative forms, other schemes, a missing host, and spaces or control characters in an
    /// otherwise valid address.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("http://")]
    [InlineData("--help")]
    [InlineData("https://example.com/a b")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com\n--new-window")]
    [InlineData("https://example.com/\0x")]
    public void Anything_but_an_absolute_web_address_is_refused_with_a_log_line(string url)
    {
        using var s = new Scenario();
        using var browser = new UrlRecorder();
        Application.OpenUrl(url);
        Assert.Empty(browser.Opened);
        Assert.Single(browser.Warnings, w => w.Contains("OpenUrl refused"));
    }

    [Fact]
    public void An_opener_that_fails_is_logged_not_thrown()
    {
        using var s = new Scenario();
        using var browser = new UrlRecorder();
        // Set after the recorder is created, so this opener is the one in use; the recorder still
        // collects the warning.
        Application.UrlOpener = _ => throw new InvalidOperationException("no browser");
        Application.OpenUrl("https://example.com/");
        Assert.Single(browser.Warnings, w => w.Contains("no browser"));
    }
}
