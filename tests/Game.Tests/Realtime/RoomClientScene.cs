using Engine;
using Engine.UI;
using Game.Content;
using Game.Core.Realtime;
using Game.Foundation;
using Game.Realtime;

namespace Game.Tests.Realtime;

/// <summary>
/// A headless engine with the game's content, a "Lobby" to start from, a dialog layer that can show the message
/// box, and the room client made from its template, all from the game's content. The transport is whatever the test hands in.
/// </summary>
internal sealed class RoomClientScene : IDisposable
{
    public const string LobbyScene = "Lobby";


    public RoomClientScene(Func<IRoomClientTransport> transport)
    {
        Host = new HeadlessHost();
        Log.Sink = LogLines;
        RealtimeSettings.TransportFactory = transport;
        GameContent.Register();
        // A bare lobby: the real one talks to the game server, which these tests do not run.
        SceneManager.RegisterScene(LobbyScene, static _ => new GameObject("LobbyRoot"));
        UIManager.Instance!.AddPopup(nameof(PopupBasic), Game.Content.Templates.Foundation.FoundationTemplates.POPUP_BASIC);
        SceneManager.LoadScene(LobbyScene);
        Photon = PhotonManager.Instance ?? throw new InvalidOperationException("the room client template is missing");
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }

    public PhotonManager Photon { get; }

    public MemoryLogSink LogLines { get; } = new();

    public void Frames(int count = 1) => Host.RunFrames(count);

    /// <summary>Runs frames until the condition holds, sleeping between them so network threads can deliver.</summary>
    public void FramesUntil(Func<bool> condition, string what, double seconds = 10) =>
        new TestSupport.TestDriver(Host, TestSupport.DriverClock.Wall).RunUntil(condition, what, (float)seconds);

    public void Dispose()
    {
        Photon.Disconnect();
    }
}
