/*
 * Feeds command lines that must be accepted to Options.Parse and compares the outcome with a short
 * text summary. Each case pairs a line with its summary, which lists only the options that were
 * set, so an option set by mistake fails the test as surely as one that is lost.
 */
namespace Skyvane.Desktop.Tests;

/// <summary>
/// The strict parsing refuses mistakes (see <see cref="CommandLineTests"/>); these are the cousins it must still let
/// through: negative seeds, event times, a value that merely starts with a dash, the edges of each range.
/// </summary>
public class OptionsTests
{
    [Theory]
    [InlineData("--seed -7", "seed=-7")]
    [InlineData("--seed 2147483647", "seed=2147483647")]
    [InlineData("--seconds 86400", "seconds=86400")]
    [InlineData("--seconds 0.5 --headless", "seconds=0.5 headless")]
    [InlineData("--screenshot a.PNG --at 0", "shot=a.PNG at=0 after=")]
    [InlineData("--screenshot a.png --at perfect+1.5", "shot=a.png at=1.5 after=Perfect")]
    [InlineData("--screenshot a.png --at score", "shot=a.png at=0 after=Score")]
    [InlineData("--report -r.json", "report=-r.json")]
    [InlineData("--set-pref A=1 --set-pref B= --set-pref C=x=y", "prefs=A:1,B:,C:x=y")]
    [InlineData("--garage status --scene Home", "garage=status")]
    [InlineData("--garage missile", "garage=missile")]
    [InlineData("--offline", "offline")]
    [InlineData("--publisher-url http://127.0.0.1:5080/", "publisher=http://127.0.0.1:5080")]
    [InlineData("--publisher-url http://localhost:5080", "publisher=http://localhost:5080")]
    [InlineData("--publisher-url http://[::1]:5080", "publisher=http://[::1]:5080")]
    [InlineData("--publisher-url https://games.example/api/", "publisher=https://games.example/api")]
    public void A_good_command_line_is_read_as_meant(string line, string expected)
    {
        // Splitting on single spaces means no argument in a case can itself contain a space.
        Options? o = Options.Parse(line.Split(' '), out string? error);
        // A null result means the line was refused, and the parser's error becomes the failure
        // message.
        Assert.True(o != null, error);
        // The parts are added in a fixed order, whatever order the line uses, and the expected
        // text must follow it.
        var got = new List<string>();
        if (o.Seed is { } seed) got.Add($"seed={seed}");
        if (o.Seconds is { } s) got.Add($"seconds={s}");
        if (o.Headless) got.Add("headless");
        // Time and event show only beside a path: perfect+1.5 gives at=1.5 after=Perfect, while a
        // plain 0 leaves after= empty.
        if (o.ScreenshotPath != null) got.Add($"shot={o.ScreenshotPath} at={o.ScreenshotAt} after={o.ScreenshotAfter}");
        if (o.ReportPath != null) got.Add($"report={o.ReportPath}");
        if (o.Garage != null) got.Add($"garage={o.Garage}");
        if (o.Offline) got.Add("offline");
        if (o.PublisherUrl != null) got.Add($"publisher={o.PublisherUrl}");
        // Preferences keep their order, and only the first = separates key from value: C=x=y
        // becomes C:x=y and B= becomes B: with nothing after it.
        if (o.Prefs.Count > 0) got.Add("prefs=" + string.Join(",", o.Prefs.Select(p => $"{p.key}:{p.value}")));
        Assert.Equal(expected, string.Join(" ", got));
    }
}
