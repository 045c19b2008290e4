namespace Game.Core.Platform;

/// <summary>The initialisation answer: the service state of this client and where its game server is.</summary>
/// <param name="StatusCode">One of <see cref="LaunchStatus"/>.</param>
/// <param name="GameServerAddress">The game server's base address, ending in "/".</param>
public sealed record LaunchAnswer(int StatusCode, string GameServerAddress);
