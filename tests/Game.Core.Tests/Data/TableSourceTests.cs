/*
 * Tests where table texts come from: the check that turns a path into a table name, reading a CSV
 * from a given folder, and the default folder beside the executable used when no TableSource hook
 * is set. Files are written to a temporary folder, except in the last test, which has to use the
 * real default folder and puts its content back.
 */
namespace Game.Core.Tests.GameData;

[Collection(GlobalDataCollection.Name)]
public sealed class TableSourceTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each one gets its own folder, created in
    /// the constructor and removed in Dispose.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tables-" + Guid.NewGuid().ToString("N"));

    public TableSourceTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// The prefix DataTable/ is case-sensitive and what follows must be a single plain name.
    /// Separators of either kind, a parent reference or an empty name are refused, and the out
    /// value is then an empty string.
    /// </summary>
    [Theory]
    [InlineData("DataTable/character", true, "character")]
    [InlineData("DataTable/../secret", false, "")]
    [InlineData("DataTable/..", false, "")]
    [InlineData("DataTable/sub/character", false, "")]
    [InlineData("DataTable/sub\\character", false, "")]
    [InlineData("DataTable//etc/passwd", false, "")]
    [InlineData("DataTable/", false, "")]
    [InlineData("Other/character", false, "")]
    [InlineData("datatable/character", false, "")]
    public void Only_plain_names_under_the_table_folder_are_accepted(string path, bool accepted, string name)
    {
        Assert.Equal(accepted, DataDownloadManager.TryGetTableName(path, out var got));
        Assert.Equal(name, got);
    }

    [Fact]
    public void Folder_source_reads_name_dot_csv_and_refuses_to_leave_the_folder()
    {
        File.WriteAllText(Path.Combine(folder, "vip.csv"), "VIP_LEVEL\n1");
        var inner = Path.Combine(folder, "inner");
        Directory.CreateDirectory(inner);
        // This file really exists one level above inner, so the null expected below comes from
        // refusing the path, not from a missing file.
        File.WriteAllText(Path.Combine(folder, "outside.csv"), "x");

        Assert.Equal("VIP_LEVEL\n1", DataDownloadManager.LoadFromFolder(folder, "DataTable/vip"));
        Assert.Null(DataDownloadManager.LoadFromFolder(folder, "DataTable/missing"));
        Assert.Null(DataDownloadManager.LoadFromFolder(inner, "DataTable/../outside"));
    }

    [Fact]
    public void Without_a_hook_a_missing_file_loads_as_the_empty_string()
    {
        // With the hook off, FileLoad turns both a missing file and a refused path into an empty
        // string, where LoadFromFolder gives null.
        DataDownloadManager.TableSource = null;

        Assert.Equal("", DataDownloadManager.FileLoad("DataTable/no_such_table"));
        Assert.Equal("", DataDownloadManager.FileLoad("DataTable/../../etc/passwd"));
    }

    [Fact]
    public void Without_a_hook_tables_come_from_the_folder_next_to_the_executable()
    {
        var tableFolder = Path.Combine(AppContext.BaseDirectory, "DataTable");
        var file = Path.Combine(tableFolder, "user_exp.csv");
        // The folder belongs to the test output and may already hold this table, so the old
        // content is kept for the finally block.
        var existed = File.Exists(file);
        var previous = existed ? File.ReadAllText(file) : null;
        Directory.CreateDirectory(tableFolder);
        File.WriteAllText(file, "INDEX,NUMBER,VALUE,NEED\n0,1,0,0\n1,2,100,100");
        DataDownloadManager.TableSource = null;
        // Rows loaded by an earlier test would otherwise be served from memory and the new file
        // would not be read.
        TableRegistry.ResetAll();
        try
        {
            Assert.Equal(100, TableUserExp.GetBookFromLevel(2).NEED);
        }
        finally
        {
            if (previous is null)
            {
                File.Delete(file);
            }
            else
            {
                File.WriteAllText(file, previous);
            }

            // Drops the rows read from the temporary content, so later tests do not see them.
            TableRegistry.ResetAll();
        }
    }
}
