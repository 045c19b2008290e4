using Game.Core;
using Game.Core.Server;

namespace Game.Server;

/// <summary>
/// Asks the game server again for parts of the player's state and stores each answer through
/// <see cref="UserData.Apply"/>. Each part is its own exchange, answered on its own, even after the screen that asked
/// has gone; a refused answer changes nothing, and a successful one without its list shows the data-error box.
/// </summary>
public static class UserDataRefresh
{
    /// <summary>What a finished minigame may have changed: the account, the items and the mail.</summary>
    public const UserDataParts AfterMinigame = UserDataParts.Account | UserDataParts.Items | UserDataParts.Mails;

    /// <summary>What a finished battle may have changed: a minigame's parts and the heroes.</summary>
    public const UserDataParts AfterBattle = AfterMinigame | UserDataParts.Characters;

    /// <summary>The parts one of the refresh endpoints answers for.</summary>
    public const UserDataParts Refreshable = AfterBattle;

    /// <summary>Requests every refreshable part named, without the waiting indicator.</summary>
    public static void Request(UserDataParts parts)
    {
        if ((parts & ~Refreshable) != UserDataParts.None)
        {
            throw new ArgumentException($"No refresh answers for {parts & ~Refreshable}.", nameof(parts));
        }

        if (parts.HasFlag(UserDataParts.Account))
        {
            HttpGameServer.Client_Secure.User.Refresh.Request(res => Store(res, () => new UserDataUpdate { Account = res!.account }), false);
        }

        if (parts.HasFlag(UserDataParts.Characters))
        {
            HttpGameServer.Client_Secure.Character.Refresh.Request(res => Store(res, () => new UserDataUpdate { Characters = res!.characters }), false);
        }

        if (parts.HasFlag(UserDataParts.Items))
        {
            HttpGameServer.Client_Secure.Item.Refresh.Request(res => Store(res, () => new UserDataUpdate { Items = res!.items }), false);
        }

        if (parts.HasFlag(UserDataParts.Mails))
        {
            HttpGameServer.Client_Secure.Mail.Info.Request(res => Store(res, () => new UserDataUpdate { Mails = res!.mailList }), null, false);
        }
    }

    private static void Store(ResResult? res, Func<UserDataUpdate> carried)
    {
        if (!res.Succeeded())
        {
            return;
        }

        if (UserData.Apply(carried()) == 0)
        {
            HttpGameServer.ShowDataErrorBox();
        }
    }
}
