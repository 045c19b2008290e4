/*
 * Exercises the game server's coupons, language setting, wallet exports, ranked diamond limit and
 * account removal. The HTTP tests start a StandIn, act as a TestPlayer, and write straight to the
 * server's database for states such as a locked hero or an exact diamond balance. The ranked limit
 * test works on a BattleAccounts store without HTTP, and WithdrawalTests joins the platform SDK to
 * the game server through a callback. Daily limits follow the manual clock, which starts at 09:00
 * UTC, so advancing it by 15 hours reaches the midnight reset.
 */
using Game.Core;
using Game.Core.Server;
using Rooms.Testing.Battle;
using Services.GameServer;
using Services.Rooms.Accounts;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.Tests.GameServer;

/// <summary>Coupons, the wallet and its exports, the daily diamond earnings and the removal of a withdrawn account.</summary>
public sealed class WalletAndCouponTests
{
    /// <summary>
    /// A well-formed address: 0x and 40 hexadecimal digits, 42 characters in all. The malformed
    /// samples in the registration test are cut from it, and exports are looked up by it.
    /// </summary>
    private const string WALLET = "0x52908400098527886E0F7030069857D2E4169EE7";

    /// <summary>
    /// Passes the code on exactly as given, without trimming or changing case, so how strictly it
    /// is matched is left to the server.
    /// </summary>
    private static Task<S.Coupon.Res> UseCoupon(TestPlayer player, string code) =>
        player.SendAsync<S.Coupon.Req, S.Coupon.Res>(S.Coupon.PATH, new() { coupon = code, storeCode = "GG" });

