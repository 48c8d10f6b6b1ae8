/*
 * Checks two small page helpers. Tag.Tagging activates the object at the given index and
 * deactivates the others, and ScrollToTop moves the scroll bar on its own object to the top.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests.UI;

public class PageTests
{
    /// <summary>
    /// Index 3 is one past the end and -1 is below the start; both hide all three pages without
    /// throwing.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { false, false, true })]
    [InlineData(0, new[] { true, false, false })]
    [InlineData(3, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void Tagging_shows_only_the_chosen_page(int index, bool[] shown)
    {
        using var s = new Scenario();
        GameObject[] pages = [new("status"), new("parts"), new("rewards")];
        pages[1].SetActive(false);
        var tabs = new GameObject("tabs").AddComponent<Tag>();
        tabs.tagObjects = pages;

        tabs.Tagging(index);

        Assert.Equal(shown, pages.Select(p => p.ActiveSelf));
    }

    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(0.3f, 0.08560523f)]
    public void repositionScrollbar_puts_its_own_scroll_bar_at_the_top(float value, float size)
    {
        using var s = new Scenario();
        var top = Motion.Build<ScrollToTop>("listScrollbar", t =>
        {
            // The bar is never assigned to the component, so the Same check proves it finds the
            // one on its own object. The final size is the same whichever size it began with.
            var bar = t.GameObject.AddComponent<Scrollbar>();
            bar.Value = value;
            bar.Size = size;
        });

        top.repositionScrollbar();

        Assert.Same(top.GetComponent<Scrollbar>(), top.scrollbar);
        Assert.Equal(1f, top.scrollbar.Value);
        Assert.Equal(0.08560523f, top.scrollbar.Size);
    }
}
