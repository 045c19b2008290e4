/*
 * Checks which name a seat gets in a room, and that finding it does not use up the seat's
 * admission token. The tests share one BattleAccounts store: Admit writes an account and an
 * admission straight into its database, and the room service gets the same store through its
 * Accounts option, so both sides see the same tokens. A client's AdmissionToken has to be set
 * before it joins, because the name is settled as the seat is taken. The last test leaves the
 * stepped rooms behind and starts the real services, to show that their room options read the game
 * server's own store.
 */
using Game.Core.Realtime;
using Game.Core.Realtime.Events.Minigame;
using Rooms.Testing;
using Rooms.Testing.Battle;
using Services.GameServer;
using Services.Rooms;
using Services.Rooms.Plugins.CardMatch;
using Services.Rooms.Plugins.ConnectFour;
using Services.Rooms.Plugins.Minigame;
using Services.Rooms.Plugins.Othello;
using Services.Tests.GameServer;
using P = Game.Core.Realtime.PHOTON_OTHELLO;
using S = Game.Core.Server.ServerApi.Client_Secure;

namespace Services.Tests.Rooms.Stepped;

/// <summary>
/// A seat that presents an open admission shows its account's nickname, looked up from the game server's store
/// without binding the admission; any other seat keeps the client's filtered name.
/// </summary>
public sealed class AccountNicknameTests : IDisposable
{
    /// <summary>
    /// Serves both as the contents id an admission is stored under and as the mode of the room
    /// joined, so a token from Admit(…, Mode) can be redeemed for that same mode.
    /// </summary>
    private const int Mode = 12;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case starts with its
    /// own store, and Dispose releases it.
    /// </summary>
    private readonly BattleAccounts store = new();
    /// <summary>
    /// Numbers the accounts of this instance, so that their social ids and uuids differ even when
    /// two of them share a nickname.
    /// </summary>
    private int accountsMade;

    public enum Presented
    {
        None,
        Unknown,
        Own,
        OwnWithoutNickname,
        AlreadyBound,
        Expired,
    }

    /// <summary>What the seat offered and presented, and the name everybody is shown; null for a made-up name.</summary>
    public static TheoryData<string, string?, Presented, string?> Seats => new()
    {
        { "its own token", "Mallory", Presented.Own, "Carol" },
        { "the other player's name with its own token", "Alice", Presented.Own, "Carol" },
        { "markup with its own token", "<size=200>Alice", Presented.Own, "Carol" },
        { "no token", "Mallory", Presented.None, "Mallory" },
        { "an unknown token", "Mallory", Presented.Unknown, "Mallory" },
        { "markup and an unknown token", "<size=200>Bob", Presented.Unknown, null },
        { "a token already bound to a seat", "Mallory", Presented.AlreadyBound, "Mallory" },
        { "a token past its age", "Mallory", Presented.Expired, "Mallory" },
        { "the token of an account that chose no nickname yet", "Mallory", Presented.OwnWithoutNickname, "Mallory" },
    };