    [Fact]
    public async Task A_coupon_is_used_once_per_account_as_typed_and_its_rewards_come_by_mail()
    {
        // Gift7 runs until a day after the clock's start. OLD ends at the very moment the clock
        // stands at, and is expected to count as expired, so the end time itself is no longer
        // valid.
        await using var server = await StandIn.StartAsync(o => o.Coupons =
        [
            new CouponOffer("Gift7", "Coupon gift", [new() { itemType = (sbyte)ITEM_TYPE.RUBY, itemId = 1, itemCount = 77 }], StandIn.Start.AddDays(1)),
            new CouponOffer("OLD", "Coupon gift", [new() { itemType = (sbyte)ITEM_TYPE.RUBY, itemId = 1, itemCount = 1 }], StandIn.Start),
        ]);
        using var first = server.Player("coupon-first");
        using var second = server.Player("coupon-second");
        await first.LoginAsync();
        await second.LoginAsync();

        var used = await UseCoupon(first, "Gift7");
        var again = await UseCoupon(first, "Gift7");
        var other = await UseCoupon(second, "Gift7");

        Assert.Equal(ResResult.RESULT_SUCCESS, used.result);
        // The account also holds one other mail, so the coupon's mail is picked out by its reward
        // count of 77, a number chosen to be easy to find.
        var mail = Assert.Single(used.mails!, m => m.mailItem?.Any(r => r.itemCount == 77) == true);
        Assert.Equal(2, used.mails!.Count);
        Assert.Equal(GameServerIds.RESULT_REFUSED, again.result);
        Assert.Contains("already used", again.message, StringComparison.Ordinal);
        // A refusal carries no mail list at all, not an unchanged one.
        Assert.Null(again.mails);
        Assert.Equal(ResResult.RESULT_SUCCESS, other.result);

        var opened = await first.SendAsync<S.Mail.Open.Req, S.Mail.Open.Res>(S.Mail.Open.PATH, new() { mailId = mail.mailId });
        // The reward arrives when the mail is opened, not when the coupon is used: 100 rubies held
        // before plus 77 make 177.
        Assert.Equal(100 + 77, StandIn.Count(opened.items, ITEM_TYPE.RUBY, 1));

        // Case, blanks around it, an expired code, an empty text and a long one are all refused with a message.
        foreach (var code in new[] { "gift7", " Gift7", "Gift7 ", "OLD", "", new string('A', 65), "x' OR '1'='1" })
        {
            var refused = await UseCoupon(second, code);
            Assert.Equal(GameServerIds.RESULT_REFUSED, refused.result);
            // The code is passed as the assertion's message, so a failure in the loop tells which
            // entry caused it.
            Assert.False(string.IsNullOrWhiteSpace(refused.message), code);
        }
        Assert.Contains("expired", (await UseCoupon(first, "OLD")).message, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_language_is_stored_for_the_account_and_only_the_two_offered_are_taken()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("speaker");
        await player.LoginAsync();

        var korean = await player.SendAsync<S.User.ChangeLanguage.Req, S.User.ChangeLanguage.Res>(S.User.ChangeLanguage.PATH, new() { language = "Korean" });
        var klingon = await player.SendAsync<S.User.ChangeLanguage.Req, S.User.ChangeLanguage.Res>(S.User.ChangeLanguage.PATH, new() { language = "Klingon" });

        Assert.Equal(ResResult.RESULT_SUCCESS, korean.result);
        Assert.Equal(GameServerIds.RESULT_REFUSED, klingon.result);
        // Read from the database rather than from an answer. It also shows that the refused
        // language, sent last, did not overwrite the accepted one.
        Assert.Equal("Korean", server.Host.Core.Database.Read(tx => tx.Account(player.UserId)).Language);
    }

    [Fact]
    public async Task A_wallet_is_registered_once_after_its_shape_is_checked_and_every_export_needs_it()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("wallet-owner");
        var login = await player.LoginAsync();

        // Sent before a wallet exists, so the refusal must ask for one rather than complain about
        // the diamond balance.
        var early = await player.SendAsync<S.NFT.BalanceExport.Req, S.NFT.BalanceExport.Res>(S.NFT.BalanceExport.PATH, new());
        Assert.False(early.result);
        Assert.Contains("Register a wallet", early.message, StringComparison.Ordinal);

        // One fault per sample: nothing at all, too few digits, a last character that is not
        // hexadecimal, a wrong prefix at the right length, and one digit too many (43 characters).
        foreach (var bad in new[] { "", "0x123", WALLET[..^1] + "G", "1x" + WALLET[2..], WALLET + "0" })
        {
            var refused = await player.SendAsync<S.NFT.UserRegist.Req, S.NFT.UserRegist.Res>(S.NFT.UserRegist.PATH, new() { wallet = bad });
            Assert.False(refused.result, bad);
        }

        var registered = await player.SendAsync<S.NFT.UserRegist.Req, S.NFT.UserRegist.Res>(S.NFT.UserRegist.PATH, new() { wallet = WALLET });
        // This address has a valid shape, so its refusal can only come from the wallet already
        // registered.
        var second = await player.SendAsync<S.NFT.UserRegist.Req, S.NFT.UserRegist.Res>(S.NFT.UserRegist.PATH, new() { wallet = "0x" + new string('a', 40) });
        var account = await player.SendAsync<S.User.Refresh.Req, S.User.Refresh.Res>(S.User.Refresh.PATH, new());

        Assert.True(registered.result);
        Assert.False(second.result);
        Assert.Equal(WALLET, account.account!.wallet);
        // Guards the check above: the account did not carry this wallet at login, so the value
        // really came from the registration.
        Assert.NotEqual(login.account!.wallet, account.account.wallet);

        Assert.True((await player.SendAsync<S.NFT.UserUnregist.Req, S.NFT.UserUnregist.Res>(S.NFT.UserUnregist.PATH, new())).result);
        Assert.Equal("", (await player.SendAsync<S.User.Refresh.Req, S.User.Refresh.Res>(S.User.Refresh.PATH, new())).account!.wallet);
    }

    /// <summary>
    /// Gives the export tests a logged-in player with WALLET registered, because exports are
    /// refused without one. The caller owns the returned player and disposes it.
    /// </summary>
    private static async Task<TestPlayer> WalletPlayerAsync(StandIn server, string socialId)
    {
        var player = server.Player(socialId);
        await player.LoginAsync();
        var registered = await player.SendAsync<S.NFT.UserRegist.Req, S.NFT.UserRegist.Res>(S.NFT.UserRegist.PATH, new() { wallet = WALLET });
        Assert.True(registered.result, registered.message);
        return player;
    }

