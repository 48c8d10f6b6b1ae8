/*
 * Tests ProgressData, the ladder of score steps that pay out coins, parts or enemy kinds. Collect
 * pays a step once and marks it; the open checks, the next-reward index and the score lookup then
 * answer from those marks and from the ladder itself. The tests that touch saved state begin with
 * a FreshStore, because collected marks and unlock flags live in the static store. Steps are
 * mostly found by type instead of by number, so the ladder can be rebalanced without rewriting
 * them.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class ProgressDataTests
{
    /// <summary>
    /// The open rows are parts free without any flag. The last row uses a slot outside the enum,
    /// which must answer false and not throw.
    /// </summary>
    [Theory]
    [InlineData(E_PlayerParts.Wheel, 1, true)]
    [InlineData(E_PlayerParts.Wheel, 5, true)]
    [InlineData(E_PlayerParts.Wheel, 16, true)]
    [InlineData(E_PlayerParts.Wheel, 2, false)]
    [InlineData(E_PlayerParts.Bumper, 3, true)]
    [InlineData(E_PlayerParts.Bumper, 13, true)]
    [InlineData(E_PlayerParts.Bumper, 14, true)]
    [InlineData(E_PlayerParts.Bumper, 2, false)]
    [InlineData(E_PlayerParts.Bumper, 1, false)]   // wheel 1 is open, bumper 1 is not: numbers belong to their slot
    [InlineData(E_PlayerParts.Missile, 1, true)]
    [InlineData(E_PlayerParts.Missile, 14, true)]
    [InlineData(E_PlayerParts.Missile, 15, true)]
    [InlineData(E_PlayerParts.Missile, 5, false)]
    [InlineData((E_PlayerParts)7, 1, false)]
    public void On_a_fresh_store_only_the_starter_parts_are_open(E_PlayerParts slot, int num, bool open)
    {
        using var store = new FreshStore();
        Assert.Equal(open, ProgressData.IsOpenParts(slot, num));
    }

    [Fact]
    public void Collecting_a_parts_step_unlocks_its_six_parts_marks_it_and_announces_twice()
    {
        using var store = new FreshStore();
        Progress step = Array.Find(ProgressData.Data, p => p.type == "parts")!;
        int[] numbers = step.GetValue();
        int heard = 0;
        void OnReward() => heard++;
        // The event is static, so the handler is removed in the finally block; otherwise it would
        // go on counting for later tests.
        ProgressData.GetRewardEvent += OnReward;
        try
        {
            Assert.True(ProgressData.Collect(step.index));
            Assert.False(ProgressData.Collect(step.index));   // a second press pays nothing
        }
        finally
        {
            ProgressData.GetRewardEvent -= OnReward;
        }
        // The count covers both presses together: the accepted one and the refused one must add up
        // to two announcements.
        Assert.Equal(2, heard);
        Assert.True(ProgressData.CheckGettedReward(step.index));
        // A parts value is six numbers read by position: two wheels, two bumpers, two missiles.
        // With 2,3,5,6,2,3 the first 2 is a wheel and the second a missile.
        E_PlayerParts[] slots = [E_PlayerParts.Wheel, E_PlayerParts.Wheel, E_PlayerParts.Bumper, E_PlayerParts.Bumper, E_PlayerParts.Missile, E_PlayerParts.Missile];
        for (int k = 0; k < 6; k++) Assert.True(ProgressData.IsOpenParts(slots[k], numbers[k]), $"position {k}");
        // The positions name their slots: the wheel numbers of the step open no bumper of that number.
        Assert.False(ProgressData.IsOpenParts(E_PlayerParts.Bumper, 16));
    }

    [Fact]
    public void A_locked_part_reports_the_score_of_the_first_step_that_opens_it()
    {
        using var store = new FreshStore();
        // The first parts step of the ladder opens wheels 2 and 3, bumpers 5 and 6 and missiles 2 and 3.
        Progress first = Array.Find(ProgressData.Data, p => p.type == "parts")!;
        // Pins the shipped value that the comparisons below rely on; if the ladder is rebalanced,
        // this line fails first and shows why.
        Assert.Equal("2,3,5,6,2,3", first.value);
        Assert.Equal(first.score, ProgressData.GetPartsScore(E_PlayerParts.Bumper, 6));
        Assert.Equal(first.score, ProgressData.GetPartsScore(E_PlayerParts.Missile, 3));
        // The first step holds a 6 at a bumper position only; wheel 6 comes from a later step.
        Assert.True(ProgressData.GetPartsScore(E_PlayerParts.Wheel, 6) > first.score);
        // A part that no step opens, or an unknown slot, gives 0, not an exception.
        Assert.Equal(0, ProgressData.GetPartsScore(E_PlayerParts.Wheel, 99));
        Assert.Equal(0, ProgressData.GetPartsScore((E_PlayerParts)5, 2));
    }

    [Fact]
    public void The_next_reward_is_the_first_step_not_collected_and_past_the_end_when_all_are()
    {
        using var store = new FreshStore();
        Assert.True(ProgressData.CheckGettedReward(1));    // the first-run gift always counts as collected
        // Step 1 counts as collected even on an empty store, so the first reward still to fetch is
        // step 2.
        Assert.Equal(2, ProgressData.GetNextRewardIndex());
        ProgressData.SetGetted(2);
        ProgressData.SetGetted(3);
        Assert.Equal(4, ProgressData.GetNextRewardIndex());
        int count = ProgressData.Data.Length;
        for (int i = 4; i <= count; i++) ProgressData.SetGetted(i);
        // With all steps collected the index runs one past the ladder and GetData gives null
        // there, so a caller has to handle null before using the step.
        Assert.Equal(count + 1, ProgressData.GetNextRewardIndex());
        Assert.Null(ProgressData.GetData(count + 1));
    }

    [Fact]
    public void Coin_and_enemy_steps_pay_out_through_the_balance_and_the_spawner_flags()
    {
        using var store = new FreshStore();
        // Step 1 is passed over because it already counts as collected, and Collect refuses a
        // collected step. The balance starts at 0 here, so afterwards it equals the payout.
        Progress coin = Array.Find(ProgressData.Data, p => p.type == "coin" && p.index > 1)!;
        Progress enemy = Array.Find(ProgressData.Data, p => p.type == "enemy")!;
        Assert.True(ProgressData.Collect(coin.index));
        Assert.Equal(int.Parse(coin.value!), Data_Coin.Coin);
        // Checked before collecting, so the flag seen afterwards must come from this step.
        Assert.False(ProgressData.IsOpenEnemy(int.Parse(enemy.value!)));
        Assert.True(ProgressData.Collect(enemy.index));
        Assert.True(ProgressData.IsOpenEnemy(int.Parse(enemy.value!)));
        Assert.Equal("ERROR", ProgressData.GetEnemyScript(0));   // kind 0 is never a reward
        Assert.Equal("ERROR", ProgressData.GetEnemyScript(10));
    }

    /// <summary>
    /// Each row holds one kind of damage: a coin value that is no number, a parts list of three
    /// instead of six, an unknown type, a falling score, numbering that starts at 2, a score of the
    /// wrong type, and a root that is not an object. Each must log a single error.
    /// </summary>
    [Theory]
    [InlineData("""{"items": [{"index": 1, "score": 0, "type": "coin", "value": "ten"}]}""", 1)]
    [InlineData("""{"items": [{"index": 1, "score": 0, "type": "parts", "value": "1,2,3"}]}""", 1)]
    [InlineData("""{"items": [{"index": 1, "score": 0, "type": "gem", "value": "1"}]}""", 1)]
    [InlineData("""{"items": [{"index": 1, "score": 500, "type": "coin", "value": "1"}, {"index": 2, "score": 100, "type": "coin", "value": "1"}]}""", 1)]
    [InlineData("""{"items": [{"index": 2, "score": 0, "type": "coin", "value": "1"}]}""", 1)]
    [InlineData("""{"items": [{"index": 1, "score": "high"}]}""", 1)]
    [InlineData("""[1, 2]""", 1)]
    public void A_damaged_ladder_is_logged_and_read_as_far_as_it_goes(string text, int errors)
    {
        using var log = new LogLines();
        Progress[] ladder = ProgressData.Parse(text, "brokenLadder");
        Assert.Equal(errors, log.At(LogLevel.Error).Count());
        foreach (Progress p in ladder) _ = p.GetValue();   // nothing a step holds can make reading it throw
    }
}
