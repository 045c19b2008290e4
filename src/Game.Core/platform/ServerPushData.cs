namespace Game.Core.Platform;

/// <summary>The data of a server-push event: what kind of push and the text the server sent with it.</summary>
public sealed record ServerPushData(string Type, string Message);
