using System.Globalization;

namespace Game.Core;

/// <summary>Sets one member of a record that is being built.</summary>
public delegate void CsvSetter<TRecord, in TValue>(ref TRecord record, TValue value);

/// <summary>The four member types a table record may have.</summary>
public enum CsvMemberType
{
    Int,
    Float,
    SByte,
    String,
}

/// <summary>
/// One named member of a table record with its typed setter: the hand-written binding between a header
/// cell and a record member, so loading needs no reflection.
/// </summary>
public sealed class CsvColumn<TRecord>
{
    public string Name { get; }
    public CsvMemberType Type { get; }

    private readonly CsvSetter<TRecord, int>? setInt;
    private readonly CsvSetter<TRecord, float>? setFloat;
    private readonly CsvSetter<TRecord, sbyte>? setSByte;
    private readonly CsvSetter<TRecord, string>? setString;

    private CsvColumn(string name, CsvMemberType type, CsvSetter<TRecord, int>? i, CsvSetter<TRecord, float>? f,
        CsvSetter<TRecord, sbyte>? b, CsvSetter<TRecord, string>? s)
    {
        Name = name;
        Type = type;
        setInt = i;
        setFloat = f;
        setSByte = b;
        setString = s;
    }

    public static CsvColumn<TRecord> Int(string name, CsvSetter<TRecord, int> set) => new(name, CsvMemberType.Int, set, null, null, null);
    public static CsvColumn<TRecord> Float(string name, CsvSetter<TRecord, float> set) => new(name, CsvMemberType.Float, null, set, null, null);
    public static CsvColumn<TRecord> SByte(string name, CsvSetter<TRecord, sbyte> set) => new(name, CsvMemberType.SByte, null, null, set, null);
    public static CsvColumn<TRecord> String(string name, CsvSetter<TRecord, string> set) => new(name, CsvMemberType.String, null, null, null, set);

    /// <summary>
    /// Converts <paramref name="value"/> to this member's type and sets it. An empty text leaves a number
    /// member at its default; a value that does not convert throws a <see cref="TableFormatException"/>.
    /// </summary>
    public void Assign(ref TRecord record, in CsvValue value, string table, int line)
    {
        if (Type != CsvMemberType.String && value.Kind == CsvValueKind.Text && value.Text.Length == 0)
        {
            return;
        }

        switch (Type)
        {
            case CsvMemberType.Int:
                setInt!(ref record, ToInt(value, table, line));
                break;
            case CsvMemberType.SByte:
                var wide = ToInt(value, table, line);
                if (wide < sbyte.MinValue || wide > sbyte.MaxValue)
                {
                    throw Fail(value, table, line, "a signed byte (-128 to 127)");
                }

                setSByte!(ref record, (sbyte)wide);
                break;
            case CsvMemberType.Float:
                setFloat!(ref record, ToFloat(value, table, line));
                break;
            default:
                setString!(ref record, ToText(value));
                break;
        }
    }

    private int ToInt(in CsvValue value, string table, int line)
    {
        switch (value.Kind)
        {
            case CsvValueKind.Int:
                return value.Int;
            case CsvValueKind.Float:
                // Half to even, from the float widened to double, as the format defines.
                var rounded = Math.Round((double)value.Float, MidpointRounding.ToEven);
                if (double.IsNaN(rounded) || rounded < int.MinValue || rounded > int.MaxValue)
                {
                    throw Fail(value, table, line, "an integer in the 32-bit range");
                }

                return (int)rounded;
            default:
                if (CsvCells.TryReadInteger(value.Text, out var parsed))
                {
                    return parsed;
                }

                throw Fail(value, table, line, Type == CsvMemberType.SByte ? "a signed byte (-128 to 127)" : "an integer");
        }
    }

    private float ToFloat(in CsvValue value, string table, int line) => value.Kind switch
    {
        CsvValueKind.Int => value.Int,
        CsvValueKind.Float => value.Float,
        _ => CsvCells.TryReadNumber(value.Text, out var f) ? f : throw Fail(value, table, line, "a number"),
    };

    private static string ToText(in CsvValue value) => value.Kind switch
    {
        CsvValueKind.Int => value.Int.ToString(CultureInfo.InvariantCulture),
        CsvValueKind.Float => value.Float.ToString("G7", CultureInfo.InvariantCulture),
        _ => value.Text,
    };

    private TableFormatException Fail(in CsvValue value, string table, int line, string expected) =>
        new(table, line, Name, value.Kind == CsvValueKind.Text ? value.Text : value.ToString(), expected);
}
