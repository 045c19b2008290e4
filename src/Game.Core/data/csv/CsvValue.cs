/*
 * Carries one table cell from the cell rules to the column setters as a tagged value. Kind tells
 * which of the three slots holds the cell; the factories leave the other two at zero or null, so
 * equality and hashing can use all the slots together.
 */
using System.Globalization;

namespace Game.Core;

public enum CsvValueKind
{
    Int,
    Float,
    Text,
}

/// <summary>One converted cell: a 32-bit integer, a 32-bit float or a text, decided on the raw cell.</summary>
public readonly struct CsvValue : IEquatable<CsvValue>
{
    public CsvValueKind Kind { get; }
    public int Int { get; }
    public float Float { get; }
    /// <summary>
    /// A default value has Kind Int and a null text, so this getter turns null into an empty
    /// string.
    /// </summary>
    public string Text => text ?? "";

    private readonly string? text;

    private CsvValue(CsvValueKind kind, int i, float f, string? t)
    {
        Kind = kind;
        Int = i;
        Float = f;
        text = t;
    }

    public static CsvValue FromInt(int value) => new(CsvValueKind.Int, value, 0, null);
    public static CsvValue FromFloat(float value) => new(CsvValueKind.Float, 0, value, null);
    public static CsvValue FromText(string value) => new(CsvValueKind.Text, 0, 0, value);

    /// <summary>
    /// Kind takes part, so integer 1 differs from float 1; Float.Equals makes NaN equal to itself,
    /// which == would not.
    /// </summary>
    public bool Equals(CsvValue other) =>
        Kind == other.Kind && Int == other.Int && Float.Equals(other.Float) && Text == other.Text;

    public override bool Equals(object? obj) => obj is CsvValue other && Equals(other);
    public override int GetHashCode() => HashCode.Combine(Kind, Int, Float, Text);
    public static bool operator ==(CsvValue left, CsvValue right) => left.Equals(right);
    public static bool operator !=(CsvValue left, CsvValue right) => !left.Equals(right);

    /// <summary>
    /// Marks the kind for error messages: float 1.5 gives 1.5f and a text gains quotes, unlike what
    /// a string member receives.
    /// </summary>
    public override string ToString() => Kind switch
    {
        CsvValueKind.Int => Int.ToString(CultureInfo.InvariantCulture),
        CsvValueKind.Float => Float.ToString("G7", CultureInfo.InvariantCulture) + "f",
        _ => "\"" + Text + "\"",
    };
}
