using System.Runtime.InteropServices;
using Engine.Desktop;
using Engine.Desktop.Hosting;

namespace Desktop;

/// <summary>
/// How the executable fails and stops: a start that cannot go on prints one line (and shows it in a box when a
/// display is there to show it) and exits non-zero; a window that does not come up in time ends the process; Ctrl+C
/// and SIGTERM close the window the way its close button does.
/// </summary>
public static class StartupGuard
{
    /// <summary>Exit code of a start that could not go on (services, data folder).</summary>
    public const int EXIT_START_FAILED = 1;

    /// <summary>Exit code of a window that could not be created.</summary>
    public const int EXIT_NO_WINDOW = 3;

    /// <summary>How long the window may take to come up before the start counts as failed.</summary>
    public static readonly TimeSpan WindowDeadline = TimeSpan.FromSeconds(10);

    /// <summary>Why no window can open here, or null when one may: on Linux without any display to draw on.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        var driver = Environment.GetEnvironmentVariable("SDL_VIDEODRIVER");
        return string.IsNullOrEmpty(display) && string.IsNullOrEmpty(wayland) && string.IsNullOrEmpty(driver)
            ? "there is no display to open it on (neither DISPLAY nor WAYLAND_DISPLAY is set)"
            : null;
    }

    /// <summary>Prints the one line and, where a display is there, shows it in an error box too.</summary>
    public static int Fail(string title, string line, int exitCode)
    {
        Console.Error.WriteLine(line);
        if (WhyNoDisplay() is null)
        {
            SdlMessageBox.TryShowError(title, line);
        }

        return exitCode;
    }

    /// <summary>Ctrl+C and SIGTERM ask the window to close; the caller disposes the result when the window is gone.</summary>
    public static IDisposable CloseOnSignals(Func<DesktopHost?> window)
    {
        void Close(PosixSignalContext context)
        {
            context.Cancel = true;
            window()?.RequestClose();
        }
        return new Registrations([PosixSignalRegistration.Create(PosixSignal.SIGINT, Close), PosixSignalRegistration.Create(PosixSignal.SIGTERM, Close)]);
    }

    /// <summary>Ends the process with one line when the window has not come up by the deadline (a stuck window system).</summary>
    public static Timer WatchWindow(DesktopHost window) => new(_ =>
    {
        if (window.Started)
        {
            return;
        }

        Console.Error.WriteLine($"The game window could not be created within {WindowDeadline.TotalSeconds:0} s; check the display and XDG_RUNTIME_DIR.");
        Environment.Exit(EXIT_NO_WINDOW);
    }, null, WindowDeadline, Timeout.InfiniteTimeSpan);

    private sealed class Registrations(PosixSignalRegistration[] all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in all)
            {
                r.Dispose();
            }
        }
    }
}
