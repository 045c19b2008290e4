/*
 * Exercises the client's exchanges against a server object in the same process, so answers,
 * failures and deadlines play out in simulated frames. A test signs in by writing UserData
 * directly, tells the server how to answer a path, sends a request and lets the driver run frames
 * until a callback or a box appears. Hold and Release keep an answer back, which lets a test
 * change the session or pass a deadline in between. The recorded requests show which session and
 * headers an exchange really used.
 */
using Engine;
using Game.Core;
using Game.Core.Server;
using Game.Server;
using TestSupport;
using Profile = Game.Server.HttpGameServer.Client_Secure.Profile;
using Refresh = Game.Server.HttpGameServer.Client_Secure.User.Refresh;

namespace Game.Tests.Server;

/// <summary>
/// The game-server client against an in-process server on simulated frames, the way screen tests use it: no
/// socket, no thread, no sleep.
/// </summary>
[Collection(GameServerClientCollection.NAME)]
public sealed class InProcessExchangeTests
{
    private const string KEY_A = "0123456789abcdef";
    private const string KEY_B = "fedcba9876543210";

    private readonly RecordingUi ui = new();
    private readonly InProcessGameServer server;
    private readonly TestDriver driver;

    public InProcessExchangeTests()
    {
        driver = new TestDriver(new HeadlessHost());
        NetworkReachability.Override = true;
        HttpGameServer.Ui = ui;
        server = new InProcessGameServer();
    }

    /// <summary>
    /// Sets the three values a secure exchange reads, with no login request. The server's record
    /// therefore holds just the request under test, and Requests.Single() relies on that.
    /// </summary>
    private static void SignIn(int userId, string key)
    {
        UserData.myAccount = new Data.Account { userId = userId };
        UserData.encryption = key;
        UserData.isEncryption = true;
    }

    [Fact]
    public void A_screen_waits_for_its_answer_in_simulated_frames_and_stores_it_by_the_one_rule()
    {
        SignIn(7, KEY_A);
        // This item has to survive the profile answer: the update below names profiles only, and
        // parts it leaves out stay as they were.
        UserData.ReplaceItems([new Data.Item { itemId = 1 }]);
        server.Answer<Profile.Info.Req, Profile.Info.Res>(Profile.Info.PATH, _ => new Profile.Info.Res { profiles = [new Data.Profile { id = 3 }] });
        RequestState? done = null;

        HttpGameServer.Instance.StartCoroutine(HttpGameServer.RequestRoutine(state => Profile.Info.Request(res =>
        {
            state.isDone = true;
            // The routine's result is true only if an answer came and Apply returned 1, so a
            // stored profile list is part of what counts as success.
            state.result = res is not null && UserData.Apply(new UserDataUpdate { Profiles = res.profiles }) == 1;
        }, true), state => done = state));
        driver.RunUntil(() => done is not null, "the profile answer", 0.2f);

        Assert.True(done!.result);
        Assert.Equal(3, Assert.Single(UserData.profiles).id);
        Assert.Equal(1, Assert.Single(UserData.items).itemId);
        Assert.Equal("7", server.Requests.Single().Post.Headers[HttpGameServer.USER_ID_HEADER]);
        Assert.Empty(ui.Boxes);
        Assert.Equal(0, ui.IndicatorsOpen);
    }

    [Fact]
    public void The_session_read_when_the_exchange_starts_ciphers_the_answer_even_after_a_new_login()
    {
        SignIn(7, KEY_A);
        server.Answer(Refresh.PATH, new Refresh.Res { account = new Data.Account { userId = 7, nickname = "first" } });
        server.Hold(Refresh.PATH);
        Refresh.Res? answer = null;
        Refresh.Request(res => answer = res, false);
        // One frame lets the exchange start and take its session, userId 7 with KEY_A, while the
        // answer is still held back.
        driver.Frame();

        // Replaces the shared session in mid-flight. If the client read UserData again when the
        // answer arrives, it would decipher with KEY_B an answer made for KEY_A, and the nickname
        // would not come out as "first".
        SignIn(8, KEY_B);
        server.Release();
        driver.RunUntil(() => answer is not null, "the refresh answer", 0.2f);

        var post = server.Requests.Single().Post;
        Assert.Equal(new GameServerSession(7, KEY_A, true), post.Session);
        Assert.Equal("7", post.Headers[HttpGameServer.USER_ID_HEADER]);
        Assert.Equal("first", answer!.account!.nickname);
    }

