/*
 * Checks two kinds of synthesis over real requests to a StandIn server: two character pieces into
 * a piece of a third, and a stack of grade tokens into the next grade or a partner. Start brings
 * up a server with a fixed draw, logs a player in and writes the exact holdings; Pieces and Tokens
 * then send the request under test. Results are judged by the answer and by the item counts after
 * it. Because the draw is fixed, each chance has a known outcome, with roll 99 failing all but a
 * certain success and roll 0 passing.
 */
using Game.Core;
using Game.Core.Server;
using Services.GameServer;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.Tests.GameServer;

/// <summary>The two syntheses of the item inventory, against the stand-in.</summary>
public sealed class ComposeTests
{
    /// <summary>
    /// These are constants, not casts at the point of use, because InlineData takes only
    /// compile-time values.
    /// </summary>
    private const int R = (int)ITEM_ID.EXCLUSIVE_GARDE_R, SR = (int)ITEM_ID.EXCLUSIVE_GARDE_SR, SSR = (int)ITEM_ID.EXCLUSIVE_GARDE_SSR;
    private const int ROSQUILL = 1020001, TAVU = 1020002, SOVA = 1020003, OBEL = 1020000;

    /// <summary>A draw source that always gives the same roll, so a chance below 100 always fails (99) or passes (0).</summary>
    private sealed class FixedRoll(int roll) : Random
    {
        /// <summary>
        /// The roll is clamped to stay below the bound, as callers of Next expect: a roll of 99
        /// asked for Next(5) gives 4. Only this overload is fixed.
        /// </summary>
        public override int Next(int maxValue) => Math.Min(roll, maxValue - 1);
    }

    /// <summary>
    /// Starter items, attendance rewards and welcome mail are emptied so that later counts and mail
    /// lists hold only what the test caused. The login comes before the write, which stores the
    /// items under the player's UserId. The caller owns both returned objects and must dispose
    /// them.
    /// </summary>
    private static async Task<(StandIn Server, TestPlayer Player)> Start(int roll, params (int Id, int Count)[] items)
    {
        var server = await StandIn.StartAsync(o =>
        {
            o.StarterItems = [];
            o.AttendanceRewards = [];
            o.WelcomeMailRewards = [];
            o.Random = new FixedRoll(roll);
        });
        var player = server.Player("composer");
        await player.LoginAsync();
        Fixture.Write(server, tx =>
        {
            foreach (var (id, count) in items)
            {
                tx.AddItem(player.UserId, (int)ITEM_TYPE.ITEM, id, count);
            }
        });
        return (server, player);
    }

    private static Task<S.Item.Compose.Character.Res> Pieces(TestPlayer p, int a, int b, int result) =>
        p.SendAsync<S.Item.Compose.Character.Req, S.Item.Compose.Character.Res>(S.Item.Compose.Character.PATH,
            new() { ingredientItemId1 = a, ingredientItemId2 = b, resultItemId = result });

    private static Task<S.Item.Compose.Partner.Res> Tokens(TestPlayer p, int id, int count) =>
        p.SendAsync<S.Item.Compose.Partner.Req, S.Item.Compose.Partner.Res>(S.Item.Compose.Partner.PATH, new() { itemId = id, useItemCount = count });

    [Fact]
    public async Task Two_pieces_make_one_piece_of_a_third_character()
    {
        var (server, player) = await Start(0, (ROSQUILL, 1), (TAVU, 1));
        // Using declarations are disposed in reverse order, so the player goes before the server
        // it talks to.
        await using var _ = server;
        using var __ = player;

        var answer = await Pieces(player, ROSQUILL, TAVU, SOVA);

        Assert.Equal(ResResult.RESULT_SUCCESS, answer.result);
        Assert.Equal(SOVA, answer.resultItemId);
        Assert.Equal(0, StandIn.Count(answer.items, ITEM_TYPE.ITEM, ROSQUILL));
        Assert.Equal(0, StandIn.Count(answer.items, ITEM_TYPE.ITEM, TAVU));
        Assert.Equal(1, StandIn.Count(answer.items, ITEM_TYPE.ITEM, SOVA));
    }

