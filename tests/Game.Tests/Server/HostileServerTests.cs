/*
 * Runs the login request as a coroutine against a loopback server that replies with a broken or
 * hanging answer, one run per kind. The routine has to end by itself with a false result, one
 * message box, no open indicator and the back key released. Frames run on the wall clock because
 * the server replies in real time.
 */
using Engine;
using Game.Server;
using TestSupport;
using Login = Game.Server.HttpGameServer.Client.Login;

namespace Game.Tests.Server;

/// <summary>The title screen's login over the real transport, against servers that answer with junk.</summary>
[Collection(GameServerClientCollection.NAME)]
public sealed class HostileServerTests
{
    [Theory]
    [InlineData("gzip junk")]
    [InlineData("deflate junk")]
    [InlineData("hang")]
    public void A_login_routine_ends_with_the_no_network_box_and_gives_the_back_key_back(string kind)
    {
        var driver = new TestDriver(new HeadlessHost(), DriverClock.Wall);
        var ui = new RecordingUi();
        HttpGameServer.Ui = ui;
        NetworkReachability.Override = true;
        HttpGameServer.TimeoutSeconds = 0.3f;
        using var server = new LoopbackHttpServer(_ => Reply.Hostile(kind));
        HttpGameServer.SetUrl(server.BaseUrl + "api/", false);
        RequestState? done = null;

        HttpGameServer.Instance.StartCoroutine(HttpGameServer.RequestRoutine(state => Login.Request("English", 0, "p", 1, "US", "1.0.0", res =>
        {
            state.isDone = true;
            state.result = res is not null;
        }, true), state => done = state));
        // The 0.3 second timeout caps this wait at 1.3 seconds, so a hang has to be cut off by the
        // client itself.
        driver.RunUntil(() => done is not null, "the login routine to end after " + kind, HttpGameServer.TimeoutSeconds + 1f);

        Assert.False(done!.result);
        Assert.Equal(Game.Core.TableText.GetText(HttpGameServer.TEXT_NO_NETWORK), Assert.Single(ui.Boxes).Text);
        Assert.False(ui.BackKeyIgnore);
        Assert.Equal(0, ui.IndicatorsOpen);
    }
}