    /// <summary>Four token characters: free, equipped (by the test), locked and on a mission; and one plain one.</summary>
    private static Dictionary<string, string> SeedHeroes(StandIn server, int userId) => server.Host.Core.Database.Write(tx =>
    {
        // The third argument is the exclusive grade, the place where the daily limit test passes
        // EXCLUSIVE_GRADE.R. With 1 the hero counts as a token hero; the 0 of the last one makes
        // it plain.
        var uids = new Dictionary<string, string>
        {
            ["free"] = tx.CreateCharacter(userId, 1020001, 1, 1, 0),
            ["equipped"] = tx.CreateCharacter(userId, 1020002, 1, 1, 0),
            ["locked"] = tx.CreateCharacter(userId, 1020003, 1, 1, 0),
            ["dispatched"] = tx.CreateCharacter(userId, 1020004, 1, 1, 0),
            ["plain"] = tx.CreateCharacter(userId, 1020000, 0, 1, 0),
        };
        // Being equipped is not a flag on the hero but the account's preset pointing at it, while
        // the lock and the mission are columns of the hero's own row. Each of these heroes gets
        // just one obstacle, so a refusal has one possible reason.
        tx.Exec("UPDATE accounts SET preset_character = $c WHERE user_id = $u", ("$c", uids["equipped"]), ("$u", userId));
        tx.Exec("UPDATE heroes SET is_lock = 1 WHERE uid = $c", ("$c", uids["locked"]));
        tx.Exec("UPDATE heroes SET is_mission = 1 WHERE uid = $c", ("$c", uids["dispatched"]));
        return uids;
    });

    [Fact]
    public async Task A_hero_export_refuses_a_plain_an_equipped_a_locked_and_a_dispatched_hero_and_removes_a_free_token_hero()
    {
        await using var server = await StandIn.StartAsync();
        using var player = await WalletPlayerAsync(server, "exporter");
        var uids = SeedHeroes(server, player.UserId);

        // Pairs a seeded hero with a word its refusal must contain. Checking the word proves that
        // the hero was refused for its own obstacle and not for some other one.
        foreach (var (which, why) in new[] { ("plain", "token"), ("equipped", "equipped"), ("locked", "locked"), ("dispatched", "mission") })
        {
            var refused = await player.SendAsync<S.NFT.CharacterExport.Req, S.NFT.CharacterExport.Res>(S.NFT.CharacterExport.PATH, new() { uuid = uids[which] });
            Assert.False(refused.result, which);
            Assert.Contains(why, refused.message, StringComparison.Ordinal);
            Assert.Null(refused.characters);
        }

        var exported = await player.SendAsync<S.NFT.CharacterExport.Req, S.NFT.CharacterExport.Res>(S.NFT.CharacterExport.PATH, new() { uuid = uids["free"] });
        // The same hero again: the first export has removed it, so there is nothing left to send.
        var twice = await player.SendAsync<S.NFT.CharacterExport.Req, S.NFT.CharacterExport.Res>(S.NFT.CharacterExport.PATH, new() { uuid = uids["free"] });

        Assert.True(exported.result, exported.message);
        Assert.DoesNotContain(exported.characters!, c => c.uid == uids["free"]);
        // One starting hero plus five seeded ones, less the exported one, leaves five. The refused
        // heroes are all still there.
        Assert.Equal(5, exported.characters!.Count);
        Assert.False(twice.result);
        // Exactly one export record, tied to the hero and the wallet, so neither the refusals nor
        // the repeated request wrote another for this hero.
        Assert.Equal(1, server.Host.Core.Database.Read(tx => tx.Long(
            "SELECT COUNT(*) FROM token_exports WHERE user_id = $u AND kind = 'character' AND hero_uid = $h AND wallet = $w",
            ("$u", player.UserId), ("$h", uids["free"]), ("$w", WALLET))));

        // A partner of the welcome mail is a token partner; in a preset slot it stays.
        var partner = server.Host.Core.Database.Write(tx => tx.CreatePartner(player.UserId, 1040001, 1, 1, 0, new Random(1)));
        // The same partner is tried twice, first in the slot and then with the slot cleared, so
        // the slot is the only difference between the refusal and the success.
        server.Host.Core.Database.Write(tx => tx.Exec("UPDATE accounts SET preset_partner2 = $p WHERE user_id = $u", ("$p", partner), ("$u", player.UserId)));
        var slotted = await player.SendAsync<S.NFT.PartnerExport.Req, S.NFT.PartnerExport.Res>(S.NFT.PartnerExport.PATH, new() { uuid = partner });
        server.Host.Core.Database.Write(tx => tx.Exec("UPDATE accounts SET preset_partner2 = '' WHERE user_id = $u", ("$u", player.UserId)));
        var freed = await player.SendAsync<S.NFT.PartnerExport.Req, S.NFT.PartnerExport.Res>(S.NFT.PartnerExport.PATH, new() { uuid = partner });
        Assert.False(slotted.result);
        Assert.True(freed.result, freed.message);
        Assert.DoesNotContain(freed.partners!, p => p.uid == partner);
    }

