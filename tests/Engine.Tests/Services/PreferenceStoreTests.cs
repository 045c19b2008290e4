/*
 * Tests the integer preference store against real files in a temporary folder. Most cases write
 * through one store and then open another on the same folder, so the asserted values have come
 * back from disk and not from the first store's memory. xUnit builds a new instance of the class
 * for each case, which gives each its own folder, and Dispose ends it. Cases about damaged or
 * unusual files write the file before the store is constructed, because the constructor is what
 * reads it.
 */
namespace Engine.Tests.Services;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData("PREF_SOUND_BGM", 0)]
    [InlineData("PREF_LANGUAGE", int.MinValue)]
    [InlineData("key with \"quotes\", = and\nnewline", int.MaxValue)]
    [InlineData("한국어 키", -7)]
    public void Values_survive_a_new_store_on_the_same_folder(string key, int value)
    {
        var first = new PreferenceStore(folder.Path);
        first.SetInt(key, value);
        // A second key shows that writing one setting leaves the others in the file.
        first.SetInt("other", 5);

        var second = new PreferenceStore(folder.Path);

        Assert.True(second.HasKey(key));
        // The default 12345 matches none of the test values, so a lost key cannot pass as a stored
        // one.
        Assert.Equal(value, second.GetInt(key, 12345));
        Assert.Equal(5, second.GetInt("other"));
    }

    [Fact]
    public void The_file_is_one_json_object_with_the_keys_in_ordinal_order()
    {
        var store = new PreferenceStore(folder.Path);
        store.SetInt("b", 2);
        store.SetInt("B", -1);
        store.SetInt("가", 3);
        store.SetInt("a\"b", 0);

        var text = File.ReadAllText(store.FilePath);
        var read = System.Text.Json.JsonSerializer.Deserialize<Dictionary<string, int>>(text)!;

        Assert.Equal(new Dictionary<string, int> { ["b"] = 2, ["B"] = -1, ["가"] = 3, ["a\"b"] = 0 }, read);
        // Ordinal order compares character codes: "B" (0x42) comes before "a" (0x61), and the
        // Hangul key comes last. A culture-aware sort would put "a" ahead of "B". The keys come
        // out of the dictionary in the order they were read.
        Assert.Equal(["B", "a\"b", "b", "가"], read.Keys);
    }

    [Fact]
    public void Missing_key_gives_the_default_and_deleted_key_stays_deleted()
    {
        var store = new PreferenceStore(folder.Path);
        Assert.Equal(1, store.GetInt("PREF_SOUND_FX", 1));
        store.SetInt("PREF_SOUND_FX", 2);
        store.DeleteKey("PREF_SOUND_FX");

        var reopened = new PreferenceStore(folder.Path);
        Assert.False(reopened.HasKey("PREF_SOUND_FX"));
        Assert.Equal(1, reopened.GetInt("PREF_SOUND_FX", 1));
    }

    [Fact]
    public void Without_save_on_change_nothing_reaches_disk_until_save()
    {
        var store = new PreferenceStore(folder.Path) { SaveOnChange = false };
        store.SetInt("a", 1);
        // The check needs a separate store, since the first one already holds the value in memory.
        Assert.False(new PreferenceStore(folder.Path).HasKey("a"));

        store.Save();

        Assert.Equal(1, new PreferenceStore(folder.Path).GetInt("a"));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.tmp"));
    }

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_keeps_its_settings()
    {
        // Capture must begin before the store is constructed, as loading, and so any warning,
        // happens there.
        var log = new LogCapture();
        var path = Path.Combine(folder.Path, PreferenceStore.DefaultFileName);
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("{\"PREF_SOUND_BGM\": 0, \"PREF_LANGUAGE\": 1}")]);

        var store = new PreferenceStore(folder.Path);

        // The stored 0 differs from the default 1, so a discarded file would show up here.
        Assert.Equal(0, store.GetInt("PREF_SOUND_BGM", 1));
        Assert.Equal(1, store.GetInt("PREF_LANGUAGE"));
        Assert.False(File.Exists(path + ".corrupt"));
        Assert.False(log.Has(LogLevel.Warning, "Preferences file was unreadable"));
    }

    /// <summary>
    /// The cases fail in different ways: no JSON, a value of the wrong type, an unclosed object,
    /// valid JSON that is no object, and a number above the int maximum of 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"a\": \"text instead of a number\"}")]
    [InlineData("{\"a\": 1")]
    [InlineData("null")]
    [InlineData("{\"a\": 99999999999}")]
    public void Corrupt_file_starts_empty_warns_and_is_replaced_on_next_save(string content)
    {
        var log = new LogCapture();
        var path = Path.Combine(folder.Path, PreferenceStore.DefaultFileName);
        File.WriteAllText(path, content);

        var store = new PreferenceStore(folder.Path);

        Assert.False(store.HasKey("a"));
        Assert.True(log.Has(LogLevel.Warning, "Preferences file was unreadable"));
        // The unreadable text is kept beside the settings file, so the next save does not destroy
        // it.
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));

        store.SetInt("b", 3);
        Assert.Equal(3, new PreferenceStore(folder.Path).GetInt("b"));
    }

    [Fact]
    public void Prefs_facade_uses_the_store_it_is_given()
    {
        Prefs.Store = new PreferenceStore(folder.Path);
        Prefs.SetInt("PREF_CONTROL", 0);

        Assert.True(Prefs.HasKey("PREF_CONTROL"));
        // Reading the folder directly proves that the static facade wrote through to this store; a
        // missing key would give 1.
        Assert.Equal(0, new PreferenceStore(folder.Path).GetInt("PREF_CONTROL", 1));
    }
}
