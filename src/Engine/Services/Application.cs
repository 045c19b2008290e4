using System.Reflection;

namespace Engine;

/// <summary>Process-level facts and requests. Quitting is only a request: the host decides how to end the run.</summary>
public static class Application
{
    public const string DefaultFolderName = "BubbleBattle";

    private static string? persistentDataPath;
    private static string? version;
    private static int targetFrameRate = 60;

    /// <summary>Raised by <see cref="Quit"/>; the host ends its loop. Nothing here ever exits the process.</summary>
    public static event Action? QuitRequested;

    /// <summary>True once a quit was asked for, so long-running work can stop early.</summary>
    public static bool IsQuitting { get; private set; }

    public static void Quit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Log.Info("Application quit requested");
        QuitRequested?.Invoke();
    }

    /// <summary>For hosts that start a fresh run in the same process (tests).</summary>
    public static void ResetQuit() => IsQuitting = false;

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

    /// <summary>Whether the display should stay awake while the game runs.</summary>
    public static bool KeepScreenAwake { get; set; } = true;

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
