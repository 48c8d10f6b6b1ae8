using System.Globalization;

namespace Skyvane.Game;

/// <summary>
/// One part of a slot's catalogue: its number, its name and description, and the two numbers a level turns into a
/// price and into the part's one tuning value (the index value, whose meaning each part's effect defines).
/// Filled from JSON, hence the fields named as the file names its members.
/// </summary>
public sealed class Data_Parts
{
    /// <summary>The yellow the garage shows numbers in, wrapped round every "!" of a description.</summary>
    const string ColouredMark = "<color=\"#FFEB00\">!</color>";

    public int num;
    public string? name;

    /// <summary>The description, with a "!" wherever the index value is shown ("Spin +!%").</summary>
    public string? script;

    /// <summary>Pieces joined by "_", the last one the index value at level 1 ("spin_8"); the rest only labels it.</summary>
    public string? index;

    /// <summary>Kept from the file format; the game does not read it.</summary>
    public int indexValue;

    /// <summary>The price of the first upgrade (level 1 to 2).</summary>
    public int startGold;

    /// <summary>Index value gained per level above 1, fraction allowed; truncated once per level asked.</summary>
    public float upgrade;

    /// <summary>What a catalogue that could not be read serves: no effect (index 0), free of any name.</summary>
    public static Data_Parts Empty { get; } = new() { name = "", script = "", index = "" };

    /// <summary>
    /// The price of upgrading from <paramref name="level"/> to the next: the starting price at level 1, then
    /// 1.4^level times it. The exponent is the level itself, so the second upgrade costs just under twice the first
    /// (1.4 held in single precision puts 1.4² a hair below 1.96: 100 becomes 195, not 196).
    /// </summary>
    public int GetGold(int level)
    {
        if (level <= 1) return startGold;
        return (int)(MathF.Pow(1.4f, level) * startGold);
    }

    /// <summary>
    /// The index value at <paramref name="level"/>: the base from <see cref="index"/> plus <see cref="upgrade"/> per
    /// level above 1, the growth truncated before it is added (base 7, step 2.5: 7, 9, 12). An index without a
    /// base ("" or no "_") is worth 0, so a damaged record turns its effect off rather than something random.
    /// </summary>
    public int GetIndexValue(int level)
    {
        if (string.IsNullOrEmpty(index)) return 0;
        int cut = index.LastIndexOf('_');
        if (cut < 0) return 0;
        if (!int.TryParse(index.AsSpan(cut + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int baseValue))
            return 0;
        return baseValue + (int)(upgrade * (level - 1));
    }

    /// <summary>
    /// The description at <paramref name="level"/>: every "!" becomes the index value, coloured yellow. Made once
    /// per level and kept, as every purchase shows the next level's; a record is filled before
    /// it is read, so the kept texts are dropped only when <see cref="script"/> itself is replaced.
    /// </summary>
    public string GetScript(int level)
    {
        string text = script ?? "";
        if (!text.Contains('!')) return text;
        if (level < 0 || level > PrefKeys.MaxPartLevel + 1) return MakeScript(text, level);
        if (!ReferenceEquals(_scriptsOf, text))
        {
            _scripts = new string?[PrefKeys.MaxPartLevel + 2];
            _scriptsOf = text;
        }
        // Made when a level first shows: all of a catalogue's levels at once would cost far more than the few bought.
        return _scripts[level] ??= MakeScript(text, level);
    }

    string?[] _scripts = [];
    string? _scriptsOf;

    string MakeScript(string text, int level) =>
        text.Replace("!", ColouredMark, StringComparison.Ordinal)
            .Replace("!", GetIndexValue(level).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
}
