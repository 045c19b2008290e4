namespace Game.Core;

/// <summary>A table record that names its members for the reader: column name, type and setter.</summary>
public interface ICsvRecord<TSelf> where TSelf : struct, ICsvRecord<TSelf>
{
    public abstract static IReadOnlyList<CsvColumn<TSelf>> Columns { get; }
}
