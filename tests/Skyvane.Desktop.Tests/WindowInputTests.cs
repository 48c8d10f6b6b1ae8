namespace Skyvane.Desktop.Tests;

/// <summary>
/// A player's mouse and keyboard, delivered by the X server to the real window, start a run from the home screen.
/// Nothing here goes through the game's scripted input.
/// </summary>
public class WindowInputTests
{
    // START sits 190 layout units above the bottom centre of the 2400×1200 layout, shown at 2/3 in a 1600×800 window.
    const int StartX = 800, StartY = 800 - 190 * 2 / 3;

    [Theory]
    [InlineData("quick click")]
    [InlineData("held click")]
    [InlineData("Return")]
    [InlineData("space")]
    public void A_player_past_the_tutorial_starts_a_run_from_the_home_screen(string how)
    {
        using var window = new GameWindow("--seconds", "30", "--set-pref", "HadTutorial_2=true");
        Assert.True(window.WaitForScene("Home", 60), "the home screen never came up");
        Thread.Sleep(500);
        if (how.EndsWith("click")) window.Click(StartX, StartY, quick: how == "quick click");
        else window.Key(how);
        // START may bring up the buff offer first (5 times in 11): the back key declines it and the run starts.
        if (!window.WaitForScene("Game", 4)) window.Key("Escape");
        Assert.True(window.WaitForScene("Game", 20), $"{how} on the home screen did not start a run");
    }
}