    [Fact]
    public async Task Trophies_go_one_at_a_time_and_nothing_else_is_taken_as_an_item()
    {
        await using var server = await StandIn.StartAsync();
        using var player = await WalletPlayerAsync(server, "collector");
        // Taken at login, to show at the end that neither the refused gold export nor the trophy
        // exports touched the gold.
        var gold = StandIn.Count(player.LoginAnswer!.items, ITEM_TYPE.GOLD, 0);
        server.Host.Core.Database.Write(tx => { tx.AddItem(player.UserId, (int)ITEM_TYPE.TROPHY, 9000001, 2); return 0; });
        S.NFT.ItemExport.Req Trophy(int count = 1) => new() { item_type = (int)ITEM_TYPE.TROPHY, item_id = 9000001, count = count };

        // The player owns two trophies, so asking for two fails because of the limit of one per
        // request and not for lack of stock.
        Assert.False((await player.SendAsync<S.NFT.ItemExport.Req, S.NFT.ItemExport.Res>(S.NFT.ItemExport.PATH, Trophy(2))).result);
        Assert.False((await player.SendAsync<S.NFT.ItemExport.Req, S.NFT.ItemExport.Res>(S.NFT.ItemExport.PATH,
            new() { item_type = (int)ITEM_TYPE.GOLD, item_id = 0, count = 1 })).result);
        var first = await player.SendAsync<S.NFT.ItemExport.Req, S.NFT.ItemExport.Res>(S.NFT.ItemExport.PATH, Trophy());
        var second = await player.SendAsync<S.NFT.ItemExport.Req, S.NFT.ItemExport.Res>(S.NFT.ItemExport.PATH, Trophy());
        var third = await player.SendAsync<S.NFT.ItemExport.Req, S.NFT.ItemExport.Res>(S.NFT.ItemExport.PATH, Trophy());

        // The stock goes from 2 to 1 to 0, one per accepted request, which leaves the third
        // request without a trophy to take.
        Assert.Equal((true, 1), (first.result, StandIn.Count(first.items, ITEM_TYPE.TROPHY, 9000001)));
        Assert.Equal((true, 0), (second.result, StandIn.Count(second.items, ITEM_TYPE.TROPHY, 9000001)));
        Assert.False(third.result);
        Assert.Equal(gold, StandIn.Count(second.items, ITEM_TYPE.GOLD, 0));
    }

