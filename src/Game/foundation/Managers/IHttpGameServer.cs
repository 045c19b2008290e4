using Game.Core;

namespace Game.Foundation;

/// <summary>A refresh answer: the status (<c>100</c> is success) and the part of the player's state it carries.</summary>
public sealed record RefreshAnswer<T>(int result, T? value);

/// <summary>
/// The refresh requests of the game-server client that the result screens send. An answer that cannot be read
/// reaches the callback as null; a failed exchange shows the server's message and never calls it.
/// </summary>
public interface IHttpGameServer
{
    /// <summary>"user/refresh".</summary>
    void UserRefresh(Action<RefreshAnswer<Data.Account>?> res, bool bIndicator);

    /// <summary>"character/refresh".</summary>
    void CharacterRefresh(Action<RefreshAnswer<List<Data.Character>>?> res, bool bIndicator);

    /// <summary>"item/refresh".</summary>
    void ItemRefresh(Action<RefreshAnswer<List<Data.Item>>?> res, bool bIndicator);

    /// <summary>"mail/info"; <paramref name="actionExpn"/> runs when the failure message box closes.</summary>
    void MailInfo(Action<RefreshAnswer<List<Data.Mail>>?> res, Action? actionExpn, bool bIndicator);
}
