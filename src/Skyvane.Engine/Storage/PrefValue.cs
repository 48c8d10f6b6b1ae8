using System.Globalization;

namespace Skyvane.Engine.Storage;

/// <summary>
/// One stored preference together with its kind. It exists so that code outside the store (the game's validation of
/// loaded values, a run report dumping the preferences) can see what is really stored without guessing the type.
/// A small value type so that reading it allocates nothing.
/// </summary>
public readonly struct PrefValue : IEquatable<PrefValue>
{
    // Ints, floats (as their bit pattern) and bools share one slot; strings use the reference.
    readonly int _bits;
    readonly string? _text;

    PrefValue(PrefKind kind, int bits, string? text)
    {
        Kind = kind;
        _bits = bits;
        _text = text;
    }

    public PrefKind Kind { get; }

    public static PrefValue FromInt(int value) => new(PrefKind.Int, value, null);
    public static PrefValue FromFloat(float value) => new(PrefKind.Float, BitConverter.SingleToInt32Bits(value), null);
    public static PrefValue FromBool(bool value) => new(PrefKind.Bool, value ? 1 : 0, null);

    public static PrefValue FromString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return new(PrefKind.String, 0, value);
    }

    /// <summary>The stored int; throws when <see cref="Kind"/> is not <see cref="PrefKind.Int"/> (a caller bug).</summary>
    public int IntValue => Kind == PrefKind.Int ? _bits : throw WrongKind(PrefKind.Int);

    /// <summary>The stored float, bit for bit; throws when <see cref="Kind"/> is not <see cref="PrefKind.Float"/>.</summary>
    public float FloatValue => Kind == PrefKind.Float ? BitConverter.Int32BitsToSingle(_bits) : throw WrongKind(PrefKind.Float);

    /// <summary>The stored bool; throws when <see cref="Kind"/> is not <see cref="PrefKind.Bool"/>.</summary>
    public bool BoolValue => Kind == PrefKind.Bool ? _bits != 0 : throw WrongKind(PrefKind.Bool);

    /// <summary>The stored string; throws when <see cref="Kind"/> is not <see cref="PrefKind.String"/>.</summary>
    public string StringValue => Kind == PrefKind.String ? _text! : throw WrongKind(PrefKind.String);

    /// <summary>
    /// Equality is exact: floats compare by bit pattern, so NaN equals NaN and 0 differs from -0, which is what
    /// "did this value survive the round trip" needs.
    /// </summary>
    public bool Equals(PrefValue other) =>
        Kind == other.Kind && _bits == other._bits && string.Equals(_text, other._text, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is PrefValue other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Kind, _bits, _text);
    public static bool operator ==(PrefValue a, PrefValue b) => a.Equals(b);
    public static bool operator !=(PrefValue a, PrefValue b) => !a.Equals(b);

    /// <summary>The value as a report would print it: invariant culture, floats in their shortest exact form.</summary>
    public override string ToString() => Kind switch
    {
        PrefKind.Int => _bits.ToString(CultureInfo.InvariantCulture),
        PrefKind.Float => BitConverter.Int32BitsToSingle(_bits).ToString("R", CultureInfo.InvariantCulture),
        PrefKind.Bool => _bits != 0 ? "true" : "false",
        _ => _text ?? "",
    };

    InvalidOperationException WrongKind(PrefKind asked) => new($"Preference holds {Kind}, not {asked}.");
}
