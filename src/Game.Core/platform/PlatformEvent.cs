namespace Game.Core.Platform;

/// <summary>An event the service raises on its own: a category and its data as text.</summary>
public sealed record PlatformEvent(string Category, string Data);
