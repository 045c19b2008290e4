namespace Game.Core.Platform;

/// <summary>How push notifications are shown on the device.</summary>
public sealed record NotificationOptions(int Priority, bool ShowInForeground, string SmallIconName)
{
    /// <summary>The options the game registers with.</summary>
    public static NotificationOptions Standard { get; } = new(1, true, "ic_notification");
}
