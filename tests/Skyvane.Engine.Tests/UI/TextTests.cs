/*
 * Tests how Text turns its content into a TextLayout: visible characters, colour runs and placed
 * lines. Reading Layout or PreferredWidth reflects the latest content, rectangle, flags and
 * measurer, so the tests set properties and read back without stepping frames. Runs and lines hold
 * a start and length that index into the layout's visible characters, not into the source with its
 * tags. Expected widths rest on a fixed advance per glyph.
 */
using System.Numerics;

namespace Skyvane.Engine.Tests.UI;

public class TextTests
{
    [Theory]
    [InlineData("<color=\"#FFEB00\">1200</color>M", "1200M", "0+4:FFEB00FF")]
    [InlineData("Best <color=#FF0000>9</color> km", "Best 9 km", "5+1:FF0000FF")]
    [InlineData("<color=#FF000080>a<color=#00FF00>b</color>c</color>", "abc", "0+1:FF000080 1+1:00FF00FF 2+1:FF000080")]
    [InlineData("<color=yellow>go</color>", "go", "0+2:FFFF00FF")]
    [InlineData("<b>x</b><i>y</i><size=50>z</size>", "xyz", "")]
    [InlineData("<color=nope>x</color> 1 < 2 <br>", "<color=nope>x</color> 1 < 2 <br>", "")]
    [InlineData("<color=#FFF>open", "open", "0+4:FFFFFFFF")]
    public void Colour_tags_become_runs_and_anything_unknown_stays_visible(string content, string visible, string runs)
    {
        using var kit = new UiKit();
        Text text = new GameObject("T", kit.Canvas.Transform).AddComponent<Text>();
        text.Content = content;
        // In the nested row, c follows the inner closing tag and returns to the outer colour,
        // giving three runs of one character. A tag left open colours to the end, while bold,
        // italic and size tags vanish without making a run.
        TextLayout layout = text.Layout;
        Assert.Equal(visible, layout.Characters.ToString());
        var described = new List<string>();
        for (int i = 0; i < layout.RunCount; i++)
        {
            TextColorRun r = layout.GetRun(i);
            Color32 c = r.Color;
            // Written as start+length:RRGGBBAA, so a colour given without alpha must come out with
            // FF.
            described.Add($"{r.Start}+{r.Length}:{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}");
        }
        Assert.Equal(runs, string.Join(" ", described));
    }