    [Theory]
    [MemberData(nameof(Seats))]
    public void Everybody_sees_the_account_name_of_a_seat_with_an_open_admission_else_its_filtered_name(
        string what, string? offered, Presented presented, string? shown)
    {
        // RelayPlugin is given no accounts, so an account name seen here can only come from the
        // lookup made by the room service through its options.
        using var rooms = new SteppedRooms(
            p => p.Register(RelayPlugin.Name, () => new RelayPlugin()),
            configure: o => o with { Accounts = store.Accounts });
        var alice = rooms.Connect("Alice");
        alice.Client.AdmissionToken = Admit("Alice", Mode);
        alice.JoinOrCreate(Modes.Minigame(Mode, "Practice"));

        // Kept in a local because the end of the test redeems this very token; calling Token again
        // would make another account and another admission.
        var token = Token(presented);
        var player = rooms.Connect(offered);
        player.Client.AdmissionToken = token;
        player.JoinOrCreate(Modes.Minigame(Mode, "Practice"));

        // Single also checks that Alice was told of the newcomer exactly once.
        var announced = alice.Entered.Single(e => e.ActorNumber == player.Actor).NickName;
        var own = player.Client.CurrentRoom!.GetPlayer(player.Actor)!.NickName;
        // A made-up name has random digits, so only its shape can be checked: "Player" and four
        // digits.
        if (shown is null)
        {
            Assert.Matches("^Player[0-9]{4}$", announced);
        }
        else
        {
            Assert.True(announced == shown, $"{what}: the other player was told \"{announced}\", not \"{shown}\"");
        }

        // The newcomer learns its name from its own join answer and Alice from the announcement of
        // the entry; the two must agree or the players would see different names for one seat.
        Assert.True(own == announced, $"{what}: the seat itself was told \"{own}\", the other player \"{announced}\"");
        Assert.Equal("Alice", player.Client.CurrentRoom.GetPlayer(alice.Actor)!.NickName);
        if (presented == Presented.Own)
        {
            // Looking the name up left the admission open: the plug-in can still bind it, once.
            Assert.NotNull(store.Accounts.Redeem(token, Mode));
            // A token binds once: the redeem above succeeded, so the second one finds no open
            // admission and gives null.
            Assert.Null(store.Accounts.Redeem(token, Mode));
        }
    }

    [Theory]
    [InlineData(OthelloPlugin.Name, 12)]
    [InlineData(ConnectFourPlugin.Name, 11)]
    [InlineData(CardMatchPlugin.Name, 10)]
    public void A_minigames_settings_echo_carries_the_rooms_name_for_the_seat_not_the_typed_one(string plugin, int mode)
    {
        var settings = new MinigameSettings { BotWait = null, Seed = 5 };
        using var rooms = new SteppedRooms(
            p => p.Register(plugin, () => plugin switch
            {
                OthelloPlugin.Name => new OthelloPlugin(store.Accounts, settings),
                ConnectFourPlugin.Name => new ConnectFourPlugin(store.Accounts, settings),
                _ => new CardMatchPlugin(store.Accounts, settings),
            }),
            configure: o => o with { Accounts = store.Accounts });
        // Three names are in play so that the echo reveals its source: "Mallory" is offered on
        // connecting, "Carol" belongs to the account, and "Alice" is typed into the settings event
        // below.
        var carol = rooms.Connect("Mallory");
        carol.Client.AdmissionToken = Admit("Carol", mode);
        carol.JoinOrCreate(Modes.Minigame(mode, "Practice", plugin: plugin));
        var guest = rooms.Connect("<b>Guest");
        guest.JoinOrCreate(Modes.Minigame(mode, "Practice", plugin: plugin));

        carol.Client.RaiseEvent(new UserSetting(carol.Actor, "Alice", 0, "device", 1020001, false));
        guest.Client.RaiseEvent(new UserSetting(guest.Actor, "<size=200>Alice", 0, "device", 1020001, false));
        rooms.Step();

        // Finds the latest settings event sent by the room itself (sender 0) to one client about
        // one seat. The payload's actor number has to be compared as well, since the room's echoes
        // for both seats carry the same sender.
        string EchoedName(SteppedClient to, SteppedClient about) => UserSetting.Read(
            to.Events.Last(e => e.Code == P.EventCode.OP_USER_SETTING && e.Sender == 0
                && UserSetting.Read(e.Payload).ActorNumber == about.Actor).Payload).NickName;
        Assert.Equal("Carol", EchoedName(guest, carol));
        // The guest has no token and offered markup, so its name is a made-up one; the echo must
        // repeat that exact name, not make up a second one, and the pattern below rules out the
        // typed text.
        Assert.Equal(guest.Client.CurrentRoom!.GetPlayer(guest.Actor)!.NickName, EchoedName(carol, guest));
        Assert.Matches("^Player[0-9]{4}$", EchoedName(carol, guest));
    }

