using System.Reflection;

namespace Engine;

/// <summary>Process-level facts and requests. Quitting is only a request: the host decides how to end the run.</summary>
public static class Application
{
    public const string DefaultFolderName = "BubbleBattle";

    private static string? persistentDataPath;
    private static string? version;
    private static int targetFrameRate = 60;

    // A new host is a new run: a quit asked for in the previous one no longer applies.
    static Application() => EngineHost.Created += _ => IsQuitting = false;

    /// <summary>Raised by <see cref="Quit"/>. Nothing here ever exits the process: the live host is asked to end its loop.</summary>
    public static event Action? QuitRequested;

    /// <summary>True once a quit was asked for, so long-running work can stop early.</summary>
    public static bool IsQuitting { get; private set; }

    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Log.Info("Application quit requested");
        EngineHost.Current?.RequestQuit();
        QuitRequested?.Invoke();
    }

    /// <summary>The application version sent to servers; from the entry assembly unless set.</summary>
    public static string Version
    {
        get => version ??= ReadEntryVersion();
        set => version = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Frames per second the host aims for; -1 or 0 means as fast as the display allows.</summary>
    public static int TargetFrameRate
    {
        get => targetFrameRate;
        set => targetFrameRate = value <= 0 ? -1 : value;
    }

    /// <summary>Where the game's own read-only files are.</summary>
    public static string DataPath { get; set; } = AppContext.BaseDirectory;

    /// <summary>The user's writable folder for this game (settings, downloaded packs).</summary>
    public static string PersistentDataPath
    {
        get => persistentDataPath ??= Path.Combine(
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
            DefaultFolderName);
        set => persistentDataPath = string.IsNullOrEmpty(value) ? throw new ArgumentException("empty path", nameof(value)) : value;
    }

    private static string ReadEntryVersion()
    {
        var asm = Assembly.GetEntryAssembly();
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info))
        {
            // Build metadata after '+' (commit hashes) is not part of the version the servers compare.
            var plus = info.IndexOf('+');
            return plus >= 0 ? info[..plus] : info;
        }
        var v = asm?.GetName().Version;
        return v is null ? "1.0.0" : $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
    }
}
