/*
 * Checks the mailbox through client requests, while the mails themselves are planted straight in
 * the server's database. Each test starts its own server, logs a player in, writes mails with
 * AddMail and passes the returned ids to Open or Remove. Results are checked in the answer and,
 * where it matters, again with a separate request that shows what was stored.
 */
using Game.Core;
using Game.Core.Server;
using Services.GameServer;
using Mail = Game.Core.Server.ServerApi.Client_Secure.Mail;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.Tests.GameServer;

public sealed class MailboxTests
{
    /// <summary>
    /// Writes past the request layer, so a test decides exactly which rewards a mail holds. The
    /// send time comes from the server's own time, not from the machine running the test.
    /// </summary>
    private static long AddMail(StandIn server, TestPlayer player, List<Data.RewardItem> rewards) =>
        server.Host.Core.Database.Write(tx => tx.AddMail(player.UserId, "Gift", "For you.", rewards, server.Host.Core.NowSeconds, 86400));

    private static Task<Mail.Open.Res> Open(TestPlayer player, long mailId) =>
        player.SendAsync<Mail.Open.Req, Mail.Open.Res>(Mail.Open.PATH, new() { mailId = mailId });

    private static Task<Mail.Remove.Res> Remove(TestPlayer player, long mailId) =>
        player.SendAsync<Mail.Remove.Req, Mail.Remove.Res>(Mail.Remove.PATH, new() { mailId = mailId });

    [Fact]
    public async Task Parallel_opens_grant_a_mail_once_and_heroes_keep_the_rewards_values()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("eager");
        await player.LoginAsync();
        // Distinct ids are needed: with equal ones, a mix-up of the three skill slots would go
        // unnoticed in the last check.
        var skills = TableSkillPartner.GetBooks().Select(b => b.ID).Distinct().Take(3).ToArray();
        var mailId = AddMail(server, player,
        [
            new() { itemType = (sbyte)ITEM_TYPE.PARTNER, itemId = 1040005, itemCount = 1, grade = 2, level = 4, upgrade = 1,
                skill1 = skills[0], skill2 = skills[1], skill3 = skills[2] },
            new() { itemType = (sbyte)ITEM_TYPE.RUBY, itemId = 1, itemCount = 7 },
        ]);
        // Read before opening, because the check below is on the difference of 7 and must not
        // depend on what the player starts with.
        var ruby = StandIn.Count((await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new())).items, ITEM_TYPE.RUBY, 1);

        // WhenAll starts all 20 requests before waiting for answers, so they compete for the same
        // mail: one may win and 19 must be refused.
        var answers = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => Open(player, mailId)));

        var granted = Assert.Single(answers, a => a.result == ResResult.RESULT_SUCCESS);
        Assert.All(answers.Where(a => a != granted), a => Assert.Equal(GameServerIds.RESULT_REFUSED, a.result));
        Assert.Equal(ruby + 7, StandIn.Count(granted.items, ITEM_TYPE.RUBY, 1));
        var partner = (await player.SendAsync<S.Partner.Refresh.Req, S.Partner.Refresh.Res>(S.Partner.Refresh.PATH, new()))
            .partners!.Single(p => p.partnerId == 1040005);
        // The values of the planted reward must reach the hero unchanged; its grade 2 is expected
        // back as SR.
        Assert.Equal((EXCLUSIVE_GRADE.SR, 4, 1), (partner.grade, (int)partner.level, partner.upgrade));
        Assert.Equal(skills, new[] { partner.skill1, partner.skill2, partner.skill3 });
    }

    [Fact]
    public async Task A_mail_with_rewards_not_yet_received_cannot_be_deleted()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("tidy");
        await player.LoginAsync();
        var mailId = AddMail(server, player, [new() { itemType = (sbyte)ITEM_TYPE.GOLD, itemId = 0, itemCount = 5 }]);
        // A mail without rewards has nothing left to receive, so it can be deleted without being
        // opened.
        var empty = AddMail(server, player, []);

        var refused = await Remove(player, mailId);
        await Open(player, mailId);
        var removed = await Remove(player, mailId);
        var removedEmpty = await Remove(player, empty);

        Assert.Equal(GameServerIds.RESULT_REFUSED, refused.result);
        Assert.Equal(ResResult.RESULT_SUCCESS, removed.result);
        Assert.Equal(ResResult.RESULT_SUCCESS, removedEmpty.result);
        // The last answer is the one to look at, since its list follows both removals.
        Assert.DoesNotContain(removedEmpty.mailList!, m => m.mailId == mailId || m.mailId == empty);
    }

    [Fact]
    public async Task A_mail_whose_stored_rewards_are_damaged_is_refused_and_stays_unreceived()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("unlucky");
        await player.LoginAsync();
        var mailId = AddMail(server, player, [new() { itemType = (sbyte)ITEM_TYPE.GOLD, itemId = 0, itemCount = 5 }]);
        // Cuts the stored JSON off after a key, so it can't be parsed. AddMail takes a typed list
        // and could not produce this, hence the direct SQL.
        server.Host.Core.Database.Write(tx => tx.Exec("UPDATE mails SET rewards = '[{\"itemId\":' WHERE mail_id = $m", ("$m", mailId)));

        var open = await Open(player, mailId);

        Assert.Equal(GameServerIds.RESULT_REFUSED, open.result);
        var mail = (await player.SendAsync<Mail.Req, Mail.Info.Res>(Mail.Info.PATH, new())).mailList!.Single(m => m.mailId == mailId);
        // State 3 is what a mail reports once its rewards are received, so a failed opening must
        // not set it.
        Assert.NotEqual(3, mail.state);
    }
}
