/*
 * Checks the server's game rules through client requests: the starter set, level-ups, admission,
 * ownership, mails, nicknames and endpoints that are not served. Most tests start a server of
 * their own, log a player in, send the request in question and then read the state again with a
 * Refresh request, because a refusal must also leave the stored data alone. Where an exact balance
 * matters, the server options replace the starter items and the attendance rewards, so login can't
 * add to it. The nickname rules are also tested directly on UserHandlers, without a server.
 */
using Game.Core;
using Game.Core.Server;
using Services.GameServer;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.Tests.GameServer;

public sealed class RulesTests
{
    [Fact]
    public async Task A_new_player_gets_the_starter_set_and_every_required_list()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("new-player");
        var login = await player.LoginAsync();

        Assert.Equal(1, login.isNewUser);
        var starter = Assert.Single(login.characters!);
        Assert.Equal(server.Options.StarterCharacterId, starter.characterId);
        // The starter is also the hero already equipped, while the partner slot is empty.
        Assert.Equal(starter.uid, login.preset!.characterUid);
        Assert.Equal("", login.preset.partner1Uid);
        Assert.True(StandIn.Count(login.items, ITEM_TYPE.ITEM, GameServerIds.TICKET) > 0);
        Assert.True(StandIn.Count(login.items, ITEM_TYPE.ITEM, GameServerIds.MINIGAME_CHIP) > 0);
        Assert.NotNull(login.partners);
        Assert.NotNull(login.attendance?.attendanceBoard);
        Assert.NotNull(login.events);
        Assert.NotEmpty(login.missions!);
        // The icon carries the same id as the character, so the starter's own icon is owned and in
        // use from the first login.
        Assert.Contains(login.profiles!, p => p.id == starter.characterId && p.isHave == 1 && p.isUse == 1);
        Assert.Equal(server.Options.MasterServerIp, login.masterServerIp);
        Assert.Equal(server.Options.MasterServerPort, login.masterServerPort);

