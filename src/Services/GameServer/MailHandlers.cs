using Game.Core;
using Microsoft.Extensions.Logging;
using Mail = Game.Core.Server.ServerApi.Client_Secure.Mail;

namespace Services.GameServer;

/// <summary>"mail/*": the mailbox of the caller only; a mail id of another player is treated as absent.</summary>
public static class MailHandlers
{
    private const int UNREAD = 1;
    private const int READ = 2;
    private const int RECEIVED = 3;

    public static Mail.Info.Res Info(Call call, Mail.Req req) =>
        new() { mailList = call.Core.Database.Read(tx => tx.Mails(call.UserId, call.Core.NowSeconds)) };

    public static Task<Mail.Confirm.Res> Confirm(Call call, Mail.Confirm.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var mail = Owned(tx, call, req.mailId);
        if (mail.state == UNREAD)
        {
            tx.Exec("UPDATE mails SET state = $s WHERE mail_id = $m", ("$s", READ), ("$m", mail.mailId));
        }

        return new Mail.Confirm.Res { mailList = tx.Mails(call.UserId, call.Core.NowSeconds) };
    });

    /// <summary>
    /// Grants a mail's rewards once, in the transaction that marks it received, so a second request (a double tap)
    /// finds it received. Heroes are made from the reward's grade, level, upgrade and skills. A mail whose stored
    /// rewards no longer read is refused and stays unreceived, so nothing is lost to a damaged row.
    /// </summary>
    public static Task<Mail.Open.Res> Open(Call call, Mail.Open.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var mail = Owned(tx, call, req.mailId);
        if (mail.state == RECEIVED)
        {
            throw Refusal.Rule("The items of this mail were already received.");
        }

        var stored = tx.Query("SELECT rewards FROM mails WHERE mail_id = $m", r => r.GetString(0), ("$m", mail.mailId)).Single();
        if (!GameJson.TryParse<List<Data.RewardItem>>(stored, out var rewards))
        {
            call.Core.Logger.LogError("Mail {MailId} of player {UserId} holds rewards that do not read; it stays unreceived.",
                mail.mailId, call.UserId);
            throw Refusal.Rule("This mail cannot be received right now. Please contact support.");
        }

        foreach (var reward in rewards)
        {
            tx.Grant(call.UserId, reward, call.Core.Random);
        }

        tx.Exec("UPDATE mails SET state = $s WHERE mail_id = $m", ("$s", RECEIVED), ("$m", mail.mailId));
        return new Mail.Open.Res
        {
            rewards = rewards,
            items = tx.Items(call.UserId),
            characters = tx.Characters(call.UserId),
            partners = tx.Partners(call.UserId),
            mails = tx.Mails(call.UserId, call.Core.NowSeconds),
        };
    });

    /// <summary>Deletes a mail; one that still holds rewards not yet received is refused, so no reward is thrown away.</summary>
    public static Task<Mail.Remove.Res> Remove(Call call, Mail.Remove.Req req) => call.Core.Database.WriteAsync(tx =>
    {
        var mail = Owned(tx, call, req.mailId);
        if (mail.state != RECEIVED && mail.mailItem is { Count: > 0 })
        {
            throw Refusal.Rule("This mail still holds rewards. Receive them before deleting it.");
        }

        tx.Exec("DELETE FROM mails WHERE mail_id = $m AND user_id = $u", ("$m", mail.mailId), ("$u", call.UserId));
        return new Mail.Remove.Res { mailList = tx.Mails(call.UserId, call.Core.NowSeconds) };
    });

    private static Data.Mail Owned(DbTx tx, Call call, long mailId) =>
        tx.Mails(call.UserId, call.Core.NowSeconds).FirstOrDefault(m => m.mailId == mailId)
        ?? throw Refusal.Rule("This mail is no longer in your mailbox.");
}
