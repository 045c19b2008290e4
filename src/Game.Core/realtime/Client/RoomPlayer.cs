namespace Game.Core.Realtime;

/// <summary>A player of the joined room; the nickname is the one the service holds, never one the client chose.</summary>
public sealed class RoomPlayer
{
    public RoomPlayer(int actorNumber, string nickName, bool isBot, bool isInactive, bool isLocal)
    {
        ActorNumber = actorNumber;
        NickName = nickName;
        IsBot = isBot;
        IsInactive = isInactive;
        IsLocal = isLocal;
    }

    public int ActorNumber { get; }

    public string NickName { get; }

    public bool IsBot { get; }

    public bool IsInactive { get; internal set; }

    public bool IsLocal { get; }
}
