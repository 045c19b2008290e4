using System.Diagnostics;

namespace Engine;

/// <summary>Opens a web address in the user's default browser through the desktop shell.</summary>
public sealed class ShellUrlLauncher : IUrlLauncher
{
    public void Launch(Uri url)
    {
        // Checked again here because the shell would happily run a file or a custom-scheme handler.
        if (!UrlOpener.IsAllowed(url.OriginalString, out var checkedUrl))
            throw new ArgumentException("only http and https addresses may be opened", nameof(url));
        using var _ = Process.Start(new ProcessStartInfo(checkedUrl.AbsoluteUri) { UseShellExecute = true });
    }
}