    [Fact]
    public async Task A_diamond_withdrawal_needs_the_minimum_spends_within_the_daily_allowance_and_a_double_send_spends_once()
    {
        await using var server = await StandIn.StartAsync();
        using var player = await WalletPlayerAsync(server, "withdrawer");
        // Sets the diamond balance outright instead of adding to it. An UPDATE creates no row, so
        // this relies on the account already having a diamond row.
        void Own(int diamonds) => server.Host.Core.Database.Write(tx =>
            tx.Exec("UPDATE items SET item_count = $n WHERE user_id = $u AND item_type = $t", ("$n", diamonds), ("$u", player.UserId), ("$t", (int)ITEM_TYPE.DIAMOND)));
        // The request names no amount: with count 0 the server takes what the player owns, up to
        // what is left of the day's allowance.
        Task<S.NFT.BalanceExport.Res> Withdraw() => player.SendAsync<S.NFT.BalanceExport.Req, S.NFT.BalanceExport.Res>(S.NFT.BalanceExport.PATH, new() { count = 0 });
        Task<S.NFT.CheckNFT.Res> Check() => player.SendAsync<S.NFT.CheckNFT.Req, S.NFT.CheckNFT.Res>(S.NFT.CheckNFT.PATH, new());

        // One diamond short of 1000 is refused. The minimum concerns the balance and not the
        // amount spent, since further down a withdrawal of only 500 from a balance of 5000 goes
        // through.
        Own(999);
        Assert.False((await Withdraw()).result);
        // The refusal used up none of the 2000 allowance. From 09:00 to midnight there are 15
        // hours, given in seconds as 54000.
        Assert.Equal((2000, 15L * 3600), ((await Check()).remainCount, (await Check()).remainTime));

        Own(1500);
        // Both requests are under way together. Whichever is handled first takes all 1500, so the
        // other finds an empty balance; the allowance falls once, from 2000 to 500.
        var both = await Task.WhenAll(Withdraw(), Withdraw());
        Assert.Single(both, a => a.result);
        Assert.Equal(0, StandIn.Count(both.Single(a => a.result).items, ITEM_TYPE.DIAMOND, 2));
        Assert.Equal(500, (await Check()).remainCount);

        Own(5000);
        // Only 500 of the allowance is left, so 5000 becomes 4500 rather than 0.
        var capped = await Withdraw();
        Assert.Equal((true, 4500), (capped.result, StandIn.Count(capped.items, ITEM_TYPE.DIAMOND, 2)));
        var none = await Withdraw();
        Assert.False(none.result);
        // There are still 4500 diamonds, well above the minimum, so the message has to name the
        // allowance as the reason.
        Assert.Contains("allowance", none.message, StringComparison.Ordinal);
        Assert.Equal(0, (await Check()).remainCount);

        // 09:00 plus 15 hours is midnight UTC, when the allowance is whole again.
        server.Clock.Advance(TimeSpan.FromHours(15));
        Assert.Equal(2000, (await Check()).remainCount);
        // Tuple elements are evaluated from left to right, so the withdrawal is finished before
        // the items are read: 4500 less 2000 leaves 2500.
        Assert.Equal((true, 2500), ((await Withdraw()).result, StandIn.Count((await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new())).items, ITEM_TYPE.DIAMOND, 2)));
    }

    [Fact]
    public void Ranked_diamonds_of_a_token_character_stop_at_its_daily_limit_and_start_again_at_the_reset()
    {
        // The store and the test share this clock, so advancing it here moves the store's day as
        // well.
        var clock = new ManualTimeProvider(StandIn.Start);
        using var store = new BattleAccounts(clock: clock);
        var win = new BattlePlacing(1, 101, 1, 4);
        (int UserId, AdmissionClaim Claim) Admitted()
        {
            // Admission gives a token, and redeeming the token gives the claim that Settle needs
            // to pay out a match.
            var (id, token) = store.Admit(ticket: true);
            return (id, store.Accounts.Redeem(token, 0)!);
        }

        var (userId, claim) = Admitted();
        var hero = store.Core.Database.Write(tx =>
        {
            var uid = tx.CreateCharacter(userId, 1020001, (int)EXCLUSIVE_GRADE.R, 1, 0);
            // 290 of the R cap of 300 already earned today.
            tx.Exec("UPDATE heroes SET dailyearn = 290, dailyearn_day = $d WHERE uid = $h", ("$d", store.Core.DayKey(clock.GetUtcNow())), ("$h", uid));
            // The preset decides which hero the match is credited to, so the new token hero has to
            // be put there before Settle runs.
            tx.Exec("UPDATE accounts SET preset_character = $h, social_id = 'token-player' WHERE user_id = $u", ("$h", uid), ("$u", userId));
            return uid;
        });
        // Reads the hero afresh on each call, so the assertions see what the latest settlement
        // wrote.
        Data.Character Read() => store.Core.Database.Read(tx => tx.Characters(userId)).Single(c => c.uid == hero);

        // The win is worth 30, as the settlement after the reset shows, but 290 of 300 are already
        // earned, so only 10 are paid.
        Assert.Equal(10, store.Accounts.Settle(claim, win)!.Diamonds);
        Assert.Equal((300, 300), (Read().dailyearn, Read().dailyearnlimit));
        Assert.Equal(10, store.Count(userId, ITEM_TYPE.DIAMOND));

        // The lobby's check before a ranked match can now see the cap reached.
        Assert.True(Game.Core.Lobby.GameModeRules.NeedsDailyCapNotice(Read(), 1));

        clock.Advance(TimeSpan.FromHours(15));
        // A second match needs its own admission. The row is written directly so that it belongs
        // to the same user and therefore the same hero, with its time taken from the advanced
        // clock.
        var next = store.Core.Database.Write(tx =>
        {
            var token = MatchAccounts.NewToken();
            tx.Exec("INSERT INTO admissions (user_id, contents_id, used_item_id, admitted_at, token) VALUES ($u, 0, $i, $now, $t)",
                ("$u", userId), ("$i", GameServerIds.TICKET), ("$now", store.Core.NowSeconds), ("$t", token));
            return token;
        });
        // A new day counts from zero: the same win now pays its full 30, and the hero's daily
        // figure becomes 30 instead of 330.
        Assert.Equal(30, store.Accounts.Settle(store.Accounts.Redeem(next, 0)!, win)!.Diamonds);
        Assert.Equal(30, Read().dailyearn);
    }

    [Fact]
    public async Task A_withdrawn_members_game_account_is_removed_with_everything_kept_for_it()
    {
        await using var server = await StandIn.StartAsync();
        using var player = await WalletPlayerAsync(server, "leaving");
        // The control: this account must outlive the removal of the other one.
        using var staying = server.Player("staying");
        await staying.LoginAsync();
        await UseCoupon(player, "BUBBLE2026");

        // The first call reports that an account was removed; the second finds nobody under that
        // social id and returns false instead of throwing.
        Assert.True(AccountDeletion.DeleteBySocialId(server.Host.Core.Database, "leaving"));
        Assert.False(AccountDeletion.DeleteBySocialId(server.Host.Core.Database, "leaving"));
        // The removed account's login, used a moment ago, no longer passes.
        var (status, _) = await player.SendRawAsync(S.Item.Refresh.PATH, System.Text.Encoding.UTF8.GetBytes("{}"),
            player.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture), player.Key);
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, status);

        // The tables are looked up in the schema by their user_id column, so a table added later
        // with such a column is checked without changing this test. A table that ties its rows to
        // the account in another way is not counted. A table name cannot be a bound parameter,
        // hence the quoted name in the text.
        var left = server.Host.Core.Database.Read(tx => tx.Query(
            "SELECT name FROM sqlite_master WHERE type = 'table' AND EXISTS (SELECT 1 FROM pragma_table_info(name) WHERE name = 'user_id')",
            r => r.GetString(0)).Sum(table => tx.Long($"SELECT COUNT(*) FROM \"{table}\" WHERE user_id = $u", ("$u", player.UserId))));
        Assert.Equal(0, left);
        Assert.NotNull(server.Host.Core.Database.Read(tx => tx.FindAccount(staying.UserId)));

        using var again = server.Player("leaving");
        // The social id is free again after the removal, but it leads to a new account under a new
        // user id and does not revive the old one.
        var fresh = await again.LoginAsync();
        Assert.Equal(1, fresh.isNewUser);
        Assert.NotEqual(player.UserId, fresh.account!.userId);
    }
}

