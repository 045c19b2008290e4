namespace Engine;

/// <summary>The game-wide preference store, in the user's data folder unless a test or the host sets another.</summary>
public static class Prefs
{
    private static PreferenceStore? store;

    public static PreferenceStore Store
    {
        get => store ??= new PreferenceStore(AppPaths.PersistentDataPath);
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Forgets the store of the last run; the next use opens the default one unless a run sets another.</summary>
    internal static void ResetStore() => store = null;

    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    public static void DeleteAll() => Store.DeleteAll();
    public static void Save() => Store.Save();
}
