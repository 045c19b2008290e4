namespace Services.Rooms;

/// <summary>One seat of a room: a connected player, a player who left inactive and keeps the seat, or a bot.</summary>
public sealed class RoomActor
{
    internal RoomActor(int actorNumber, string nickName, bool isBot, ClientSession? session)
    {
        ActorNumber = actorNumber;
        NickName = nickName;
        IsBot = isBot;
        Session = session;
    }

    public int ActorNumber { get; }

    public string NickName { get; }

    public bool IsBot { get; }

    /// <summary>
    /// The admission token the human presented when joining or creating the room, or null. A plug-in redeems it
    /// through <see cref="Accounts.IMatchAccounts"/> to learn which account the seat plays for.
    /// </summary>
    public string? AdmissionToken { get; internal set; }

    public bool IsInactive { get; internal set; }

    /// <summary>A human who is connected and in the room, so events reach them.</summary>
    public bool IsReachable => !IsBot && !IsInactive && Session is not null;

    internal ClientSession? Session { get; set; }

    internal IDisposable? TimeToLive { get; set; }

    internal Game.Core.Realtime.ActorInfo ToInfo() => new(ActorNumber, NickName, IsBot, IsInactive);
}
