using System.Net.NetworkInformation;

namespace Engine;

/// <summary>
/// Whether the network can be used at all. Set <see cref="Override"/> to pin the answer: tests do, and so does a
/// host whose servers all run on this machine (the system's answer ignores the loopback interface).
/// </summary>
public static class NetworkReachability
{
    public static bool? Override { get; set; }

    public static bool IsReachable
    {
        get
        {
            if (Override is { } pinned)
            {
                return pinned;
            }

            try
            {
                return NetworkInterface.GetIsNetworkAvailable();
            }
            catch (NetworkInformationException)
            {
                // Without a way to ask, assume the network works and let the request itself fail.
                return true;
            }
        }
    }
}
