namespace Skyvane.Desktop.Tests;

/// <summary>
/// A new player in the real window reads the welcome and the picture book before the first run, with the keyboard
/// or the mouse only, delivered by the X server.
/// </summary>
public class TutorialWindowTests
{
    // Points of the 1600×800 window (the 2400×1200 layout at 2/3): anywhere on the lesson, START, and the book's
    // NEXT at its card's bottom right.
    const int MiddleX = 800, MiddleY = 400;
    const int StartX = 800, StartY = 800 - 190 * 2 / 3;
    const int NextX = (1140 + 780 - 250) * 2 / 3, NextY = (970 - 90) * 2 / 3;

    [Theory]
    [InlineData("keys")]
    [InlineData("clicks")]
    public void A_new_player_reads_the_welcome_and_the_picture_book_into_the_first_run(string how)
    {
        using var window = new GameWindow("--seconds", "40");
        Assert.True(window.WaitForScene("Home", 60), "the home screen never came up");
        Thread.Sleep(500);
        (int X, int Y)[] clicks = [(MiddleX, MiddleY), (MiddleX, MiddleY), (StartX, StartY), (NextX, NextY), (NextX, NextY)];
        foreach ((int x, int y) in clicks)
        {
            if (how == "keys") window.Key("Return");
            else window.Click(x, y, quick: false);
            Thread.Sleep(400);
            Assert.False(window.WaitForScene("Game", 0.1), "a run started before the book's last page");
        }
        if (how == "keys") window.Key("Return");
        else window.Click(NextX, NextY, quick: false);
        Assert.True(window.WaitForScene("Game", 20), $"the book's last page did not start a run ({how})");
    }
}
