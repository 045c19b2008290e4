namespace Game.Core.Platform;

/// <summary>Event categories the game listens for.</summary>
public static class PlatformEventCategories
{
    /// <summary>The server removes this client from play; the data is <see cref="ServerPushData"/>.</summary>
    public const string SERVER_PUSH_APP_KICKOUT = "serverPushAppKickout";

    /// <summary>A kick-out message arrived while the game runs; the data is <see cref="ServerPushData"/>.</summary>
    public const string SERVER_PUSH_APP_KICKOUT_MESSAGE_RECEIVED = "serverPushAppKickoutMessageReceived";

    /// <summary>The account moved to another device; the data is <see cref="ServerPushData"/>.</summary>
    public const string SERVER_PUSH_TRANSFER_KICKOUT = "serverPushTransferKickout";

    /// <summary>The image notices to show as an on-screen sheet; the data is an <see cref="ImageNotice"/> list.</summary>
    public const string IMAGE_NOTICES = "imageNotices";

    public static bool IsKickout(string? category) =>
        category is SERVER_PUSH_APP_KICKOUT or SERVER_PUSH_APP_KICKOUT_MESSAGE_RECEIVED or SERVER_PUSH_TRANSFER_KICKOUT;
}
