using System.Text.Json;

namespace Engine;

/// <summary>
/// Integer settings kept in one small JSON file. Writes go to a temporary file that then replaces the real one,
/// so a crash mid-write leaves the previous settings intact; a file that cannot be read is set aside with a
/// warning and the store starts empty rather than refusing to start the game.
/// </summary>
public sealed class PreferenceStore
{
    public const string DefaultFileName = "preferences.json";

    private static readonly byte[] Utf8Bom = [0xEF, 0xBB, 0xBF];

    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private bool dirty;

    public PreferenceStore(string folder, string fileName = DefaultFileName)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (!SafeFileName.IsPlain(fileName))
        {
            throw new ArgumentException("must be a plain file name", nameof(fileName));
        }

        Folder = folder;
        FilePath = Path.Combine(folder, fileName);
        Load();
    }

    public string Folder { get; }
    public string FilePath { get; }

    /// <summary>
    /// Game code sets options and never calls <see cref="Save"/> (it expects every change to stick), so by default
    /// each change is written at once. Turn it off to batch many changes and call <see cref="Save"/> yourself.
    /// </summary>
    public bool SaveOnChange { get; set; } = true;

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.TryGetValue(key, out var v) ? v : defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (values.TryGetValue(key, out var old) && old == value)
            {
                return;
            }

            values[key] = value;
            dirty = true;
        }
        if (SaveOnChange)
        {
            Save();
        }
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            return values.ContainsKey(key);
        }
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            if (!values.Remove(key))
            {
                return;
            }

            dirty = true;
        }
        if (SaveOnChange)
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            if (values.Count == 0)
            {
                return;
            }

            values.Clear();
            dirty = true;
        }
        if (SaveOnChange)
        {
            Save();
        }
    }

    /// <summary>Writes the settings if anything changed since the last write. I/O errors are logged, not thrown.</summary>
    public void Save()
    {
        byte[] json;
        lock (gate)
        {
            if (!dirty)
            {
                return;
            }

            json = Write(values);
            dirty = false;
        }

        var temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(json);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            lock (gate)
            {
                dirty = true;
            }

            Log.Warning("Preferences could not be saved: " + e.Message);
        }
    }

    // Written by hand rather than by the serializer: its first use builds metadata and compiles code for 10-20 ms,
    // and the first save falls in a frame of a newcomer's first start. Keys in ordinal order keep the file stable.
    private static byte[] Write(Dictionary<string, int> settings)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (var key in settings.Keys.Order(StringComparer.Ordinal))
            {
                writer.WriteNumber(key, settings[key]);
            }

            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(FilePath))
        {
            return;
        }

        try
        {
            ReadOnlySpan<byte> bytes = File.ReadAllBytes(FilePath);
            // An editor may have saved the file with a byte-order mark; the settings after it still count.
            if (bytes.StartsWith(Utf8Bom))
            {
                bytes = bytes[Utf8Bom.Length..];
            }

            var read = JsonSerializer.Deserialize<Dictionary<string, int>>(bytes);
            if (read is null)
            {
                throw new JsonException("null document");
            }

            foreach (var (k, v) in read)
            {
                values[k] = v;
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            values.Clear();
            Log.Warning("Preferences file was unreadable and is ignored: " + e.Message);
            SetAside();
        }
    }

    // Keep the damaged file for inspection instead of overwriting it silently with the next save.
    private void SetAside()
    {
        try
        {
            File.Move(FilePath, FilePath + ".corrupt", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Unreadable preferences file could not be moved aside: " + e.Message);
        }
    }
}