    /// <summary>
    /// Each row holds a label, the server's set-up, and the expected sign-outs and quits. The first
    /// row sets up nothing, so the path has no handler; the last two differ in the action that the
    /// error record carries.
    /// </summary>
    public static TheoryData<string, Action<InProcessGameServer>, int, int> Failures() => new()
    {
        { "no handler: 404 without an error record", _ => { }, 0, 0 },
        { "dropped connection", s => s.Drop(Refresh.PATH), 0, 0 },
        { "signed out by the server", s => s.Refuse(Refresh.PATH, 401, new ResErrorMessage { action = ResErrorMessage.ACTION_SIGN_OUT, message = "who?" }), 1, 0 },
        { "quit by the server", s => s.Refuse(Refresh.PATH, 500, new ResErrorMessage { action = ResErrorMessage.ACTION_QUIT, message = "bye" }), 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_exchange_shows_one_box_and_its_close_does_what_the_answer_said(string _, Action<InProcessGameServer> arrange, int signOuts, int quits)
    {
        SignIn(7, KEY_A);
        arrange(server);
        var calls = 0;
        Refresh.Request(_ => calls++, false);

        driver.RunUntil(() => ui.Boxes.Count > 0, "the error box", 0.2f);
        ui.CloseLast();

        // CloseLast has removed one box, so an empty list means that exactly one was open.
        Assert.Empty(ui.Boxes);
        Assert.Equal(signOuts, ui.SignOuts);
        Assert.Equal(quits, ui.Quits);
        // The callback runs only when closing the box neither signs out nor quits. The dropped
        // connection gives 0 + 0, so 1 call is expected; the sign-out row gives 1 + 0, so none is.
        Assert.Equal(signOuts + quits > 0 ? 0 : 1, calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_that_is_not_UTF_8_is_refused_not_read_with_replacement_characters(bool enciphered)
    {
        SignIn(7, KEY_A);
        UserData.isEncryption = enciphered;
        // {"account":{"nickname":"<0xC3 0x28>"}}: a broken two-byte sequence inside the name.
        byte[] body = [.. "{\"account\":{\"nickname\":\""u8, 0xC3, 0x28, .. "\"}}"u8];
        // 0xC3 must be followed by a byte from 0x80 to 0xBF, and 0x28 is an ordinary "(". A
        // lenient decoder would put in a replacement character and leave valid JSON, so only
        // strict decoding leads to the null answer.
        server.AnswerBytes(Refresh.PATH, body);
        // Null is the expected answer, so a separate flag is needed to tell it from no answer yet.
        var answered = false;
        Refresh.Res? answer = null;
        Refresh.Request(res => (answered, answer) = (true, res), false);

        driver.RunUntil(() => answered, "the refresh answer", 0.2f);

        Assert.Null(answer);
    }

    [Fact]
    public void An_exchange_whose_transport_never_reports_ends_on_the_routines_own_deadline()
    {
        HttpGameServer.TimeoutSeconds = 2f;
        // Never released, so the transport reports neither success nor failure and only the
        // routine's own guard can end the wait.
        server.Hold(Refresh.PATH);
        RequestState? done = null;

        HttpGameServer.Instance.StartCoroutine(HttpGameServer.RequestRoutine(state => Refresh.Request(res =>
        {
            state.isDone = true;
            state.result = res is not null;
        }, true), state => done = state));
        // The guard fires later than the transport timeout by the margin; with the 2 second
        // timeout the limit is 2.1 seconds plus that margin, in simulated time.
        driver.RunUntil(() => done is not null, "the deadline guard", HttpGameServer.TimeoutSeconds + HttpGameServer.DEADLINE_MARGIN_SECONDS + 0.1f);

        Assert.False(done!.result);
        Assert.Single(ui.Boxes);
        Assert.Equal(0, ui.IndicatorsOpen);
        Assert.False(ui.BackKeyIgnore);
    }
}
