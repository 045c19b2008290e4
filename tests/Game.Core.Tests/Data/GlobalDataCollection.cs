namespace Game.Core.Tests.GameData;

/// <summary>
/// The tables, their text source and the player state are process-wide; tests that touch them run one
/// at a time in this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GlobalDataCollection
{
    public const string Name = "Global game data";
}

/// <summary>Points the tables at in-memory texts for one test and forgets every loaded row around it.</summary>
public sealed class InMemoryTables : IDisposable
{
    private readonly Dictionary<string, string> texts = new(StringComparer.Ordinal);

    public int Reads { get; private set; }

    public InMemoryTables()
    {
        TableRegistry.ResetAll();
        DataDownloadManager.TableSource = path =>
        {
            Reads++;
            return texts.TryGetValue(path, out var text) ? text : null;
        };
    }

    /// <summary>Sets the text of "DataTable/<paramref name="name"/>"; lines are joined with LF.</summary>
    public InMemoryTables With(string name, params string[] lines)
    {
        texts[DataDownloadManager.TABLE_FOLDER + name] = string.Join("\n", lines);
        return this;
    }

    public void Dispose()
    {
        DataDownloadManager.TableSource = null;
        TableRegistry.ResetAll();
    }
}
