/*
 * Checks how NumText counts its shown number towards a goal over time and what it does when other
 * calls arrive during a count. A test opens a Scenario first, builds a counter with Counter, then
 * steps frames and reads the number back from the text. NumTextTween starts a timed count from
 * NowNum, and a second call is ignored while isPlaying is true. SetNumText writes the text
 * directly and leaves NowNum alone. When a count ends, NowNum takes the goal and so becomes the
 * start of the next count.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests.UI;

public class NumTextTests
{
    /// <summary>
    /// The ramp and maxTime are both one second, so a count ends well inside the two-second limits
    /// given to Until. The Text is added in the setup, so it is wired before the counter's creation
    /// and enable steps run.
    /// </summary>
    static NumText Counter(int nowNum = 0) => Motion.Build<NumText>("coins", n =>
    {
        n.text = n.GameObject.AddComponent<Text>();
        n.curve = Motion.Ramp(1f);
        n.maxTime = 1f;
        n.nowNum = nowNum;
    });

    /// <summary>
    /// Works only on a bare number: int.Parse throws on empty text or on text with a prefix or
    /// suffix such as " pts".
    /// </summary>
    static int Shown(NumText n) => int.Parse(n.Text.Content);

    [Fact]
    public void Counting_0_to_100_rises_ignores_a_second_count_and_ends_on_100()
    {
        using var s = new Scenario();
        NumText counter = Counter();
        // Thirty frames are half of the one-second ramp, so the last number is near 50. Comparing
        // the list with its sorted copy lets a number repeat but never fall.
        var seen = new List<int>();
        s.Step("count to 100", () => counter.NumTextTween(100))
         .Step("watch half a second", () => { for (int i = 0; i < 30; i++) { s.Host.Step(); seen.Add(Shown(counter)); } })
         .Assert("the numbers rose through the middle", () => seen.SequenceEqual(seen.Order()) && seen[^1] is > 40 and < 60)
         .Step("ask for 50 mid-way", () => counter.NumTextTween(50))
         .Until("the count ends", () => !counter.isPlaying, 2)
         .Assert("it shows 100 and starts the next count from there", () => counter.Text.Content == "100" && counter.NowNum == 100)
         .Wait("another second", 1)
         .Assert("the ignored count never ran", () => counter.Text.Content == "100");
    }

    [Theory]
    [InlineData("+", " pts", "+30 pts")]
    [InlineData(null, null, "30")]
    [InlineData("x", null, "x30")]
    public void The_text_around_the_number_is_kept_and_an_absent_one_counts_as_empty(string? before, string? after, string expected)
    {
        using var s = new Scenario();
        NumText counter = Counter();
        s.Step("count to 30", () => counter.NumTextTween(30, before, after))
         .Until("the count ends", () => !counter.isPlaying, 2)
         .Assert($"it shows '{expected}'", () => counter.Text.Content == expected);
    }

    [Fact]
    public void A_count_starts_from_the_last_number_and_truncates_towards_it()
    {
        using var s = new Scenario();
        NumText counter = Counter(nowNum: 200);
        s.Step("count down to 100", () => counter.NumTextTween(100))
         .Wait("one frame", Motion.Frame)
         // 200 → 100 a sixtieth of the way is 198.33…, shown as 198.
         .Assert("it starts just below 200", () => Shown(counter) is 198 or 199)
         .Until("the count ends", () => !counter.isPlaying, 2)
         .Assert("it ends on 100", () => Shown(counter) == 100 && counter.NowNum == 100);
    }

    [Fact]
    public void SetNumText_shows_a_number_at_once_but_not_over_a_running_count()
    {
        using var s = new Scenario();
        NumText counter = Counter();
        // The next count must start from 0, not from the 42 on show. From 42 it would still show
        // about 38 after a tenth of a second and fail the check for less than 10.
        s.Step("set 42", () => counter.SetNumText(42))
         .Assert("it shows 42 without moving the count's start", () => counter.Text.Content == "42" && counter.NowNum == 0)
         .Step("count to 10", () => counter.NumTextTween(10))
         .Wait("a tenth of a second", 0.1)
         .Step("set 999 mid-count", () => counter.SetNumText(999))
         .Assert("the count's number stays", () => Shown(counter) < 10)
         .Until("the count ends", () => !counter.isPlaying, 2)
         .Assert("it ends on 10", () => counter.Text.Content == "10");
    }

    [Fact]
    public void A_counter_hidden_mid_count_takes_the_next_count()
    {
        using var s = new Scenario();
        NumText counter = Counter();
        // Hiding must end the running count. If isPlaying stayed true, the count to 80 would be
        // ignored like any start during a count.
        s.Step("count to 500", () => counter.NumTextTween(500))
         .Wait("a fifth of a second", 0.2)
         .Step("the panel closes and opens again", () => { counter.GameObject.SetActive(false); counter.GameObject.SetActive(true); })
         .Step("count to 80", () => counter.NumTextTween(80))
         .Until("the count ends", () => !counter.isPlaying, 2)
         .Assert("it shows 80", () => counter.Text.Content == "80" && counter.NowNum == 80);
    }
}
