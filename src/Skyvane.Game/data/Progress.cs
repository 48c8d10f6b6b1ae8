using System.Globalization;

namespace Skyvane.Game;

/// <summary>
/// One step of the progress ladder: the best score that makes it collectable and what it gives. Filled from JSON,
/// hence the fields named as the file names its members.
/// </summary>
public sealed class Progress
{
    /// <summary>The step's number, 1 to N in ladder order; collected flags ("RewardHadGet_{0}") use it.</summary>
    public int index;
    public int score;

    /// <summary>"coin", "parts" or "enemy".</summary>
    public string? type;

    /// <summary>Coins for "coin", an enemy kind for "enemy", six part numbers (wheel, wheel, bumper, bumper, missile, missile) for "parts".</summary>
    public string? value;

    /// <summary>Kept from the file format; the game does not read it.</summary>
    public int name;

    /// <summary>The text the reward screen shows for an enemy step.</summary>
    public string? descript;

    /// <summary>The kind of reward <see cref="type"/> names; null for a type the game does not know.</summary>
    public E_RewardType? RewardType => type switch
    {
        "coin" => E_RewardType.Coin,
        "parts" => E_RewardType.Parts,
        "enemy" => E_RewardType.Enemy,
        _ => null,
    };

    /// <summary>
    /// <see cref="value"/> as numbers, split at every ",". A piece that is not a number is left out, so a damaged
    /// step unlocks the parts it does name rather than failing as a whole. Read once per value and kept (the home
    /// screen asks at every purchase and reward); callers share the array and only read it.
    /// </summary>
    public int[] GetValue()
    {
        if (string.IsNullOrEmpty(value)) return [];
        if (ReferenceEquals(_numbersOf, value)) return _numbers;
        string[] pieces = value.Split(',');
        var numbers = new List<int>(pieces.Length);
        foreach (string piece in pieces)
            if (TryNumber(piece, out int n)) numbers.Add(n);
        _numbers = [.. numbers];
        _numbersOf = value;
        return _numbers;
    }

    /// <summary>How many pieces <see cref="value"/> has between its ","s, numbers or not (an empty value is one piece).</summary>
    public int PieceCount => (value ?? "").AsSpan().Count(',') + 1;

    int[] _numbers = [];
    string? _numbersOf;

    /// <summary><see cref="value"/> as one number (coins, an enemy kind); -1 when it is not one.</summary>
    public int GetSingleValue() => TryNumber(value, out int n) ? n : -1;

    static bool TryNumber(string? text, out int n) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out n);
}
