using Skyvane.Engine.Hosting;

namespace Skyvane.Game.Tests;

/// <summary>
/// What stays on screen for a while allocates nothing per frame once its opening motion has played: the home card's
/// pulse, the row open, a coin's presentation turning its shine, and the enemy's model kept in its window. Collecting
/// is free too once the first reward has been through: the slides there and back, the coin's pop and its amount,
/// the balance and the home card's score.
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

    [Fact]
    public void Later_coin_rewards_collected_and_dismissed_allocate_nothing()
    {
        using var r = new RewardScreen(RewardScreen.Store(1_000_000));
        r.Open();
        var spent = new List<long>();
        long total = 0;
        void Count(GameHost h) => total += h.LastFrameAllocatedBytes;
        foreach (ProgressReward slot in RewardScreen.Control.slots.Where(s => s.rewardType == E_RewardType.Coin).Take(4))
        {
            r.Reveal(slot);
            r.S.Host.RunFrames(30);
            total = 0;
            r.S.Host.FrameEnded += Count;
            r.Click(slot.getButton);
            r.S.Host.RunSeconds(2.0); // the slides, the coin's pop, the balance and the home card refreshed
            r.Click(RewardScreen.Control.rewardButton!);
            r.S.Host.RunSeconds(1.0); // back to the row
            r.S.Host.FrameEnded -= Count;
            Assert.True(RewardScreen.Collected(slot.index));
            spent.Add(total);
        }
        Assert.Equal(4, spent.Count);
        // The first pays the process's first uses; of the later ones, the better of the last two.
        Assert.True(Math.Min(spent[2], spent[3]) == 0, "bytes per reward: " + string.Join(", ", spent));
    }

    [Fact]
    public void A_new_enemy_kind_revealed_allocates_only_its_saved_flag()
    {
        // Every enemy reward is a kind never shown before, so "once per kind" would be paid at every one of them.
        RewardSteps.PrepareTexts(); // as the game does before its first scene
        using var r = new RewardScreen(RewardScreen.Store(1_000_000));
        r.Open();
        var spent = new List<long>();
        long total = 0;
        void Count(GameHost h) => total += h.LastFrameAllocatedBytes;
        foreach (ProgressReward slot in RewardScreen.Control.slots.Where(s => s.rewardType == E_RewardType.Enemy).Take(3))
        {
            r.Reveal(slot);
            r.S.Host.RunFrames(30);
            total = 0;
            r.S.Host.FrameEnded += Count;
            r.Click(slot.getButton);
            r.S.Host.RunSeconds(3.5); // the window, the turn, the description
            r.Click(RewardScreen.Control.rewardButton!);
            r.S.Host.RunSeconds(1.0);
            r.S.Host.FrameEnded -= Count;
            Assert.True(RewardScreen.Collected(slot.index));
            spent.Add(total);
        }
        Assert.Equal(3, spent.Count);
        // The first pays the process's first uses. A later kind's only new thing is the key of its unlock flag
        // (its string, kept); its reveal, its texts and the save are all made already.
        Assert.True(Math.Min(spent[1], spent[2]) <= 128, "bytes per enemy reward: " + string.Join(", ", spent));
    }
}
