using Game.Core.Realtime;

namespace Services.Rooms;

/// <summary>An event a client raised, as the plug-in sees it: key 0 of the payload already holds the sender's actor.</summary>
public sealed record PluginEvent(RoomActor Sender, byte Code, Dictionary<byte, object?> Payload, EventTarget Target);
