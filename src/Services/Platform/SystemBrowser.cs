using System.Diagnostics;

namespace Services.Platform;

/// <summary>Opens a checked web address in the player's default browser.</summary>
public static class SystemBrowser
{
    public static void Open(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (address.Scheme != Uri.UriSchemeHttp && address.Scheme != Uri.UriSchemeHttps)
        {
            throw new ArgumentException("Only web addresses are opened.", nameof(address));
        }
        // The shell hands the address to the registered browser; it is passed as one escaped argument, never a command line.
        using var process = Process.Start(new ProcessStartInfo(address.AbsoluteUri) { UseShellExecute = true });
    }
}