    [Fact]
    public void Content_set_as_characters_lays_out_and_reads_back_like_a_string_and_allocates_nothing()
    {
        using var kit = new UiKit();
        Text text = new GameObject("T", kit.Canvas.Transform).AddComponent<Text>();
        // Formats each number into a stack buffer between a 15-character opening tag and 9 closing
        // characters. Four digits need 15 + 4 + 9 = 28 of the 32 characters. Nothing here may
        // allocate, or the measurement would count the test itself.
        void Count(int from, int to)
        {
            Span<char> chars = stackalloc char[32];
            for (int n = from; n < to; n++)
            {
                "<color=#FFEB00>".CopyTo(chars);
                n.TryFormat(chars[15..], out int digits);
                "</color>M".CopyTo(chars[(15 + digits)..]);
                text.SetContent(chars[..(15 + digits + 9)]);
                _ = text.Layout; // what drawing reads every frame
            }
        }
        Count(0, 10); // warm-up: the layout's buffers grow to these lengths
        // The counter covers this thread only, so tests running on other threads don't disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Each number differs from the one before, so the text changes 500 times and an
        // unchanged-content shortcut can't explain the zero.
        Count(1000, 1500);
        Assert.Equal(0L, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal("1499M", text.Layout.Characters.ToString());
        Assert.Equal(1, text.Layout.RunCount);
        // Content gives back the source with its tags, while the layout's characters have them
        // removed.
        Assert.Equal("<color=#FFEB00>1499</color>M", text.Content);
        // Changing from characters to a string must replace the earlier content completely,
        // including its greater length.
        text.Content = "7";
        Assert.Equal("7", text.Layout.Characters.ToString());
        text.SetContent("12");
        text.Content = "12"; // the same characters as a string: nothing to lay out again
        Assert.Equal("12", text.Layout.Characters.ToString());
        Assert.Equal("12", text.ContentChars.ToString());
    }

    [Fact]
    public void Without_rich_text_tags_are_shown_as_written()
    {
        using var kit = new UiKit();
        Text text = new GameObject("T", kit.Canvas.Transform).AddComponent<Text>();
        // With rich text on, the same content would show just x with one run.
        text.RichText = false;
        text.Content = "<color=#FF0000>x</color>";
        Assert.Equal("<color=#FF0000>x</color>", text.Layout.Characters.ToString());
        Assert.Equal(0, text.Layout.RunCount);
    }

    [Theory]
    // Glyphs advance 0.55 em at size 40 (22 units); the rectangle is 200×200 around its centre.
    [InlineData(TextAlignment.UpperLeft, false, "AB CD EF", -100f, 100f)]
    [InlineData(TextAlignment.MiddleCenter, false, "AB CD EF", -22f, 60f)]
    [InlineData(TextAlignment.LowerRight, false, "AB CD EF", 56f, 20f)]
    public void Alignment_places_the_block_and_each_line(TextAlignment alignment, bool wrap, string content, float firstX, float firstTop)
    {
        using var kit = new UiKit();
        Text text = new GameObject("T", kit.Canvas.Transform).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(200, 200);
        // The measurer is told whether text is bold, so bold is switched off to keep to the
        // 22-unit advance.
        text.Bold = false;
        text.Alignment = alignment;
        text.Wrap = wrap;
        // Spaces become line breaks, so the three lines come from the content and not from
        // wrapping.
        text.Content = content.Replace(' ', '\n');
        TextLayout layout = text.Layout;
        Assert.Equal(3, layout.LineCount);
        // Each line is 44 wide and the block is 3 * 40 = 120 tall. Lower right therefore starts at
        // 100 - 44 = 56, with its top at -100 + 120 = 20.
        Assert.Equal(firstX, layout.GetLine(0).X, 3);
        Assert.Equal(firstTop, layout.GetLine(0).Top, 3);
        Assert.Equal(40f, layout.GetLine(0).Top - layout.GetLine(1).Top, 3);
    }

    [Fact]
    public void Wrapping_breaks_at_the_last_space_that_fits_and_splits_words_longer_than_the_line()
    {
        using var kit = new UiKit();
        Text text = new GameObject("T", kit.Canvas.Transform).AddComponent<Text>();
        text.RectTransform.SizeDelta = new Vector2(120, 100); // five glyphs of 22 units fit
        text.Bold = false;
        text.Wrap = true;
        text.Content = "ab cd efghijkl m";
        TextLayout layout = text.Layout;
        var lines = new List<string>();
        for (int i = 0; i < layout.LineCount; i++)
        {
            TextLine l = layout.GetLine(i);
            // A space at which a line breaks belongs to neither line, so it is missing from the
            // expected strings.
            lines.Add(layout.Characters.Slice(l.Start, l.Length).ToString());
        }
        // The eight-letter word can't fit in five glyphs, so it is split after efghi, and its
        // remainder shares a line with the m.
        Assert.Equal(new[] { "ab cd", "efghi", "jkl m" }, lines);
        // When wrapping, the preferred width is that of the widest line, 5 * 22 = 110. Without
        // wrapping it covers all 16 characters, spaces included.
        Assert.Equal(110f, text.PreferredWidth, 3);

        text.Wrap = false;
        Assert.Equal(1, text.Layout.LineCount);
        Assert.Equal(16 * 22f, text.PreferredWidth, 3);
    }

    [Fact]
    public void The_layout_follows_a_new_measurer_and_a_resized_rectangle()
    {
        using var kit = new UiKit();
        Text text = new GameObject("T", kit.Canvas.Transform).AddComponent<Text>();
        text.Content = "abcd";
        text.Bold = false;
        text.Alignment = TextAlignment.MiddleRight;
        float before = text.Layout.GetLine(0).X;
        text.RectTransform.SizeDelta = new Vector2(300, 100);
        // The text is right-aligned, so a line's x moves with the right edge. That edge goes from
        // 50 to 150 when the centred rectangle grows to 300 wide.
        Assert.Equal(before + 100f, text.Layout.GetLine(0).X, 3);
        // Swapping the measurer must drop widths already computed, giving 4 * 10 = 40.
        kit.UI.TextMeasurer = new FixedMeasurer(10f);
        Assert.Equal(40f, text.PreferredWidth, 3);
    }

    /// <summary>
    /// Gives each glyph the same advance whatever its size or weight, so the expected width depends
    /// on the character count alone.
    /// </summary>
    sealed class FixedMeasurer(float advance) : ITextMeasurer
    {
        public float GlyphAdvance(char c, float fontSize, bool bold) => advance;
    }
}
