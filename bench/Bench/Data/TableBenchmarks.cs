/*
 * Times reading the game tables from text and looking up rows by key. Setup reads the CSV files
 * into memory, points the static table source at them, loads the registry and draws 1,024 keys for
 * each kind of lookup. The lookup benchmarks cycle through those keys and return a sum, so the
 * lookups have a used result. The tables are static state: the load benchmark clears them and
 * leaves them loaded again.
 */
using BenchmarkDotNet.Attributes;
using Game.Core;

namespace Bench.Data;

/// <summary>
/// Loading every game table from its text, and keyed lookups on loaded tables. The texts are the authored
/// content files, read into memory first so the figures show the reader, not the disk.
/// </summary>
[MemoryDiagnoser]
public class TableBenchmarks
{
    /// <summary>
    /// Lookups per benchmark call; a reported time covers them all, so 5 ms means 5 ns a lookup,
    /// loop included.
    /// </summary>
    public const int Lookups = 1_000_000;

    private Dictionary<string, string> texts = [];
    private int[] characterIds = [];
    private (int Type, int Id)[] itemKeys = [];
    private int[] textIds = [];
    private (int Id, int Level)[] skillKeys = [];

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(FindRepositoryRoot(), "src", "Game.Content", "DataTable");
        // Keys are the table folder prefix plus the file name without its extension, and must
        // equal the paths the loader asks for; a path not found yields null.
        texts = Directory.EnumerateFiles(folder, "*.csv")
            .ToDictionary(f => DataDownloadManager.TABLE_FOLDER + Path.GetFileNameWithoutExtension(f), File.ReadAllText);
        DataDownloadManager.TableSource = path => texts.GetValueOrDefault(path);
        // The source has to be set before this reload, and the reload has to come before the key
        // draws below, which read the loaded rows.
        TableRegistry.ResetAll();
        TableRegistry.LoadAll();

        var random = new Random(7);
        // Adds the id -1 to those in the table. The benchmark reads a member of each result at
        // once, so that lookup must return a row too.
        characterIds = Pick(random, TableCharacter.GetBooks().Select(c => c.ID).Append(-1).ToArray());
        itemKeys = Pick(random, TableItem.GetBooks().Select(i => (i.ITEM_TYPE, i.ITEM_ID)).ToArray());
        textIds = Pick(random, Enumerable.Range(0, TableText.GetTextCount()).Select(i => TableText.GetBook(i).ID).Append(1).ToArray());
        skillKeys = Pick(random, TableSkillCharacterActive.GetBooks().Select(s => (s.ID, s.LEVEL)).ToArray());
    }

    /// <summary>
    /// Draws with repeats. The length 1,024 is a power of two, so the loops can wrap with "&amp;
    /// 1023": i = 1030 reads key 6. An empty source array throws here.
    /// </summary>
    private static T[] Pick<T>(Random random, T[] from) => [.. Enumerable.Range(0, 1024).Select(_ => from[random.Next(from.Length)])];

    [Benchmark(Description = "load all 18 tables")]
    public int LoadAllTables()
    {
        TableRegistry.ResetAll();
        TableRegistry.LoadAll();
        return TableText.GetTextCount();
    }

    [Benchmark(Description = "1M character lookups by id")]
    public int CharacterById()
    {
        var sum = 0;
        for (var i = 0; i < Lookups; i++)
        {
            sum += TableCharacter.GetCharacterFromID(characterIds[i & 1023]).SORT_NUMBER;
        }

        return sum;
    }

    [Benchmark(Description = "1M item lookups by type and id")]
    public int ItemByTypeAndId()
    {
        var sum = 0;
        for (var i = 0; i < Lookups; i++)
        {
            var (type, id) = itemKeys[i & 1023];
            sum += TableItem.GetItem(type, id).ITEM_NAME;
        }
        return sum;
    }

    [Benchmark(Description = "1M skill lookups by id and level")]
    public float SkillByIdAndLevel()
    {
        float sum = 0;
        for (var i = 0; i < Lookups; i++)
        {
            var (id, level) = skillKeys[i & 1023];
            sum += TableSkillCharacterActive.GetSkillData(id, level).MAX_GAUGE;
        }
        return sum;
    }

    [Benchmark(Description = "1M text lookups by id")]
    public int TextById()
    {
        var length = 0;
        for (var i = 0; i < Lookups; i++)
        {
            length += TableText.GetText(textIds[i & 1023]).Length;
        }

        return length;
    }

    private static string FindRepositoryRoot()
    {
        // Climbs from the binaries' folder, not the working directory, until a folder holds the
        // solution file; past the drive's root the parent is null and the method throws.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Game.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("Game.slnx not found above " + AppContext.BaseDirectory);
    }
}
