/*
 * Sends hero spends to a StandIn server and checks that each is paid in full or changes nothing. A
 * test starts a server with no gifts, logs a player in, and uses Fixture to write the gold, items
 * and heroes it needs straight into the server's database. It then sends one request, or several
 * at once, and reads the state back through Refresh requests or the answer. Expected prices come
 * from the game's own tables, so a change of price there does not break the tests, while caps and
 * refusals are spelled out in the case lists.
 */
using Game.Core;
using Game.Core.Server;
using Services.GameServer;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.Tests.GameServer;

/// <summary>The server's checks of every hero spend: level-ups, upgrades, re-rolls and the preset.</summary>
public sealed class HeroSpendTests
{
    /// <summary>
    /// The level table asks this character for pieces besides gold and caps it by its upgrade; the
    /// plain character below pays gold only and has no such cap.
    /// </summary>
    private const int NFT_CHARACTER = 1020001;
    private const int PLAIN_CHARACTER = 1020000;
    private const int PARTNER = 1040002;
    private const int TOKEN_R = (int)ITEM_ID.EXCLUSIVE_GARDE_R;

    /// <summary>
    /// With all gifts emptied, the balances are exactly what a test grants, so the sums after a
    /// spend can be checked to the last coin.
    /// </summary>
    private static Task<StandIn> StartPoor() => StandIn.StartAsync(o =>
    {
        o.StarterItems = [];
        o.AttendanceRewards = [];
        o.WelcomeMailRewards = [];
    });

