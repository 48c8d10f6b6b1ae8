/*
 * Checks the open state of InfoText, its animator triggers and the button object it hides. Each
 * test calls Open or Close directly and reads the result without running a frame in between, so a
 * trigger is still there to be read.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests.UI;

public class InfoTextTests
{
    static InfoText Info() => Motion.Build<InfoText>("speedInfo", i =>
    {
        i.animator = i.GameObject.AddComponent<Animator>();
        i.openObject = new GameObject("infoButton");
    });

    /// <summary>
    /// In the third row the first Close arms the trigger and the second, finding the text closed,
    /// must leave it unarmed. Each row ends with Close, so the text is closed and the button
    /// visible in all of them.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Close" }, false)]
    [InlineData(new[] { "Open", "Close" }, true)]
    [InlineData(new[] { "Open", "Close", "Close" }, false)]
    [InlineData(new[] { "Close", "Close" }, false)]
    public void A_close_arms_the_close_trigger_only_when_the_text_was_open(string[] calls, bool closePending)
    {
        using var s = new Scenario();
        InfoText info = Info();
        // Anything other than "Open" counts as a Close, so a misspelled entry would not be
        // noticed.
        foreach (string call in calls)
            if (call == "Open") info.Open();
            else info.Close();
        Assert.Equal(closePending, info.animator.GetBool("Close"));
        Assert.False(info.isOpen);
        Assert.True(info.openObject.ActiveSelf);
    }

    [Fact]
    public void Opening_fires_open_and_hides_the_control_that_opened_it()
    {
        using var s = new Scenario();
        InfoText info = Info();
        info.Open();
        Assert.True(info.animator.GetBool("Open"));
        Assert.True(info.isOpen);
        Assert.False(info.openObject.ActiveSelf);
    }
}