/// <summary>The platform stand-in and the game stand-in together: a withdrawal removes both the member and the game account.</summary>
public sealed class WithdrawalTests : IDisposable
{
    private readonly Platform.PlatformFixture platform = new();

    public void Dispose() => platform.Dispose();

    [Fact]
    public async Task A_withdrawn_guests_next_sign_in_makes_a_new_member_and_a_new_game_account()
    {
        await using var server = await StandIn.StartAsync();
        // Keeps the fixture's address and members file and adds the link between the two systems:
        // when a member withdraws, its id is handed to the game server's account removal. That
        // works because the players here log in with the member id as their social id.
        var sdk = platform.CreateInitialized(platform.Options(o => new Services.Platform.LocalPlatformOptions
        {
            GameServerAddress = o.GameServerAddress, MembersFilePath = o.MembersFilePath,
            MemberWithdrawn = id => AccountDeletion.DeleteBySocialId(server.Host.Core.Database, id),
        }));
        var first = platform.SignIn(sdk, Game.Core.Platform.PlatformProviders.GUEST);
        using var before = server.Player(first.UserId);
        var account = (await before.LoginAsync()).account!;

        Assert.True(platform.Call(sdk.Withdraw).IsSuccess);
        // Checked right after Withdraw reports success, so the game account must be gone by then
        // and not at some later time.
        Assert.Null(server.Host.Core.Database.Read(tx => tx.FindAccount(account.userId)));

        var second = platform.SignIn(sdk, Game.Core.Platform.PlatformProviders.GUEST);
        using var after = server.Player(second.UserId);
        var fresh = await after.LoginAsync();
        Assert.NotEqual(first.UserId, second.UserId);
        Assert.Equal(1, fresh.isNewUser);
        // Compared with the account saved before the withdrawal, as its row can no longer be read.
        Assert.NotEqual(account.uuid, fresh.account!.uuid);
    }
}
