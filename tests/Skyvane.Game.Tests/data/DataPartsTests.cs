/*
 * Checks the arithmetic and text of a single part record, then how a catalogue of records is
 * looked up and how it behaves when its JSON is missing or unusable. The formulas are tested on
 * records built by Part, and the catalogue on JSON text handed straight to its constructor, except
 * for the last test, which goes through Load.
 */
using Skyvane.Engine;

namespace Skyvane.Game.Tests;

public class DataPartsTests
{
    static Data_Parts Part(string index = "power_7", float upgrade = 2.5f, int startGold = 100, string script = "") =>
        new() { num = 1, name = "Test", index = index, upgrade = upgrade, startGold = startGold, script = script };

    /// <summary>
    /// Level 1 costs the plain starting price. From level 2 on it is the starting price times 1.4
    /// to the power of the level, cut to a whole number: at level 3, 100 × 2.744 gives 274.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(2, 195)]   // 1.4 in single precision puts 1.4² just under 1.96
    [InlineData(3, 274)]
    [InlineData(9, 2066)]  // the last price, level 9 to 10
    public void The_price_grows_by_1_4_to_the_power_of_the_level(int level, int price) =>
        Assert.Equal(price, Part().GetGold(level));

    /// <summary>
    /// Growth is the upgrade times the levels above 1, truncated once after multiplying: at level
    /// 10, 2.5 × 9 = 22.5 adds 22 to the base 7. Without a readable base the growth is dropped as
    /// well, so the result is 0 and not 5 at level 3.
    /// </summary>
    [Theory]
    [InlineData("power_7", 2.5f, 1, 7)]
    [InlineData("power_7", 2.5f, 2, 9)]      // 7 + trunc(2.5)
    [InlineData("power_7", 2.5f, 3, 12)]
    [InlineData("a_b_7", 2.5f, 10, 29)]      // only the last piece is the base
    [InlineData("power_-3", 1f, 4, 0)]
    [InlineData("7", 2.5f, 3, 0)]            // no "_": no base
    [InlineData("", 2.5f, 3, 0)]
    [InlineData("power_x", 2.5f, 3, 0)]
    public void The_index_value_is_the_base_plus_the_truncated_growth(string index, float upgrade, int level, int expected) =>
        Assert.Equal(expected, Part(index, upgrade).GetIndexValue(level));

    [Fact]
    public void Every_mark_of_a_description_shows_the_value_in_yellow()
    {
        Data_Parts part = Part(script: "Hit for !% and heal !");
        Assert.Equal("Hit for <color=\"#FFEB00\">12</color>% and heal <color=\"#FFEB00\">12</color>", part.GetScript(3));
        Assert.Equal("No value here", Part(script: "No value here").GetScript(3));
    }

    /// <summary>
    /// Number 4 stands first, so it is the fallback. The second record leaves out startGold and
    /// upgrade and must still load.
    /// </summary>
    const string TwoParts = """{"items": [{"num": 4, "name": "Four", "index": "x_40", "startGold": 50, "upgrade": 1}, {"num": 9, "name": "Nine", "index": "x_90"}]}""";

    [Theory]
    [InlineData(9, "Nine")]
    [InlineData(4, "Four")]
    [InlineData(5, "Four")]    // a number the catalogue lacks gets the first record
    [InlineData(0, "Four")]
    public void A_part_is_found_by_number_or_falls_back_to_the_first_record(int num, string name) =>
        Assert.Equal(name, new Data_PartsJson("test", TwoParts).GetData(num).name);

    [Theory]
    [InlineData("not json at all")]
    [InlineData("""{"items": [{"num": "three"}]}""")]          // a number given as text
    [InlineData("""{"items": [{"num": 1, "name": 5}]}""")]     // a name given as a number
    [InlineData("""{"items": {"num": 1}}""")]                  // no array
    [InlineData("""{"parts": []}""")]                          // no "items"
    [InlineData("""{"items": [null]}""")]
    [InlineData("null")]
    [InlineData(null)]                                         // the resource is missing
    public void An_unreadable_catalogue_is_logged_once_and_serves_a_part_with_no_effect(string? text)
    {
        using var log = new LogLines();
        var catalogue = new Data_PartsJson("brokenData", text);
        for (int i = 0; i < 3; i++)
        {
            Data_Parts part = catalogue.GetData(2);
            Assert.Equal(0, part.GetIndexValue(5));
            Assert.Equal("", part.GetScript(5));
        }
        Assert.Empty(catalogue.Parts);
        // Null text adds no error here, because a missing resource is reported by Load, as the
        // next test shows. Unreadable text gives one error in total, however often a part is asked
        // for.
        Assert.Equal(text == null ? 0 : 1, log.At(LogLevel.Error).Count());
    }

    [Fact]
    public void A_missing_resource_is_logged_once_by_the_loader()
    {
        using var log = new LogLines();
        var catalogue = new Data_PartsJson();
        catalogue.Load("noSuchPartsData");
        _ = catalogue.GetData(1);
        _ = catalogue.GetData(2);
        Assert.Single(log.At(LogLevel.Error));
        Assert.Same(Data_Parts.Empty, catalogue.GetData(3));
    }
}
