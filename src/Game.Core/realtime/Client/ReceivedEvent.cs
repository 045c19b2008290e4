namespace Game.Core.Realtime;

/// <summary>One event as the room delivered it; <see cref="Sender"/> 0 is the room's plug-in.</summary>
public sealed record ReceivedEvent(byte Code, int Sender, Dictionary<byte, object?>? Payload);