    [Fact]
    public async Task The_started_services_look_seats_up_in_the_game_servers_store()
    {
        // A fresh folder for each run keeps a database left by an earlier or parallel run from
        // being opened.
        var folder = Path.Combine(Path.GetTempPath(), "account-nicknames-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try block, so the services are disposed before the finally block
            // runs and the database is no longer in use by them when its folder is deleted.
            await using var services = await StandInSet.StartAsync(
                new GameServerOptions { DatabasePath = Path.Combine(folder, "game.db") }, 0, new RoomServiceOptions { ApplicationId = "nicknames" });
            using var web = new TestPlayer(services.GameServer.BaseAddress, "nicknames");
            await web.LoginAsync();
            await web.SendAsync<S.User.ChangeNickname.Req, S.User.ChangeNickname.Res>(
                S.User.ChangeNickname.PATH, new S.User.ChangeNickname.Req { nickname = "Nova", isNewUser = 1 });
            var admitted = await web.SendAsync<S.Contents.Admission.Req, S.Contents.Admission.Res>(
                S.Contents.Admission.PATH, new S.Contents.Admission.Req { contentsId = Mode, isTicket = 0 });

            Assert.Equal("nicknames", services.Rooms.Options.ApplicationId);
            Assert.Equal("Nova", services.Rooms.Options.Accounts.NicknameOf(admitted.admissionToken));
            // The nickname lookup just above must leave the admission open, so it can still be
            // redeemed here through the services' own accounts.
            Assert.NotNull(services.Accounts.Redeem(admitted.admissionToken, Mode));
        }
        finally
        {
            // Pooled SQLite connections keep the database file open after they are closed, which
            // can make the delete below fail; clearing the pools lets go of the file.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (IOException)
            {
                // Left for the system's temp clean-up.
            }
        }
    }

    public void Dispose() => store.Dispose();

    /// <summary>
    /// Prepares the store for the case and returns the token the seat will present, or null when it
    /// presents none. Unknown yields a well-formed token that no admission row holds.
    /// </summary>
    private string? Token(Presented presented)
    {
        switch (presented)
        {
            case Presented.Own:
                return Admit("Carol", Mode);
            case Presented.OwnWithoutNickname:
                return Admit(null, Mode);
            case Presented.Unknown:
                return MatchAccounts.NewToken();
            case Presented.AlreadyBound:
                var bound = Admit("Carol", Mode);
                // Redeeming it first uses up the admission, so the seat later presents a token
                // that exists but is no longer open.
                Assert.NotNull(store.Accounts.Redeem(bound, Mode));
                return bound;
            case Presented.Expired:
                // One minute beyond the greatest age, so the admission is expired whatever
                // fraction of a second the test takes.
                return Admit("Carol", Mode, age: MatchAccounts.MaxAge + TimeSpan.FromMinutes(1));
            default:
                return null;
        }
    }

    /// <summary>A new account with that nickname (null: none chosen yet), admitted to the mode; returns the token.</summary>
    private string Admit(string? nickname, int contentsId, TimeSpan age = default)
    {
        var n = ++accountsMade;
        var token = MatchAccounts.NewToken();
        // Both inserts run in one write: last_insert_rowid gives the id of the account just added
        // on this connection, and the admission needs it as its user_id.
        store.Core.Database.Write(tx =>
        {
            tx.Exec(
                "INSERT INTO accounts (social_id, uuid, nickname) VALUES ($s, $u, $n)",
                ("$s", "nick-social-" + n), ("$u", "nick-uuid-" + n), ("$n", nickname));
            var userId = tx.Long("SELECT last_insert_rowid()");
            // The admission is dated back by age in whole seconds. With the default age of zero it
            // is admitted now; the expired case puts it MaxAge plus 60 seconds in the past.
            return tx.Exec(
                "INSERT INTO admissions (user_id, contents_id, used_item_id, admitted_at, token) VALUES ($u, $c, 0, $at, $t)",
                ("$u", userId), ("$c", contentsId), ("$at", store.Core.NowSeconds - (long)age.TotalSeconds), ("$t", token));
        });
        return token;
    }
}