    /// <summary>
    /// Each row also holds five R tokens, so the row naming a token as an ingredient is refused for
    /// its kind and not for a shortage.
    /// </summary>
    [Theory]
    [InlineData(1, ROSQUILL, ROSQUILL, SOVA, GameServerIds.RESULT_NOT_ENOUGH)] // the same piece twice needs two of it
    [InlineData(2, ROSQUILL, ROSQUILL, SOVA, ResResult.RESULT_SUCCESS)]
    [InlineData(2, ROSQUILL, TAVU, SOVA, GameServerIds.RESULT_NOT_ENOUGH)]     // no Tavu piece held
    [InlineData(2, ROSQUILL, ROSQUILL, ROSQUILL, GameServerIds.RESULT_REFUSED)] // the result must differ from both
    [InlineData(2, ROSQUILL, ROSQUILL, OBEL, GameServerIds.RESULT_REFUSED)]     // and be an exportable character
    [InlineData(2, ROSQUILL, R, SOVA, GameServerIds.RESULT_REFUSED)]            // a token is no piece
    public async Task A_piece_synthesis_needs_the_pieces_and_a_fit_result(int held, int a, int b, int result, int expected)
    {
        var (server, player) = await Start(0, (ROSQUILL, held), (R, 5));
        await using var _ = server;
        using var __ = player;

        var answer = await Pieces(player, a, b, result);

        Assert.Equal(expected, answer.result);
        // Holdings are read by a separate request, which lets refused and successful cases share
        // one check: success spends both held pieces, and a refusal leaves the count as it was.
        var items = (await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new())).items;
        Assert.Equal(expected == ResResult.RESULT_SUCCESS ? 0 : held, StandIn.Count(items, ITEM_TYPE.ITEM, ROSQUILL));
    }

    [Theory]
    [InlineData(R, 5, 5, true, SR)]     // the full need always succeeds
    [InlineData(SR, 5, 5, true, SSR)]
    [InlineData(R, 2, 5, false, R)]     // 25% with the highest roll fails and gives one back
    public async Task A_token_synthesis_draws_with_the_shown_chance(int token, int count, int held, bool success, int product)
    {
        // With roll 99 only a chance of 100 passes, so the full-need rows prove certainty and the
        // partial row proves failure.
        var (server, player) = await Start(99, (token, held));
        await using var _ = server;
        using var __ = player;

        var answer = await Tokens(player, token, count);

        // A failed draw is still a successful request: the result code says the synthesis took
        // place, while the success flag carries the outcome of the draw.
        Assert.Equal(ResResult.RESULT_SUCCESS, answer.result);
        Assert.Equal(success, answer.success);
        var made = Assert.Single(answer.composeItems!);
        Assert.Equal(product, made.itemId);
        // A failed draw gives one token back: 5 - 2 + 1 = 4 remain, against 5 - 5 = 0 after a full
        // one.
        Assert.Equal(held - count + (product == token ? 1 : 0), StandIn.Count(answer.items, ITEM_TYPE.ITEM, token));
        if (product != token)
        {
            Assert.Equal(1, StandIn.Count(answer.items, ITEM_TYPE.ITEM, product));
        }
    }

    [Fact]
    public async Task A_lucky_roll_passes_a_partial_synthesis()
    {
        // The same two R tokens that fail at roll 99 pass here, so the roll alone decides a
        // partial synthesis.
        var (server, player) = await Start(0, (R, 2));
        await using var _ = server;
        using var __ = player;

        var answer = await Tokens(player, R, 2);

        Assert.True(answer.success);
        Assert.Equal(SR, answer.composeItems![0].itemId);
    }

    [Fact]
    public async Task SSR_tokens_make_an_SSR_partner_that_arrives_by_mail()
    {
        var (server, player) = await Start(0, (SSR, 2));
        await using var _ = server;
        using var __ = player;

        var answer = await Tokens(player, SSR, 2);

        var made = Assert.Single(answer.composeItems!);
        Assert.Equal((sbyte)ITEM_TYPE.PARTNER, made.itemType);
        var mails = (await player.SendAsync<S.Mail.Req, S.Mail.Info.Res>(S.Mail.Info.PATH, new())).mailList!;
        // Mails without items are passed over; exactly one with an item must exist, since Start
        // removed the other rewards.
        var mail = Assert.Single(mails, m => m.mailItem!.Count > 0);
        var opened = await player.SendAsync<S.Mail.Open.Req, S.Mail.Open.Res>(S.Mail.Open.PATH, new() { mailId = mail.mailId });
        var partner = Assert.Single(opened.partners!);
        // The partner handed over by the mail must be the one the synthesis answer already named,
        // so it is drawn once and not again on opening.
        Assert.Equal((made.itemId, EXCLUSIVE_GRADE.SSR), (partner.partnerId, partner.grade));
    }

    [Theory]
    [InlineData(R, 1)]   // fewer than two
    [InlineData(R, 6)]   // more than the need
    [InlineData(SSR, 3)]
    [InlineData(1000001, 2)] // not a token
    [InlineData(R, 5)]   // only four held
    public async Task A_token_synthesis_outside_the_rules_is_refused_and_spends_nothing(int token, int count)
    {
        // Five SSR tokens and five of item 1000001 are held, so the rows using them are refused by
        // the rules and not for want of items.
        var (server, player) = await Start(0, (R, 4), (SSR, 5), (1000001, 5));
        await using var _ = server;
        using var __ = player;

        var answer = await Tokens(player, token, count);

        Assert.NotEqual(ResResult.RESULT_SUCCESS, answer.result);
        var items = (await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new())).items;
        Assert.Equal((4, 5), (StandIn.Count(items, ITEM_TYPE.ITEM, R), StandIn.Count(items, ITEM_TYPE.ITEM, SSR)));
    }
}
