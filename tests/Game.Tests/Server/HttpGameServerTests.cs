/*
 * Checks how the game-server client builds its addresses, ciphers its requests and reports
 * failures, over a real loopback exchange. Apart from the address and text-table tests, a test
 * first logs in through the fixture, which fills the shared UserData with the account and key that
 * secure requests then use. Server hooks force a failure or record what was sent, and RunUntil
 * runs frames until a callback or a box shows up. Failure tests then check which of the callback,
 * the error action and the sign-out ran, since the kind of failure decides that.
 */
using System.Text;
using Engine;
using Game.Core;
using Game.Core.Server;
using Game.Server;
using Secure = Game.Server.HttpGameServer.Client_Secure;

namespace Game.Tests.Server;

[Collection(GameServerClientCollection.NAME)]
public sealed class HttpGameServerTests : ClientFixture
{
    /// <summary>
    /// The address gets a different suffix for each base, and useHttps touches just the secure one.
    /// Only a leading http scheme is switched: an https address stays as it is, and one without a
    /// scheme is not given one.
    /// </summary>
    [Theory]
    [InlineData("http://game.example/api/", true, "http://game.example/api/client/", "https://game.example/api/client-secure/")]
    [InlineData("https://game.example/api/", true, "https://game.example/api/client/", "https://game.example/api/client-secure/")]
    [InlineData("http://game.example/api/", false, "http://game.example/api/client/", "http://game.example/api/client-secure/")]
    [InlineData("game.example/api/", true, "game.example/api/client/", "game.example/api/client-secure/")]
    public void SetUrl_switches_only_an_http_secure_base_to_https(string address, bool useHttps, string plain, string secure)
    {
        HttpGameServer.SetUrl(address, useHttps);
        Assert.Equal(plain, HttpGameServer.URLBase);
        Assert.Equal(secure, HttpGameServer.URLSecure);
    }

    [Fact]
    public void A_secure_request_carries_the_userId_and_Content_Type_and_a_whole_cipher_body_and_its_answer_is_deciphered()
    {
        var login = LogIn();
        // Drops the login from the record, so that Assert.Single below sees the refresh alone.
        Server.Hooks.Clear();
        Secure.Character.Refresh.Res? answer = null;
        var calls = 0;

        Secure.Character.Refresh.Request(res => { answer = res; calls++; }, true);
        RunUntil(() => calls > 0);

        var sent = Assert.Single(Server.Hooks.Requests);
        Assert.Equal("character/refresh", sent.Path);
        Assert.Equal(login.account!.userId.ToString(System.Globalization.CultureInfo.InvariantCulture), sent.UserId);
        Assert.StartsWith("application/json", sent.ContentType);
        // The plain body is the two bytes "{}", so a length divisible by 16 shows that it was
        // padded to whole cipher blocks. Deciphering it with the key from the login answer must
        // give those two bytes back.
        Assert.Equal(0, sent.Body.Length % 16);
        Assert.Equal("{}", Encoding.UTF8.GetString(Crypto.Decrypt(sent.Body, login.encryption)));
        Assert.NotNull(answer);
        Assert.Equal(ResResult.RESULT_SUCCESS, answer.result);
        Assert.Equal(login.characters![0].uid, Assert.Single(answer.characters!).uid);
        Assert.Equal(1, Ui.IndicatorsShown);
        Assert.Equal(0, Ui.IndicatorsOpen);
    }

    [Fact]
    public void The_login_goes_out_plain_to_the_plain_base_without_userId_even_with_the_cipher_still_on()
    {
        LogIn("first");
        Server.Hooks.Clear();
        // UserData still holds the first login's key and its cipher flag here. The body must
        // nevertheless parse as plain JSON, because the server cannot know a key before it has
        // handled the login.
        LogIn("second");

        var sent = Assert.Single(Server.Hooks.Requests);
        Assert.Equal("login", sent.Path);
        Assert.Null(sent.UserId);
        var keys = System.Text.Json.JsonDocument.Parse(sent.Body).RootElement.EnumerateObject().Select(p => p.Name);
        Assert.Equal(["language", "market", "socialId", "isGuest", "region", "version"], keys);
    }