    [Fact]
    public async Task Two_parallel_level_ups_with_gold_for_one_leave_exactly_one_done()
    {
        await using var server = await StartPoor();
        using var player = server.Player("racer");
        var login = await player.LoginAsync();
        var hero = login.characters![0];
        // The row of the hero's current level holds the price of the next step, and exactly that
        // much gold is granted.
        var cost = TableCharacterLevel.GetBookFromLevel(hero.level, hero.grade, hero.isNft).ITEM_COUNT_0;
        Fixture.Write(server, tx => tx.AddItem(player.UserId, (int)ITEM_TYPE.GOLD, 0, cost));

        // All six requests start before any is awaited. If checking and taking the gold were not
        // one step, several could see the same coins and pass.
        var answers = await Task.WhenAll(Enumerable.Range(0, 6).Select(_ =>
            player.SendAsync<S.Character.Levelup.Req, S.Character.Levelup.Res>(S.Character.Levelup.PATH, new() { characterUid = hero.uid })));

        Assert.Single(answers, a => a.result == ResResult.RESULT_SUCCESS);
        // The five losers must fail for lack of gold, the one thing the winner took from them.
        Assert.All(answers.Where(a => a.result != ResResult.RESULT_SUCCESS), a => Assert.Equal(GameServerIds.RESULT_NOT_ENOUGH, a.result));
        var characters = await player.SendAsync<S.Character.Refresh.Req, S.Character.Refresh.Res>(S.Character.Refresh.PATH, new());
        // One level up in total: the answers alone would not show a hero raised twice.
        Assert.Equal(hero.level + 1, characters.characters![0].level);
        var items = await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new());
        Assert.Equal(0, StandIn.Count(items.items, ITEM_TYPE.GOLD, 0));
    }

    /// <summary>
    /// Level 10 is the cap at upgrade 0, so the token character is refused there and passes at
    /// upgrade 1, while the plain one passes at both. Most refusals differ from a passing row in
    /// one value, which ties the result to that rule.
    /// </summary>
    public static TheoryData<string, int, int, int, int, int, bool, int> CharacterLevelups() => new()
    {
        // case, character, level, upgrade, gold, pieces, on a mission, expected result
        { "plain character below its upgrade's cap", PLAIN_CHARACTER, 3, 0, 10_000, 0, false, ResResult.RESULT_SUCCESS },
        { "the upgrade cap binds token characters only", PLAIN_CHARACTER, 10, 0, 10_000, 0, false, ResResult.RESULT_SUCCESS },
        { "token character at its upgrade's cap", NFT_CHARACTER, 10, 0, 10_000, 5, false, GameServerIds.RESULT_REFUSED },
        { "token character after an upgrade", NFT_CHARACTER, 10, 1, 10_000, 5, false, ResResult.RESULT_SUCCESS },
        { "token character lacking its pieces", NFT_CHARACTER, 3, 0, 10_000, 0, false, GameServerIds.RESULT_NOT_ENOUGH },
        { "lacking gold", PLAIN_CHARACTER, 3, 0, 10, 0, false, GameServerIds.RESULT_NOT_ENOUGH },
        { "top level", PLAIN_CHARACTER, 20, 5, 10_000, 0, false, GameServerIds.RESULT_REFUSED },
        { "away on a mission", PLAIN_CHARACTER, 3, 0, 10_000, 0, true, GameServerIds.RESULT_REFUSED },
    };

    [Theory]
    [MemberData(nameof(CharacterLevelups))]
    public async Task A_character_level_up_follows_the_level_table(string what, int characterId, int level, int upgrade, int gold, int pieces,
        bool away, int expected)
    {
        await using var server = await StartPoor();
        using var player = server.Player("levels");
        await player.LoginAsync();
        // The hero, its funds and its mission flag are written in one transaction, and the new uid
        // is handed out as the result of the write.
        var uid = Fixture.Write(server, tx =>
        {
            tx.AddItem(player.UserId, (int)ITEM_TYPE.GOLD, 0, gold);
            tx.AddItem(player.UserId, (int)ITEM_TYPE.ITEM, characterId, pieces);
            var id = tx.CreateCharacter(player.UserId, characterId, (int)EXCLUSIVE_GRADE.R, level, upgrade);
            tx.Exec("UPDATE heroes SET is_mission = $m WHERE uid = $id", ("$m", away ? 1 : 0), ("$id", id));
            return id;
        });
        // Looked up with the level before the request, because a row prices the step from its
        // level to the next.
        var row = TableCharacterLevel.GetBookFromLevel(level, EXCLUSIVE_GRADE.R, (sbyte)TableCharacter.GetCharacterFromID(characterId).IS_NFT);

        var answer = await player.SendAsync<S.Character.Levelup.Req, S.Character.Levelup.Res>(S.Character.Levelup.PATH, new() { characterUid = uid });

        // Assert.True is used for its message, which names the failing case and shows the server's
        // own text.
        Assert.True(expected == answer.result, $"{what}: {answer.result} {answer.message}");
        var items = (await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new())).items;
        var characters = (await player.SendAsync<S.Character.Refresh.Req, S.Character.Refresh.Res>(S.Character.Refresh.PATH, new())).characters!;
        // Selected by uid, since the account also has the character it got at login.
        var after = characters.Single(c => c.uid == uid);
        if (expected == ResResult.RESULT_SUCCESS)
        {
            Assert.Equal(level + 1, after.level);
            Assert.Equal(gold - row.ITEM_COUNT_0, StandIn.Count(items, ITEM_TYPE.GOLD, 0));
            // Pieces are owed only where the row is marked IS_NFT; for a plain character the
            // expected spend is zero whatever the row's second count says.
            var piecesSpent = row.IS_NFT != 0 ? row.ITEM_COUNT_1 : 0;
            Assert.Equal(pieces - piecesSpent, StandIn.Count(items, ITEM_TYPE.ITEM, characterId));
        }
        else
        {
            // A refused spend rolls back whole: the gold taken before the pieces ran short is back.
            Assert.Equal(level, after.level);
            Assert.Equal(gold, StandIn.Count(items, ITEM_TYPE.GOLD, 0));
            Assert.Equal(pieces, StandIn.Count(items, ITEM_TYPE.ITEM, characterId));
        }
    }

    /// <summary>
    /// An upgrade 0 partner may go from 9 to 10 but not beyond, and level 20 is refused even at
    /// upgrade 5.
    /// </summary>
    [Theory]
    [InlineData(10, 0, GameServerIds.RESULT_REFUSED)] // every partner is capped by its upgrade level
    [InlineData(9, 0, ResResult.RESULT_SUCCESS)]
    [InlineData(20, 5, GameServerIds.RESULT_REFUSED)]
    public async Task A_partner_level_up_pays_gold_and_the_token_named_by_the_table(int level, int upgrade, int expected)
    {
        await using var server = await StartPoor();
        using var player = server.Player("partners");
        await player.LoginAsync();
        var uid = Fixture.Write(server, tx =>
        {
            tx.AddItem(player.UserId, (int)ITEM_TYPE.GOLD, 0, 5000);
            tx.AddItem(player.UserId, (int)ITEM_TYPE.ITEM, TOKEN_R, 5);
            // The fixed seed makes whatever is drawn for the new partner the same in each run.
            return tx.CreatePartner(player.UserId, PARTNER, (int)EXCLUSIVE_GRADE.R, level, upgrade, new Random(1));
        });
        // The row names the token as well as its count, so the check below follows the table's
        // ITEM_ID_1 and does not assume a grade.
        var row = TablePartnerLevel.GetFriendUpgrade(level, EXCLUSIVE_GRADE.R);

        var answer = await player.SendAsync<S.Partner.Levelup.Req, S.Partner.Levelup.Res>(S.Partner.Levelup.PATH, new() { partnerUid = uid });

        Assert.Equal(expected, answer.result);
        if (expected == ResResult.RESULT_SUCCESS)
        {
            Assert.Equal(uid, answer.partnerUid);
            Assert.Equal(level + 1, answer.partners!.Single(p => p.uid == uid).level);
            Assert.Equal(5000 - row.ITEM_COUNT_0, StandIn.Count(answer.items, ITEM_TYPE.GOLD, 0));
            Assert.Equal(5 - row.ITEM_COUNT_1, StandIn.Count(answer.items, ITEM_TYPE.ITEM, row.ITEM_ID_1));
        }
    }

    [Fact]
    public async Task A_partner_whose_token_runs_short_keeps_its_gold()
    {
        await using var server = await StartPoor();
        using var player = server.Player("short");
        await player.LoginAsync();
        // Gold is plentiful and no token is granted, so the token is the only thing that can run
        // short.
        var uid = Fixture.Write(server, tx =>
        {
            tx.AddItem(player.UserId, (int)ITEM_TYPE.GOLD, 0, 5000);
            return tx.CreatePartner(player.UserId, PARTNER, (int)EXCLUSIVE_GRADE.R, 1, 0, new Random(1));
        });

        var answer = await player.SendAsync<S.Partner.Levelup.Req, S.Partner.Levelup.Res>(S.Partner.Levelup.PATH, new() { partnerUid = uid });

        Assert.Equal(GameServerIds.RESULT_NOT_ENOUGH, answer.result);
        var items = (await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new())).items;
        // All 5000 gold must still be there: a payment in two parts is undone whole when the
        // second part fails.
        Assert.Equal(5000, StandIn.Count(items, ITEM_TYPE.GOLD, 0));
    }

    /// <summary>
    /// Each action gets the transaction, the user id, the target's uid and the material's uid, and
    /// spoils one condition of a pair that would otherwise pass. The last case raises both heroes
    /// to upgrade 5, which keeps them equal and leaves the top upgrade as the reason for the
    /// refusal.
    /// </summary>
    public static TheoryData<string, Action<DbTx, int, string, string>, int> UpgradeCases() => new()
    {
        { "a fit material", (_, _, _, _) => { }, ResResult.RESULT_SUCCESS },
        { "a locked material", (tx, _, _, m) => tx.Exec("UPDATE heroes SET is_lock = 1 WHERE uid = $id", ("$id", m)), GameServerIds.RESULT_REFUSED },
        { "a material on a mission", (tx, _, _, m) => tx.Exec("UPDATE heroes SET is_mission = 1 WHERE uid = $id", ("$id", m)), GameServerIds.RESULT_REFUSED },
        { "a material of another grade", (tx, _, _, m) => tx.Exec("UPDATE heroes SET grade = 3 WHERE uid = $id", ("$id", m)), GameServerIds.RESULT_REFUSED },
        { "a material of another character", (tx, _, _, m) => tx.Exec("UPDATE heroes SET hero_id = 1020002 WHERE uid = $id", ("$id", m)), GameServerIds.RESULT_REFUSED },
        { "an equipped material", (tx, u, _, m) => tx.Exec("UPDATE accounts SET preset_character = $m WHERE user_id = $u", ("$m", m), ("$u", u)), GameServerIds.RESULT_REFUSED },
        { "a target at the top upgrade", (tx, _, t, m) => tx.Exec("UPDATE heroes SET upgrade = 5 WHERE uid IN ($t, $m)", ("$t", t), ("$m", m)), GameServerIds.RESULT_REFUSED },
    };

    [Theory]
    [MemberData(nameof(UpgradeCases))]
    public async Task A_character_upgrade_consumes_one_fit_copy(string what, Action<DbTx, int, string, string> arrange, int expected)
    {
        await using var server = await StartPoor();
        using var player = server.Player("upgrade");
        await player.LoginAsync();
        // Both copies share character, grade and upgrade, so the pair is fit until arrange changes
        // it. Arrange runs in the same transaction, after both uids exist.
        var (target, material) = Fixture.Write(server, tx =>
        {
            var t = tx.CreateCharacter(player.UserId, NFT_CHARACTER, (int)EXCLUSIVE_GRADE.SR, 5, 0);
            var m = tx.CreateCharacter(player.UserId, NFT_CHARACTER, (int)EXCLUSIVE_GRADE.SR, 1, 0);
            arrange(tx, player.UserId, t, m);
            return (t, m);
        });

        var answer = await player.SendAsync<S.Character.Upgrade.Req, S.Character.Upgrade.Res>(S.Character.Upgrade.PATH,
            new() { upgradeCharacterUid = target, materialCharacterUid = material });

        Assert.True(expected == answer.result, $"{what}: {answer.result} {answer.message}");
        var characters = (await player.SendAsync<S.Character.Refresh.Req, S.Character.Refresh.Res>(S.Character.Refresh.PATH, new())).characters!;
        if (expected == ResResult.RESULT_SUCCESS)
        {
            var upgraded = characters.Single(c => c.uid == target);
            Assert.Equal(1, upgraded.upgrade);
            // The daily limit depends on grade and upgrade together, so it must be worked out
            // again for upgrade 1 and not kept from before.
            Assert.Equal(TableCharacterDia.GetCharacterMaxDia(EXCLUSIVE_GRADE.SR, 1), upgraded.dailyearnlimit);
            // The material is gone after a success; the other branch checks that a refusal leaves
            // it in place.
            Assert.DoesNotContain(characters, c => c.uid == material);
        }
        else
        {
            Assert.Contains(characters, c => c.uid == material);
        }
    }

    [Fact]
    public async Task A_hero_is_never_its_own_upgrade_material()
    {
        await using var server = await StartPoor();
        using var player = server.Player("self");
        await player.LoginAsync();
        // One partner is enough, as its uid is sent as both target and material. Accepting that
        // would raise and consume the same hero.
        var uid = Fixture.Write(server, tx => tx.CreatePartner(player.UserId, PARTNER, 1, 1, 0, new Random(1)));

        var answer = await player.SendAsync<S.Partner.Upgrade.Req, S.Partner.Upgrade.Res>(S.Partner.Upgrade.PATH,
            new() { upgradePartnerUid = uid, materialPartnerUid = uid });

        Assert.Equal(GameServerIds.RESULT_REFUSED, answer.result);
        // The partner must survive the refusal, and it is the only one the account has.
        Assert.Single((await player.SendAsync<S.Partner.Refresh.Req, S.Partner.Refresh.Res>(S.Partner.Refresh.PATH, new())).partners!);
    }

    /// <summary>
    /// 49 and 50 stand on either side of the price, so both a dearer and a cheaper re-roll would
    /// fail a row.
    /// </summary>
    [Theory]
    [InlineData(49, GameServerIds.RESULT_NOT_ENOUGH)]
    [InlineData(50, ResResult.RESULT_SUCCESS)]
    public async Task A_skill_re_roll_costs_fifty_ruby(int ruby, int expected)
    {
        await using var server = await StartPoor();
        using var player = server.Player("reroll");
        await player.LoginAsync();
        var uid = Fixture.Write(server, tx =>
        {
            // Ruby is granted under item id 1, where gold uses 0; the count below must name the
            // same id to find this stack.
            tx.AddItem(player.UserId, (int)ITEM_TYPE.RUBY, 1, ruby);
            return tx.CreatePartner(player.UserId, PARTNER, 1, 1, 0, new Random(1));
        });

        var answer = await player.SendAsync<S.Partner.ChangeOption.Req, S.Partner.ChangeOption.Res>(S.Partner.ChangeOption.PATH, new() { partnerUid = uid });

        Assert.Equal(expected, answer.result);
        var items = (await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new())).items;
        // A refusal keeps all 49 ruby, and a success takes the 50 down to exactly 0.
        Assert.Equal(expected == ResResult.RESULT_SUCCESS ? 0 : ruby, StandIn.Count(items, ITEM_TYPE.RUBY, 1));
        if (expected == ResResult.RESULT_SUCCESS)
        {
            var partner = answer.partners!.Single(p => p.uid == uid);
            var skills = new[] { partner.skill1, partner.skill2, partner.skill3 };
            // The three skills must differ from one another, so a re-roll may not draw the same
            // one twice.
            Assert.Equal(3, skills.Distinct().Count());
            // Looking an id up and getting the same id back shows that the skill exists in the
            // partner skill table.
            Assert.All(skills, s => Assert.Equal(s, TableSkillPartner.GetBookFromID(s).ID));
        }
    }

    [Fact]
    public async Task The_preset_takes_owned_heroes_only_each_partner_once_and_always_a_character()
    {
        await using var server = await StartPoor();
        using var player = server.Player("preset");
        using var other = server.Player("other");
        var login = await player.LoginAsync();
        var character = login.characters![0].uid!;
        await other.LoginAsync();
        // Both partners have the same partner id but different uids. The final request equips them
        // together, so "once" applies to the owned copy and not to the kind of partner.
        var (a, b) = Fixture.Write(server, tx => (tx.CreatePartner(player.UserId, PARTNER, 1, 1, 0, new Random(1)),
            tx.CreatePartner(player.UserId, PARTNER, 1, 1, 0, new Random(2))));
        // This is a valid partner of another account, so ownership is the only ground for refusing
        // it.
        var strangers = Fixture.Write(server, tx => tx.CreatePartner(other.UserId, PARTNER, 1, 1, 0, new Random(3)));
        // An empty uid stands for an empty slot, which is allowed for partners but not for the
        // character.
        Task<S.Preset.Equip.Res> Equip(string c, string p1, string p2, string p3) => player.SendAsync<S.Preset.Req, S.Preset.Equip.Res>(
            S.Preset.Equip.PATH, new() { character_uid = c, partner1_uid = p1, partner2_uid = p2, partner3_uid = p3 });

        // The repeated partner sits in slots 1 and 3 with a gap between, so comparing neighbouring
        // slots only would miss it.
        var twice = await Equip(character, a, "", a);
        var foreign = await Equip(character, strangers, "", "");
        var noCharacter = await Equip("", a, "", "");
        var fine = await Equip(character, "", a, b);

        Assert.All(new[] { twice, foreign, noCharacter }, r => Assert.Equal(GameServerIds.RESULT_REFUSED, r.result));
        Assert.Equal(ResResult.RESULT_SUCCESS, fine.result);
        // The empty first slot comes back empty and the others keep their places; partners are not
        // moved up to fill the gap.
        Assert.Equal((character, "", a, b), (fine.preset!.characterUid, fine.preset.partner1Uid, fine.preset.partner2Uid, fine.preset.partner3Uid));
    }
}

/// <summary>Puts a player's stored state in place directly, for cases no request can reach quickly.</summary>
internal static class Fixture
{
    /// <summary>
    /// Writes through the running server's own database object, so the work takes its turn among
    /// the server's writes and is committed before the next request is sent.
    /// </summary>
    public static T Write<T>(StandIn server, Func<DbTx, T> work) => server.Host.Core.Database.Write(work);

    /// <summary>
    /// Wraps work that has no result in a function returning 0, which is then dropped, so that both
    /// forms go through the same call.
    /// </summary>
    public static void Write(StandIn server, Action<DbTx> work) =>
        server.Host.Core.Database.Write(tx => { work(tx); return 0; });
}
