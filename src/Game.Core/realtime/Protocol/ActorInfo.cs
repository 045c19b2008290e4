namespace Game.Core.Realtime;

/// <summary>One player of a room as the service reports it; bots are ordinary actors with a flag.</summary>
public sealed record ActorInfo(int ActorNumber, string NickName, bool IsBot, bool IsInactive);