    [Fact]
    public void An_error_record_with_action_3_runs_the_callers_error_action_when_its_box_closes()
    {
        LogIn();
        Server.Hooks.ForceErrorAction("mail/info", 3);
        var errorActions = 0;
        var callbacks = 0;

        Secure.Mail.Info.Request(_ => callbacks++, () => errorActions++, false);
        RunUntil(() => Ui.Boxes.Count > 0);

        Assert.Equal("Error forced by a test.", Ui.Boxes[^1].Text);
        // The box is still open at this point, so the error action must not have run yet; it hangs
        // on the box's close callback.
        Assert.Equal(0, errorActions);
        Ui.CloseLast();
        Assert.Equal(1, errorActions);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, Ui.SignOuts);
    }

    [Fact]
    public void An_error_record_with_action_1_signs_out_instead_of_the_error_action()
    {
        LogIn();
        // Same path and same forced error as with action 3, but this action sends the close of the
        // box to the sign-out, and the caller's error action is left out.
        Server.Hooks.ForceErrorAction("mail/info", ResErrorMessage.ACTION_SIGN_OUT);
        var errorActions = 0;

        Secure.Mail.Info.Request(_ => { }, () => errorActions++, false);
        RunUntil(() => Ui.Boxes.Count > 0);
        Ui.CloseLast();

        Assert.Equal(1, Ui.SignOuts);
        Assert.Equal(0, errorActions);
    }

    [Fact]
    public void Another_players_session_is_refused_and_the_box_signs_out()
    {
        LogIn("owner");
        // Only the local userId moves; the key stays the owner's. The request therefore names a
        // player the session does not belong to, and the refusal must reach the player as a box
        // and not reach the callback.
        UserData.myAccount.userId += 1000;
        var callbacks = 0;

        Secure.User.Refresh.Request(_ => callbacks++, false);
        RunUntil(() => Ui.Boxes.Count > 0);
        Ui.CloseLast();

        Assert.Equal(1, Ui.SignOuts);
        Assert.Equal(0, callbacks);
    }

    [Fact]
    public void An_unreadable_answer_reaches_the_callback_once_as_nothing_and_is_logged()
    {
        LogIn();
        Server.Hooks.ForceUnreadableBody("user/refresh");
        var received = new List<Secure.User.Refresh.Res?>();

        Secure.User.Refresh.Request(received.Add, false);
        RunUntil(() => received.Count > 0);
        // Runs five more frames after the first callback, so that a second delivery of the same
        // answer would show up in the list.
        Host.RunFrames(5);

        // An unreadable body counts as an answer: the callback gets null, one parse error is
        // logged and no box opens. A timeout, by contrast, opens the no-network box as well.
        Assert.Equal([null], received);
        Assert.Single(Logged.Entries, e => e.Message.StartsWith(HttpGameServer.PARSE_ERROR, StringComparison.Ordinal));
        Assert.Empty(Ui.Boxes);
    }

    [Fact]
    public void A_timed_out_exchange_ends_the_request_routine_and_lowers_the_back_key_flag()
    {
        LogIn();
        HttpGameServer.TimeoutSeconds = 0.5f;
        // The answer is held back for 5 seconds against a timeout of 0.5, so the client gives up
        // long before the server replies.
        Server.Hooks.ForceDelay("character/refresh", TimeSpan.FromSeconds(5));
        var screen = new GameObject("screen").AddComponent<Screen>();
        RequestState? done = null;
        var received = new List<Secure.Character.Refresh.Res?>();

        screen.StartCoroutine(HttpGameServer.RequestRoutine(
            state => Secure.Character.Refresh.Request(res => { state.isDone = true; received.Add(res); }, true),
            state => done = state));
        // One frame starts the routine and leaves the request pending, which is the moment when
        // the back key must be ignored.
        Host.RunFrame();
        Assert.True(Ui.BackKeyIgnore);
        RunUntil(() => done is not null);

        Assert.False(Ui.BackKeyIgnore);
        Assert.False(done!.result);
        Assert.Equal([null], received);
        Assert.Equal(TableText.GetText(HttpGameServer.TEXT_NO_NETWORK), Assert.Single(Ui.Boxes).Text);
        Assert.Equal(0, Ui.IndicatorsOpen);
    }

    [Fact]
    public void An_empty_answer_is_treated_like_no_network_and_runs_the_error_action()
    {
        LogIn();
        Server.Hooks.ForceEmptyBody("mail/info");
        var errorActions = 0;
        var callbacks = 0;

        Secure.Mail.Info.Request(_ => callbacks++, () => errorActions++, false);
        // No box is closed here, yet the error action has to run: for an empty body it does not
        // wait for the player, unlike the error record with action 3. The box is still in the list
        // afterwards.
        RunUntil(() => errorActions > 0);

        Assert.Equal(0, callbacks);
        Assert.Equal(TableText.GetText(HttpGameServer.TEXT_NO_NETWORK), Assert.Single(Ui.Boxes).Text);
    }

    [Fact]
    public void Without_network_nothing_is_sent_the_error_action_runs_at_once_and_no_indicator_shows()
    {
        LogIn();
        Server.Hooks.Clear();
        NetworkReachability.Override = false;
        var errorActions = 0;
        var callbacks = 0;

        Secure.Mail.Info.Request(_ => callbacks++, () => errorActions++, true);

        // Checked before any frame has run, so the error action must be called inside Request
        // itself. The three frames that follow show that nothing was merely postponed.
        Assert.Equal(1, errorActions);
        Assert.Single(Ui.Boxes);
        Host.RunFrames(3);
        Assert.Equal(0, callbacks);
        Assert.Equal(0, Ui.IndicatorsShown);
        Assert.Empty(Server.Hooks.Requests);
    }

    [Fact]
    public void The_texts_of_the_boxes_come_from_the_text_table()
    {
        // Other tests compare a box with GetText's own result and would pass even if both were
        // this placeholder, so the two texts are checked against it here.
        Assert.NotEqual("EmptyString", TableText.GetText(HttpGameServer.TEXT_NO_NETWORK));
        Assert.NotEqual("EmptyString", TableText.GetText(HttpGameServer.TEXT_DATA_ERROR));
        HttpGameServer.ShowDataErrorBox();
        Assert.Equal(TableText.GetText(HttpGameServer.TEXT_DATA_ERROR), Ui.Boxes[^1].Text);
        Ui.CloseLast();
        Assert.Equal(1, Ui.Quits);
    }

    [Fact]
    public void The_ticket_flag_and_the_preset_keys_go_out_as_the_server_reads_them()
    {
        var login = LogIn();
        Server.Hooks.Clear();
        Secure.Contents.Admission.Res? admitted = null;
        Secure.Preset.Equip.Res? equipped = null;

        Secure.Contents.Admission.Request(0, true, res => admitted = res, false);
        Secure.Preset.Equip.Request(new Data.Preset { characterUid = login.characters![0].uid, partner1Uid = "", partner2Uid = "", partner3Uid = "" }, res => equipped = res, false);
        // Both requests are in flight together, so the wait needs both answers, in whichever order
        // they arrive.
        RunUntil(() => admitted is not null && equipped is not null);

        Assert.Equal(ResResult.RESULT_SUCCESS, admitted!.result);
        Assert.Equal(ResResult.RESULT_SUCCESS, equipped!.result);
        Assert.Equal(login.characters[0].uid, equipped.preset!.characterUid);
        // ToDictionary throws on a repeated key, so this also requires that each path was
        // requested only once.
        var bodies = Server.Hooks.Requests.ToDictionary(r => r.Path, r => Encoding.UTF8.GetString(Crypto.Decrypt(r.Body, login.encryption)));
        // The flag true must be written as the number 1, and the contentsId of 0 must be written
        // out and not skipped as a default.
        Assert.Equal("{\"contentsId\":0,\"isTicket\":1}", bodies["contents/admission"]);
        Assert.StartsWith("{\"character_uid\":", bodies["preset/equip"]);
    }

    /// <summary>
    /// Has no behaviour of its own; it only gives the timeout test a component to start its
    /// coroutine on.
    /// </summary>
    private sealed class Screen : GameBehaviour
    {
    }
}
