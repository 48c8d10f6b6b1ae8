using Skyvane.Engine;

namespace Skyvane.Game.Tests;

/// <summary>
/// The autopilot at the reward screen: on a home visit with rewards waiting it opens the screen from the card,
/// collects every one through the row's get controls (coins, parts and enemies alike, presentations included),
/// goes home and only then shops and starts the run; with nothing waiting it never opens the screen.
/// </summary>
public class AutopilotRewardsTests
{
    [Theory]
    [InlineData(3100, 7)] // steps 2 to 7 (500 … 3000) are waiting
    [InlineData(400, 1)]  // nothing is: step 2 needs 500
    public void On_a_home_visit_the_autopilot_collects_every_waiting_reward_then_starts_the_run(int best, int lastCollected)
    {
        using var s = new Scenario();
        Data_BestScore.NowBestScore = best;
        int mostCoins = 0, timesOpened = 0;
        bool wasOpen = false, openAtStart = false;
        var order = new List<int>();
        Action onReward = () => order.Add(ProgressData.GetNextRewardIndex());
        Action onCoins = () => mostCoins = Math.Max(mostCoins, Data_Coin.Coin);
        ProgressData.GetRewardEvent += onReward;
        Data_Coin.SetCoinEvent += onCoins;
        try
        {
            Autopilot pilot = null!;
            s.AsPastTutorial().Start("Home").Frames("the home screen's first frame", 1)
             .Step("let the autopilot play, watching the reward screen", () =>
             {
                 pilot = new Autopilot(s.Host, seed: 1);
                 s.Host.FrameEnded += h =>
                 {
                     if (h.Scenes.Active.Name != "Home" || ProgressUIControl.instance is not { } screen) return;
                     if (screen.IsOpen && !wasOpen) timesOpened++;
                     wasOpen = screen.IsOpen;
                     if (GameObject.FindObjectOfType<GameStart>() is { } start && start.GetComponent<Button>()!.IsPointerDown) openAtStart |= screen.IsOpen;
                 };
             })
             .Until("a run has started", () => s.Host.Scenes.Active.Name == "Game", maxSeconds: 150);
            for (int i = 2; i <= 28; i++)
            {
                int step = i;
                s.AssertEqual($"step {step} collected", step <= lastCollected, () => ProgressData.CheckGettedReward(step));
            }
            if (lastCollected > 1)
            {
                s.AssertEqual("the screen opened once", 1, () => timesOpened)
                 .AssertEqual("every reward through the screen", lastCollected - 1, () => pilot.RewardsCollected)
                 .Assert("in ladder order", () => order.Distinct().SequenceEqual(Enumerable.Range(3, lastCollected - 1)))
                 .Assert("the enemy kinds unlocked", () => ProgressData.IsOpenEnemy(1) && ProgressData.IsOpenEnemy(2) && !ProgressData.IsOpenEnemy(3))
                 .Assert("the parts unlocked", () => ProgressData.IsOpenParts(E_PlayerParts.Wheel, 2) && ProgressData.IsOpenParts(E_PlayerParts.Missile, 5))
                 .AssertEqual("both coin rewards paid before any shopping", 500, () => mostCoins);
            }
            else s.AssertEqual("the screen never opened", 0, () => timesOpened);
            s.Assert("the screen was shut when START was pressed", () => !openAtStart);
            Assert.Empty(s.Errors);
        }
        finally
        {
            ProgressData.GetRewardEvent -= onReward;
            Data_Coin.SetCoinEvent -= onCoins;
        }
    }
}
