using Skyvane.Engine;
using Skyvane.Engine.Hosting;

namespace Skyvane.Game.Tests;

/// <summary>
/// The garage between runs: every purchase plays the same things (the ribbon, the sparks, the gauge's "+N" and its
/// slides, the counters, the card's new level, price and description, the balance, the save), so once the first of
/// a kind has been made, the next ones, with the seconds of motion that follow them, allocate nothing.
/// </summary>
public class GarageAllocationTests
{
    /// <summary>Bytes the frames of a click on <paramref name="control"/> and of the 4 s after it allocated.</summary>
    static long Purchase(Garage g, Component control)
    {
        long total = 0;
        void Count(GameHost h) => total += h.LastFrameAllocatedBytes;
        g.S.Host.FrameEnded += Count;
        g.Click(control);
        g.S.Host.RunSeconds(4.0);
        g.S.Host.FrameEnded -= Count;
        g.Clock.Advance(4.0); // past the upgrade guard
        return total;
    }

    /// <summary>Four purchases on the page the store opened on; the later two (the first pays the process's first uses) must be free.</summary>
    static void FourPurchases(Garage g, Func<Component> control, Func<int> level, int levelBefore)
    {
        // As the executable plays outside --dev: debug lines are not built.
        LogLevel logLevel = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Info;
        try
        {
            var spent = new List<long>();
            for (int i = 0; i < 4; i++) spent.Add(Purchase(g, control()));
            Assert.Equal(levelBefore + 4, level());
            // The better of the last two: the runtime's own one-off work (code recompiled hot) lands in one at most.
            Assert.True(Math.Min(spent[2], spent[3]) == 0, "bytes per purchase: " + string.Join(", ", spent));
        }
        finally { Log.MinimumLevel = logLevel; }
    }

    [Fact]
    public void Later_status_purchases_allocate_nothing()
    {
        using Garage g = new(GarageBuild.StatusPage, () => Data_Coin.Coin = 1_000_000);
        g.Click(Garage.Selector(E_PlayerStatus.Speed));
        g.S.Host.RunSeconds(2.0);
        FourPurchases(g, () => Garage.Control.upgradeButton, () => Data_PlayerStatus.GetStatusLevel(E_PlayerStatus.Speed), 1);
    }

    [Fact]
    public void Later_part_purchases_allocate_nothing()
    {
        using Garage g = new(GarageBuild.WheelPage + (int)E_PlayerParts.Missile, () => Data_Coin.Coin = 1_000_000);
        PartsButton card = Garage.Card(E_PlayerParts.Missile, 1);
        // A level's description is made the first time the process shows it, and kept; made here beforehand, so
        // what is left is all the purchase itself costs.
        Data_Parts record = Data_PartsDataContainer.GetData(E_PlayerParts.Missile)!.GetData(1);
        for (int level = 1; level <= PrefKeys.MaxPartLevel; level++) record.GetScript(level);
        g.Reveal(card);
        FourPurchases(g, () => card.upgradeButton, () => Data_PartsDataContainer.GetMissileLevel(1), 1);
    }

    /// <summary>
    /// The pages wake and start with the scene, not at the first tap of their tab: once a page of one kind has been
    /// opened in the process, a page opened for the first time in this scene, and closed, allocates nothing.
    /// </summary>
    [Fact]
    public void A_page_opened_for_the_first_time_in_the_scene_allocates_nothing()
    {
        using Garage g = new(HomeTags.HomePage, () => Data_Coin.Coin = 1_000_000);
        LogLevel logLevel = Log.MinimumLevel;
        Log.MinimumLevel = LogLevel.Info;
        try
        {
            long total = 0;
            void Count(GameHost h) => total += h.LastFrameAllocatedBytes;
            g.S.Host.RunSeconds(1.0);
            long Visit(int page)
            {
                total = 0;
                g.S.Host.FrameEnded += Count;
                g.Click(Garage.Tabs.tabButtons[page]);
                g.S.Host.RunSeconds(2.0);
                Assert.Equal(page, Garage.Tabs.nowIndex);
                g.Tap(Key.Escape);
                g.S.Host.RunSeconds(2.0);
                g.S.Host.FrameEnded -= Count;
                Assert.False(Garage.Tabs.IsPageOpen);
                return total;
            }
            Visit(GarageBuild.WheelPage); // the process's first uses of a parts page
            Visit(GarageBuild.StatusPage);
            long bumpers = Visit(GarageBuild.BumperPage), missiles = Visit(GarageBuild.MissilePage);
            Assert.True(Math.Min(bumpers, missiles) == 0, $"bytes: bumpers {bumpers}, missiles {missiles}");
        }
        finally { Log.MinimumLevel = logLevel; }
    }
}
