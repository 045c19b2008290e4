using System.Diagnostics;

namespace Engine;

/// <summary>
/// Opens a web address in the user's default browser through the desktop shell. The desktop installs it as
/// <see cref="Application.UrlOpener"/>.
/// </summary>
public static class ShellUrlLauncher
{
    public static void Open(Uri url)
    {
        ArgumentNullException.ThrowIfNull(url);
        // Checked again here because the shell would just as readily run a file or a custom-scheme handler.
        if (!UrlOpener.IsAllowed(url.OriginalString, out var checkedUrl))
        {
            throw new ArgumentException("only http and https addresses may be opened", nameof(url));
        }

        using var _ = Process.Start(new ProcessStartInfo(checkedUrl.AbsoluteUri) { UseShellExecute = true });
    }
}
