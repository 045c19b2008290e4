/*
 * Checks that creating a host resets the static state a run has changed, while things installed at
 * start-up stay. The tests share one pattern: create a host for a known start, change statics as a
 * run would, create a second host, and compare. The reset happens while the host is constructed,
 * so no frame has to run before the checks.
 */
using Engine;
using Game.Core;
using Game.Foundation;
using Game.Realtime;
using Game.Server;
using Game.Startup;
using Game.Tests.Foundation;
using TestSupport;

namespace Game.Tests.Startup;

/// <summary>A new host starts a clean game: every static store registered in the one registry is back at its start.</summary>
[Collection(FoundationCollection.Name)]
public sealed class RunStateTests
{
    [Fact]
    public void A_new_host_puts_every_run_static_back_and_keeps_the_installed_dialogs()
    {
        _ = new HeadlessHost();
        // Taken before the run replaces Ui, because the reset must bring back this very object and
        // not just one of the same type.
        var installedUi = HttpGameServer.DefaultUi;
        UserData.myAccount = new Data.Account { userId = 42 };
        UserData.isEncryption = true;
        ConfigSetting.bSoundBGM = false;
        // Calling the link after the reset is the check: if this delegate were still in place, it
        // would throw and fail the test.
        FoundationLinks.DisconnectRealtime = static () => throw new InvalidOperationException("left over from the last run");
        LoadingProgress.LOADING_CURRENT = 50;
        HttpGameServer.Ui = new LoggingGameServerUi();
        HttpGameServer.TimeoutSeconds = 1f;
        HttpGameServer.SetUrl("http://10.0.0.1/api/", false);
        _ = new InProcessGameServer();
        RoomEventTargets.Battle = null;
        StartupSettings.PlatformSdk = new FakePlatformSdk();
        // False forces an answer, whereas null means no override, so the reset has to reach null
        // and not merely a default bool.
        NetworkReachability.Override = false;
        AssetDelivery.RemoteBaseUrl = "http://10.0.0.1/packs/";
        var sink = new MemoryLogSink();
        Log.Sink = sink;

        _ = new HeadlessHost();

        Assert.Equal(0, UserData.myAccount.userId);
        Assert.False(UserData.isEncryption);
        Assert.True(ConfigSetting.bSoundBGM);
        FoundationLinks.DisconnectRealtime();
        Assert.Equal(0, LoadingProgress.LOADING_CURRENT);
        Assert.Same(installedUi, HttpGameServer.Ui);
        Assert.Equal(15f, HttpGameServer.TimeoutSeconds);
        Assert.StartsWith(HttpGameServer.FallbackAddress, HttpGameServer.URLBase);
        Assert.IsType<WebGameServerTransport>(HttpGameServer.Transport);
        Assert.Null(StartupSettings.PlatformSdk);
        Assert.Null(NetworkReachability.Override);
        Assert.Null(AssetDelivery.RemoteBaseUrl);
        // A sink left in place would go on collecting the next run's log lines.
        Assert.NotSame(sink, Log.Sink);
    }

    [Fact]
    public void A_screen_manager_left_by_the_last_host_is_not_the_next_runs_instance()
    {
        _ = new HeadlessHost();
        // Adding the component is enough to set the static Instance, which would otherwise still
        // point at an object of the finished host.
        _ = new GameObject("left over").AddComponent<Game.Minigames.OthelloManager>();
        Assert.NotNull(Game.Minigames.OthelloManager.Instance);

        _ = new HeadlessHost();

        Assert.Null(Game.Minigames.OthelloManager.Instance);
    }

    [Fact]
    public void A_screen_installed_at_start_up_survives_a_new_host()
    {
        // Shaped like the lobby's openers (LobbyScreens); a hook of the test's own leaves them as the content installed them.
        var screen = new Hook<Func<Popup?>>();
        Func<Popup?> installed = static () => null;
        Func<Popup?> standIn = static () => null;
        // Install sets the lasting value that each new host returns to; ReplaceForRun changes
        // Current only until then.
        screen.Install(installed);
        _ = new HeadlessHost();
        Assert.Same(installed, screen.Current);

        // A run may stand something else in; the next host puts the installed screen back.
        screen.ReplaceForRun(standIn);
        Assert.Same(standIn, screen.Current);
        _ = new HeadlessHost();
        Assert.Same(installed, screen.Current);

        // Standing in "nothing installed" is a replacement too.
        screen.ReplaceForRun(null);
        // Current must really be null here and not fall back to the installed screen, so a run can
        // act as if no screen existed.
        Assert.Null(screen.Current);
        _ = new HeadlessHost();
        Assert.Same(installed, screen.Current);
    }

    [Fact]
    public void Every_store_registers_once_under_its_own_name()
    {
        _ = new HeadlessHost();
        var owners = RunState.Owners;

        // Distinct drops repeats, so a type registered twice makes the two counts differ.
        Assert.Equal(owners.Count, owners.Distinct().Count());
        Assert.Contains(typeof(UserData), owners);
        Assert.Contains(typeof(Prefs), owners);
    }
}