        var mails = await player.SendAsync<S.Mail.Req, S.Mail.Info.Res>(S.Mail.Info.PATH, new());
        // The welcome mail is the single one; other tests rely on finding it alone.
        Assert.Single(mails.mailList!);
        var notices = await player.SendAsync<S.Notice.Refresh.Req, S.Notice.Refresh.Res>(S.Notice.Refresh.PATH, new());
        Assert.NotNull(notices.notices);
    }

    [Fact]
    public async Task A_level_up_without_the_gold_is_refused_and_changes_nothing()
    {
        await using var server = await StandIn.StartAsync(o =>
        {
            // 40 gold has to stay below the cost of the first level-up.
            o.StarterItems = [new Data.Item { itemType = (sbyte)ITEM_TYPE.GOLD, itemId = 0, itemCount = 40 }];
            // Attendance pays a ruby here, so the login can't change the gold that is compared
            // with 40 below.
            o.AttendanceRewards = [new Data.Item { itemType = (sbyte)ITEM_TYPE.RUBY, itemId = 1, itemCount = 1 }];
        });
        using var player = server.Player("poor");
        var login = await player.LoginAsync();
        var uid = login.characters![0].uid;

        var answer = await player.SendAsync<S.Character.Levelup.Req, S.Character.Levelup.Res>(
            S.Character.Levelup.PATH, new() { characterUid = uid });

        Assert.Equal(GameServerIds.RESULT_NOT_ENOUGH, answer.result);
        Assert.False(string.IsNullOrWhiteSpace(answer.message));
        // A refusal carries no hero list, so the unchanged gold and level have to be read with
        // requests of their own.
        Assert.Null(answer.characters);
        var items = await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new());
        Assert.Equal(40, StandIn.Count(items.items, ITEM_TYPE.GOLD, 0));
        var characters = await player.SendAsync<S.Character.Refresh.Req, S.Character.Refresh.Res>(S.Character.Refresh.PATH, new());
        Assert.Equal(1, Assert.Single(characters.characters!).level);
    }

    [Fact]
    public async Task A_level_up_charges_the_table_cost_and_raises_the_level()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("rich");
        var login = await player.LoginAsync();
        var hero = login.characters![0];
        var gold = StandIn.Count(login.items, ITEM_TYPE.GOLD, 0);
        // Looked up with the hero's values from before the level-up, since the cost belongs to the
        // level being left. ITEM_COUNT_0 is the amount of gold.
        var cost = TableCharacterLevel.GetBookFromLevel(hero.level, hero.grade, hero.isNft);

        var answer = await player.SendAsync<S.Character.Levelup.Req, S.Character.Levelup.Res>(
            S.Character.Levelup.PATH, new() { characterUid = hero.uid });

        Assert.Equal(ResResult.RESULT_SUCCESS, answer.result);
        Assert.Equal(hero.uid, answer.characterUid);
        Assert.Equal(hero.level + 1, Assert.Single(answer.characters!).level);
        Assert.Equal(gold - cost.ITEM_COUNT_0, StandIn.Count(answer.items, ITEM_TYPE.GOLD, 0));
    }

    [Fact]
    public async Task Two_concurrent_spends_of_the_last_ticket_let_exactly_one_through()
    {
        await using var server = await StandIn.StartAsync(o =>
        {
            // One ticket is the whole supply, and the empty attendance list keeps the login from
            // adding another.
            o.StarterItems = [new Data.Item { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = GameServerIds.TICKET, itemCount = 1 }];
            o.AttendanceRewards = [];
        });
        using var player = server.Player("racer");
        await player.LoginAsync();

        // ToArray makes the lazy Select run at once, so all eight requests are on their way before
        // the first await.
        var spends = Enumerable.Range(0, 8).Select(_ => player.SendAsync<S.Contents.Admission.Req, S.Contents.Admission.Res>(
            S.Contents.Admission.PATH, new() { contentsId = 0, isTicket = 1 })).ToArray();
        var answers = await Task.WhenAll(spends);

        Assert.Single(answers, a => a.result == ResResult.RESULT_SUCCESS);
        // The seven losers must hear that the ticket is missing, not a general refusal, and the
        // balance must end at 0 instead of below it.
        Assert.All(answers.Where(a => a.result != ResResult.RESULT_SUCCESS), a => Assert.Equal(GameServerIds.RESULT_NOT_ENOUGH, a.result));
        var items = await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new());
        Assert.Equal(0, StandIn.Count(items.items, ITEM_TYPE.ITEM, GameServerIds.TICKET));
    }

    /// <summary>
    /// expectedSpent says which item goes, not how many: 0 stands for the ticket, 1 for the chip
    /// and 2 for neither.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]   // ranked battle with a ticket: one ticket gone
    [InlineData(11, 1, 1)]  // minigame with a chip: one chip gone
    [InlineData(10, 0, 2)]  // practice: nothing spent
    public async Task Admission_spends_the_modes_own_item_only_when_asked(int mode, byte useTicket, int expectedSpent)
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("admit");
        var login = await player.LoginAsync();
        var tickets = StandIn.Count(login.items, ITEM_TYPE.ITEM, GameServerIds.TICKET);
        var chips = StandIn.Count(login.items, ITEM_TYPE.ITEM, GameServerIds.MINIGAME_CHIP);

        var answer = await player.SendAsync<S.Contents.Admission.Req, S.Contents.Admission.Res>(
            S.Contents.Admission.PATH, new() { contentsId = mode, isTicket = useTicket });

        Assert.Equal(ResResult.RESULT_SUCCESS, answer.result);
        var items = (await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new())).items;
        // Both balances are checked in every case, so taking the wrong item fails as well. For
        // mode 11 the tickets stay as they were and the chips drop by one.
        Assert.Equal(tickets - (expectedSpent == 0 ? 1 : 0), StandIn.Count(items, ITEM_TYPE.ITEM, GameServerIds.TICKET));
        Assert.Equal(chips - (expectedSpent == 1 ? 1 : 0), StandIn.Count(items, ITEM_TYPE.ITEM, GameServerIds.MINIGAME_CHIP));
    }

    /// <summary>
    /// Each row breaks one thing: the first has a valid flag with an unknown mode, the second a
    /// known mode with a flag of 2.
    /// </summary>
    [Theory]
    [InlineData(5, 1)]  // a mode the server does not know
    [InlineData(0, 2)]  // a flag that is neither 1 nor 0
    public async Task Admission_refuses_what_it_does_not_know(int mode, byte useTicket)
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("odd");
        await player.LoginAsync();
        var answer = await player.SendAsync<S.Contents.Admission.Req, S.Contents.Admission.Res>(
            S.Contents.Admission.PATH, new() { contentsId = mode, isTicket = useTicket });
        Assert.Equal(GameServerIds.RESULT_REFUSED, answer.result);
    }

    [Fact]
    public async Task Another_players_heroes_cannot_be_levelled_locked_or_equipped()
    {
        await using var server = await StandIn.StartAsync();
        using var alice = server.Player("alice");
        using var bob = server.Player("bob");
        await alice.LoginAsync();
        // Bob's uid is a real one, so Alice's requests can only fail because the hero is not hers.
        var bobsHero = (await bob.LoginAsync()).characters![0].uid;

        var levelup = await alice.SendAsync<S.Character.Levelup.Req, S.Character.Levelup.Res>(S.Character.Levelup.PATH, new() { characterUid = bobsHero });
        var lockIt = await alice.SendAsync<S.Character.Lock.Req, S.Character.Lock.Res>(S.Character.Lock.PATH, new() { characterUid = bobsHero, isLock = 1 });
        var equip = await alice.SendAsync<S.Preset.Req, S.Preset.Equip.Res>(S.Preset.Equip.PATH, new() { character_uid = bobsHero, partner1_uid = "", partner2_uid = "", partner3_uid = "" });

        // The three answers have different types and are compared through their common base,
        // ResResult.
        Assert.All(new ResResult[] { levelup, lockIt, equip }, a => Assert.Equal(GameServerIds.RESULT_REFUSED, a.result));
        // Read by Bob, the owner, to see that neither the lock nor the level reached his hero.
        var bobs = await bob.SendAsync<S.Character.Refresh.Req, S.Character.Refresh.Res>(S.Character.Refresh.PATH, new());
        Assert.Equal(0, bobs.characters![0].isLock);
        Assert.Equal(1, bobs.characters[0].level);
    }

    [Fact]
    public async Task Opening_a_mail_grants_its_rewards_once()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("mailer");
        var login = await player.LoginAsync();
        var gold = StandIn.Count(login.items, ITEM_TYPE.GOLD, 0);
        // The first mail of a new player is the welcome mail, which holds the 1000 gold and the
        // partner 1040001 expected below.
        var mail = (await player.SendAsync<S.Mail.Req, S.Mail.Info.Res>(S.Mail.Info.PATH, new())).mailList![0];

        var opened = await player.SendAsync<S.Mail.Open.Req, S.Mail.Open.Res>(S.Mail.Open.PATH, new() { mailId = mail.mailId });
        // The same mail again, this time after the first answer; MailboxTests covers openings that
        // run in parallel.
        var again = await player.SendAsync<S.Mail.Open.Req, S.Mail.Open.Res>(S.Mail.Open.PATH, new() { mailId = mail.mailId });

        Assert.Equal(ResResult.RESULT_SUCCESS, opened.result);
        Assert.Equal(gold + 1000, StandIn.Count(opened.items, ITEM_TYPE.GOLD, 0));
        Assert.Single(opened.partners!, p => p.partnerId == 1040001);
        Assert.Equal(3, Assert.Single(opened.mails!).state);
        Assert.Equal(GameServerIds.RESULT_REFUSED, again.result);
        var partners = await player.SendAsync<S.Partner.Refresh.Req, S.Partner.Refresh.Res>(S.Partner.Refresh.PATH, new());
        // Still one partner: the refused second opening handed out no other copy.
        Assert.Single(partners.partners!);
    }

    [Fact]
    public async Task A_renamed_player_waits_out_the_cooldown()
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("renamer");
        await player.LoginAsync();
        // isNewUser is 0 for a rename, in contrast to the 1 sent by the test of taken names.
        S.User.ChangeNickname.Req Rename(string name) => new() { nickname = name, isNewUser = 0 };

        var first = await player.SendAsync<S.User.ChangeNickname.Req, S.User.ChangeNickname.Res>(S.User.ChangeNickname.PATH, Rename("Nova"));
        server.Clock.Advance(TimeSpan.FromHours(1));
        var second = await player.SendAsync<S.User.ChangeNickname.Req, S.User.ChangeNickname.Res>(S.User.ChangeNickname.PATH, Rename("Nova2"));
        // 1 + 23 hours make exactly 24 since the first rename, and at that boundary a new name is
        // allowed again. It also shows that the refused attempt did not restart the cooldown,
        // since only 23 hours have passed since then.
        server.Clock.Advance(TimeSpan.FromHours(23));
        var third = await player.SendAsync<S.User.ChangeNickname.Req, S.User.ChangeNickname.Res>(S.User.ChangeNickname.PATH, Rename("Nova3"));

        Assert.Equal(ResResult.RESULT_SUCCESS, first.result);
        Assert.Equal(GameServerIds.RESULT_NICKNAME_COOLDOWN, second.result);
        // 24 hours less the one that passed: 23 * 3600 = 82800 seconds.
        Assert.Equal(23 * 3600, second.remainTime);
        Assert.Equal(ResResult.RESULT_SUCCESS, third.result);
        var account = (await player.SendAsync<S.User.Refresh.Req, S.User.Refresh.Res>(S.User.Refresh.PATH, new())).account!;
        Assert.Equal("Nova3", account.nickname);
        Assert.Equal(0, (await player.LoginAsync()).isNewUser);
    }

    /// <summary>
    /// The limit is a width of 12, where a Hangul syllable counts as 2 and a Latin letter as 1, so
    /// 13 letters or 7 syllables are too wide. Spaces are removed before the check, which turns the
    /// row of three spaces into an empty name. The other rows hold markup, invisible or
    /// direction-changing characters, spellings that are not in composed form, and mixed scripts,
    /// each of which would let two names look alike or a name show as something else.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("ThirteenChars")]
    [InlineData("<b>bold</b>")]
    [InlineData("가나다라마바사")] // seven wide characters: width 14
    [InlineData("\u200B\u200B")] // zero-width spaces only
    [InlineData("Nova\u200D")] // a zero-width joiner after a visible name
    [InlineData("\u3164\u3164")] // Hangul fillers: letters that draw as nothing
    [InlineData("\u202Eavon")] // a right-to-left override that shows "nova"
    [InlineData("\u2067Nova")] // a right-to-left isolate
    [InlineData("Cafe\u0301")] // decomposed: an e and a combining acute
    [InlineData("\u1112\u1161\u11AB")] // conjoining letters of the syllable 한
    [InlineData("\u212Bngstrom")] // the Angstrom sign, another spelling of Å
    [InlineData("No\u00A0va")] // a no-break space
    [InlineData("Ab가나다라마")] // Latin and Hangul in one name
    [InlineData("\u0410lice")] // a Cyrillic A that looks like a Latin one
    public void Nicknames_outside_the_rules_are_refused(string nickname) =>
        Assert.False(UserHandlers.IsValidNickname(nickname.Replace(" ", "", StringComparison.Ordinal)));

    /// <summary>
    /// The first two names sit exactly on the limit: 12 letters of width 1, and 6 syllables of
    /// width 2. Café passes with its é as one character, while the same word with a combining
    /// accent is refused above.
    /// </summary>
    [Theory]
    [InlineData("TwelveLetter")]
    [InlineData("가나다라마바")]
    [InlineData("Café")]
    [InlineData("한글")]
    public void Nicknames_within_the_width_are_accepted(string nickname) => Assert.True(UserHandlers.IsValidNickname(nickname));

    [Fact]
    public async Task A_taken_nickname_is_refused()
    {
        await using var server = await StandIn.StartAsync();
        using var a = server.Player("a");
        using var b = server.Player("b");
        // Both players need an account first, as the clash is between two users of one server.
        await a.LoginAsync();
        await b.LoginAsync();
        var req = new S.User.ChangeNickname.Req { nickname = "Twin", isNewUser = 1 };
        // The first player must get the name, or the refusals that follow would prove nothing.
        Assert.Equal(100, (await a.SendAsync<S.User.ChangeNickname.Req, S.User.ChangeNickname.Res>(S.User.ChangeNickname.PATH, req)).result);
        Assert.Equal(GameServerIds.RESULT_REFUSED, (await b.SendAsync<S.User.ChangeNickname.Req, S.User.ChangeNickname.Res>(S.User.ChangeNickname.PATH, req)).result);
        // The same name in other letter cases or compatibility forms is the same name.
        foreach (var other in new[] { "TWIN", "twin", "tWiN", "ＴＷＩＮ" })
        {
            // Player b never obtains a name in this loop, so each spelling is tried from the same
            // starting point.
            Assert.Equal(GameServerIds.RESULT_REFUSED, (await b.SendAsync<S.User.ChangeNickname.Req, S.User.ChangeNickname.Res>(S.User.ChangeNickname.PATH, new() { nickname = other, isNewUser = 1 })).result);
        }
    }

    /// <summary>
    /// Paths expected to answer RESULT_NOT_AVAILABLE. An endpoint that starts being served has to
    /// leave this list, or the test below fails.
    /// </summary>
    public static TheoryData<string> UnservedPaths() =>
    [
        S.User.Debug.PATH,
    ];

    [Theory]
    [MemberData(nameof(UnservedPaths))]
    public async Task Unserved_endpoints_refuse_with_a_readable_message(string path)
    {
        await using var server = await StandIn.StartAsync();
        using var player = server.Player("early");
        var before = await player.LoginAsync();
        // The path is known only as a string, so an empty JSON object is sent without a typed
        // request and the answer is read as the base ResResult.
        var answer = await player.SendJsonAsync<ResResult>(path, "{}");
        Assert.Equal(GameServerIds.RESULT_NOT_AVAILABLE, answer.result);
        Assert.False(string.IsNullOrWhiteSpace(answer.message));
        var items = await player.SendAsync<S.Item.Refresh.Req, S.Item.Refresh.Res>(S.Item.Refresh.PATH, new());
        // Comparing the JSON text covers every written field of every item, and their order, in
        // one step.
        Assert.Equal(GameJson.Write(before.items), GameJson.Write(items.items));
    }
}
