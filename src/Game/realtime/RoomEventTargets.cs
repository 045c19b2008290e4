namespace Game.Realtime;

/// <summary>
/// Where received room events go. Each scene controller sets its slot when it is created and clears it when it
/// ends; an event whose slot is empty is dropped (a late battle event after the scene was left, say).
/// </summary>
public static class RoomEventTargets
{
    public static IBattleRoomEvents? Battle { get; set; }

    public static IOthelloRoomEvents? Othello { get; set; }

    public static IConnectFourRoomEvents? ConnectFour { get; set; }

    public static ICardMatchRoomEvents? CardMatch { get; set; }

    /// <summary>Clears the slot only when it still holds <paramref name="target"/>, so a newer controller's stays.</summary>
    public static void Clear(object target)
    {
        if (ReferenceEquals(Battle, target))
        {
            Battle = null;
        }

        if (ReferenceEquals(Othello, target))
        {
            Othello = null;
        }

        if (ReferenceEquals(ConnectFour, target))
        {
            ConnectFour = null;
        }

        if (ReferenceEquals(CardMatch, target))
        {
            CardMatch = null;
        }
    }

    public static void Reset()
    {
        Battle = null;
        Othello = null;
        ConnectFour = null;
        CardMatch = null;
    }
}
