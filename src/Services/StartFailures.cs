using System.Net.Sockets;

namespace Services;

/// <summary>The one line an entry point prints when the services cannot start, or null for a fault of ours (a bug, thrown on).</summary>
public static class StartFailures
{
    public static string? Describe(Exception e) => e switch
    {
        StartFailure f => $"Cannot start the services: {f.Path}: {f.Reason}",
        SocketException s => $"Cannot start the services: a port could not be opened: {s.Message}",
        IOException io when io.InnerException is SocketException s => $"Cannot start the services: a port could not be opened: {s.Message}",
        UnauthorizedAccessException u => $"Cannot start the services: {u.Message}",
        IOException io => $"Cannot start the services: {io.Message}",
        _ => null,
    };
}
