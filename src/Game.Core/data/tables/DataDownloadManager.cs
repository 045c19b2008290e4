namespace Game.Core;

/// <summary>
/// Fetches the built-in text of a table. Where the texts come from is a hook: the content assembly points
/// it at its embedded files; without that, the files copied next to the executable under "DataTable/" are read.
/// </summary>
public static class DataDownloadManager
{
    public const string TABLE_FOLDER = "DataTable/";

    /// <summary>
    /// Gives the text at a resource path such as "DataTable/character", or null when there is none.
    /// Null restores the default (files next to the executable).
    /// </summary>
    [ProcessSetting]
    public static Func<string, string?>? TableSource { get; set; }

    /// <summary>The text at <paramref name="filename"/>, or the empty string when no text exists there.</summary>
    public static string FileLoad(string filename)
    {
        var source = TableSource ?? LoadFromBaseDirectory;
        return source(filename) ?? "";
    }

    /// <summary>
    /// Reads "DataTable/name" as the file DataTable/name.csv under <paramref name="folder"/>'s parent layout,
    /// i.e. <paramref name="folder"/>/name.csv. A name that could leave the folder gives nothing.
    /// </summary>
    public static string? LoadFromFolder(string folder, string resourcePath)
    {
        if (!TryGetTableName(resourcePath, out var name))
        {
            return null;
        }

        var path = Path.Combine(folder, name + ".csv");
        return File.Exists(path) ? File.ReadAllText(path) : null;
    }

    /// <summary>
    /// A source that reads the resource named exactly like the path (for example "DataTable/character") from
    /// <paramref name="assembly"/>; the content assembly embeds its tables under those names.
    /// </summary>
    public static Func<string, string?> EmbeddedResourceSource(System.Reflection.Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        return resourcePath =>
        {
            if (!TryGetTableName(resourcePath, out _))
            {
                return null;
            }

            using var stream = assembly.GetManifestResourceStream(resourcePath);
            if (stream is null)
            {
                return null;
            }

            using var reader = new StreamReader(stream, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        };
    }

    private static string? LoadFromBaseDirectory(string resourcePath) =>
        LoadFromFolder(Path.Combine(AppContext.BaseDirectory, "DataTable"), resourcePath);

    /// <summary>
    /// The table name after "DataTable/"; false for anything else, and for a name with a path separator,
    /// "..", a drive or other rooted form, so outside input can never pick a file beyond the table folder.
    /// </summary>
    public static bool TryGetTableName(string? resourcePath, out string name)
    {
        name = "";
        if (resourcePath is null || !resourcePath.StartsWith(TABLE_FOLDER, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = resourcePath[TABLE_FOLDER.Length..];
        if (!IsSafeFileName(rest))
        {
            return false;
        }

        name = rest;
        return true;
    }

    /// <summary>A plain file name: not empty, no separators, no "..", no characters the file system rejects.</summary>
    public static bool IsSafeFileName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..", StringComparison.Ordinal))
        {
            return false;
        }

        if (name.IndexOfAny(['/', '\\', ':', '\0']) >= 0 || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0)
        {
            return false;
        }

        return !Path.IsPathRooted(name);
    }
}
