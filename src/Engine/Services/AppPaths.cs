namespace Engine;

/// <summary>Where the game's files are: its own read-only data, and the user's writable folder for it.</summary>
public static class AppPaths
{
    public const string DefaultFolderName = "BubbleBattle";

    [ProcessSetting]
    private static string? persistentDataPath;
    [ProcessSetting]
    private static string dataPath = AppContext.BaseDirectory;

    /// <summary>The folder of the game's own files (beside the executable unless set).</summary>
    public static string DataPath
    {
        get => dataPath;
        set => dataPath = string.IsNullOrEmpty(value) ? throw new ArgumentException("empty path", nameof(value)) : value;
    }

    /// <summary>The user's writable folder for this game (settings, downloaded packs); tests point it at a temporary folder.</summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            DefaultFolderName);
        set => persistentDataPath = string.IsNullOrEmpty(value) ? throw new ArgumentException("empty path", nameof(value)) : value;
    }
}
