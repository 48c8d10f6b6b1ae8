using Skyvane.Engine.Hosting;

namespace Skyvane.Game.Tests;

/// <summary>
/// What stays on screen for a while allocates nothing per frame once its opening motion has played: the home card's
/// pulse, the row open, a coin's presentation turning its shine, and the enemy's model kept in its window.
/// </summary>
public class RewardAllocationTests
{
    // The better of three windows: the runtime's own one-off work (code recompiled hot on a loaded machine) lands in
    // one of them at most, while anything the screen allocates per frame shows in all three.
    static long Frames(RewardScreen r, int frames)
    {
        long total = 0;
        void Count(GameHost h) => total += h.LastFrameAllocatedBytes;
        r.S.Host.RunFrames(30); // first-time paths out of the way
        long best = long.MaxValue;
        for (int window = 0; window < 3; window++)
        {
            total = 0;
            r.S.Host.FrameEnded += Count;
            r.S.Host.RunFrames(frames);
            r.S.Host.FrameEnded -= Count;
            best = Math.Min(best, total);
        }
        return best;
    }

    [Fact]
    public void The_pulse_the_row_and_the_presentations_allocate_nothing_per_frame()
    {
        using var r = new RewardScreen(RewardScreen.Store(1000));
        Assert.True(RewardScreen.Card.IsPulsing);
        Assert.Equal(0, Frames(r, 120));
        r.Open();
        long a = Frames(r, 120), b = Frames(r, 600);
        Assert.Equal((0L, 0L), (a, b));
        r.Get(2);
        r.S.Host.RunFrames(60); // the slides and the coin's pop played out
        Assert.Equal(0, Frames(r, 600));
        r.Click(RewardScreen.Control.rewardButton!);
        r.S.Host.RunFrames(30);
        r.Get(3);
        r.S.Host.RunFrames(200); // the turn and the description, then the model stands in its window
        Assert.True(RewardScreen.Control.rewardUIEnemy.stage.GameObject.ActiveInHierarchy);
        Assert.Equal(0, Frames(r, 120));
    }
}
