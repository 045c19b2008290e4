using System.Collections;
using System.Globalization;
using Engine;
using Game.Core;
using Game.Core.Realtime;
using Game.Foundation;

namespace Game.Realtime;

/// <summary>
/// The game's one client of the room service, kept for the whole run. It turns a game mode into room options,
/// finds or creates a room, loads the mode's scenes once joined, sends events for every screen and hands what
/// comes back to the handler of the room's mode. Everything the network delivers waits in the room client's
/// queue until this object's <see cref="Update"/> drains it, so callbacks and events arrive between frames,
/// on the main thread, in order.
/// </summary>
public sealed class PhotonManager : GameBehaviour, IRoomEventContext
{
    public const string TEMPLATE_PATH = "Prefabs/Manager/PhotonManager";
    public const int MAX_PLAYER_RANKING = RoomOptionSet.MAX_PLAYER_RANKING;
    public const string MATCHING_ROOM_SCENE = "MatchingRoom";
    public const string LOBBY_SCENE = "Lobby";
    public const string POPUP_DISCONNECT_NAME = "popupDisconnect";
    public const int TEXT_DISCONNECT_TITLE = 9190065;
    public const int TEXT_DISCONNECT_CONTENT = 9280007;
    public const int TEXT_DISCONNECT_BUTTON = 9320005;

    /// <summary>
    /// A create refused with the no-match code is asked again; a service that keeps answering so would otherwise
    /// loop for ever, so the retries stop here and the attempt ends like any other failure.
    /// </summary>
    public const int MAX_CREATE_RETRIES = 3;

    private RoomClient? client;
    private RoomOptions? roomOption;
    private int createRetries;
    private bool roomHeld;

    public bool isConnectMasterServer;
    public bool bRoomConnecting;
    public bool bUseTicket;
    public GAME_MODE eGameMode = GAME_MODE.RANKING;
    public string ServerIP = RealtimeSettings.FallbackServerIP;
    public int ServerPort = RealtimeSettings.DEFAULT_SERVER_PORT;

    /// <summary>The persistent instance: the registered one, else one found in the scenes, else a fresh copy of the template.</summary>
    public static PhotonManager? Instance => ManagerAccessor<PhotonManager>.Get();

    public static bool IsInstance => ManagerAccessor<PhotonManager>.IsRegistered;

    /// <summary>The custom properties matchmaking compares; null until a mode with rooms was set.</summary>
    public IReadOnlyDictionary<string, object?>? roomProperties => roomOption?.CustomProperties;

    /// <summary>The property names offered to matchmaking.</summary>
    public IReadOnlyList<string>? roomPropertiesLobby => roomOption?.LobbyProperties;

    public RoomOptions? RoomOption => roomOption;

    /// <summary>The underlying connection, for screens that need more than the calls below.</summary>
    public RoomClient Client => client ??= CreateClient();

    protected override void Awake()
    {
        ManagerAccessor<PhotonManager>.Register(this);
        // The message box's sign-out disconnects through the foundation's hook.
        FoundationLinks.DisconnectRealtime = static () => { if (IsInstance) { Instance?.Disconnect(); } };
        client ??= CreateClient();
    }

    protected override void OnDestroy()
    {
        client?.Disconnect();
        ManagerAccessor<PhotonManager>.Clear(this);
    }

    protected override void Update()
    {
        client?.DispatchPending();
        WatchConnection();
    }

    public void Set(string ip, int port)
    {
        ServerIP = ip;
        ServerPort = port;
    }

    /// <summary>Asks to connect to the master server; the answer comes later through the callbacks.</summary>
    public void Init()
    {
        // The service names the player; the account's nickname is only offered when the login gave one.
        var nickName = string.IsNullOrEmpty(UserData.myAccount.nickname) ? null : UserData.myAccount.nickname;
        Client.Connect(ServerIP, ServerPort, RealtimeSettings.ApplicationId, nickName);
    }

    public bool IsConnect() => client?.IsConnected ?? false;

    public bool IsConnectMasterServer() => isConnectMasterServer;

    public bool IsRoomConnecting() => bRoomConnecting;

    public GAME_MODE GetGameMode() => eGameMode;

    /// <summary>Stores the mode, the ticket flag and the mode's room options; a mode without rooms changes nothing.</summary>
    public void SetRoomOption(GAME_MODE mode, bool useTicket)
    {
        var built = RoomOptionSet.Build(mode, useTicket);
        if (built is null)
        {
            return;
        }

        eGameMode = mode;
        bUseTicket = useTicket;
        roomOption = built;
    }

    /// <summary>Joins a random open room with the stored properties, creating one only when none matches.</summary>
    public void QuickMatch()
    {
        if (bRoomConnecting)
        {
            return;
        }

        if (roomOption is null)
        {
            Log.Error("QuickMatch without room options");
            return;
        }

        if (!Client.JoinRandom(roomOption))
        {
            Log.Error("QuickMatch while not on the master server");
            return;
        }

        bRoomConnecting = true;
        createRetries = 0;
    }

    public void JoinRoom()
    {
        if (roomOption is not null)
        {
            Client.JoinRandom(roomOption);
        }
    }

    public void CreateRoom()
    {
        if (roomOption is not null)
        {
            Client.CreateRoom(roomOption);
        }
    }

    public void LeaveRoom() => client?.LeaveRoom(becomeInactive: true);

    public void Disconnect() => client?.Disconnect();

    public void RaiseEvent(byte eventCode, Dictionary<byte, object?>? content)
    {
        if (client is null || !client.RaiseEvent(eventCode, content))
        {
            Log.Debug($"Event {eventCode.ToString(CultureInfo.InvariantCulture)} not sent: no room is held.");
        }
    }

    /// <summary>The typed form of <see cref="RaiseEvent(byte, Dictionary{byte, object?}?)"/>: the record gives code and payload.</summary>
    public void RaiseEvent(IRoomEventBody body) => RaiseEvent(body.Code, body.ToPayload());

    public int GetMyActorNumber() => client?.LocalActorNumber ?? 0;

    public RoomPlayer? GetLocalPlayer() => GetPlayer(GetMyActorNumber());

    public RoomPlayer[] GetPlayers() => client?.CurrentRoom?.Players.ToArray() ?? [];

    public RoomPlayer? GetPlayer(int actor) => client?.CurrentRoom?.GetPlayer(actor);

    public RoomState? GetCurrentRoom() => client?.CurrentRoom;

    public string? GetPlayerNickname(int actor) => GetPlayer(actor)?.NickName;

    void IRoomEventContext.RunRoutine(IEnumerator routine) => StartUnheldCoroutine(routine);

    /// <summary>The event entry: the room's mode picks the handler.</summary>
    public void OnEvent(ReceivedEvent evt) => RoomEventDispatch.Dispatch(eGameMode, evt, this);

    private RoomClient CreateClient()
    {
        var made = new RoomClient(() => RealtimeSettings.TransportFactory());
        made.ConnectedToMaster += OnConnectedToMaster;
        made.JoinedRoom += OnJoinedRoom;
        made.JoinRandomFailed += OnJoinRandomFailed;
        made.CreateRoomFailed += OnCreateRoomFailed;
        made.PlayerEntered += OnPlayerEnteredRoom;
        made.PlayerLeft += OnPlayerLeftRoom;
        made.EventReceived += OnEvent;
        made.LeftRoom += () => roomHeld = false;
        made.ProtocolError += message => Log.Warning("Room service message dropped: " + message);
        return made;
    }

    private void OnConnectedToMaster() => isConnectMasterServer = true;

    private void OnJoinedRoom(RoomState room, bool created)
    {
        isConnectMasterServer = false;
        bRoomConnecting = false;
        roomHeld = true;
        var scene = RoomOptionSet.SceneName(eGameMode);
        if (scene is null)
        {
            return;
        }

        LoadAdditive(scene);
        LoadAdditive(MATCHING_ROOM_SCENE);
    }

    private static void LoadAdditive(string scene)
    {
        if (SceneManager.IsRegistered(scene))
        {
            SceneManager.LoadScene(scene, LoadSceneMode.Additive);
        }
        else
        {
            Log.Error("Scene not registered: " + scene);
        }
    }

    private void OnJoinRandomFailed(int code, string message)
    {
        if (code == RoomErrorCodes.NoMatchFound)
        {
            // The first player of a queue always gets here: an ordinary step, not a fault.
            Log.Info("OnJoinRandomFailed : no room to join, creating one");
            CreateRoom();
            return;
        }

        bRoomConnecting = false;
        Log.Error($"OnJoinRandomFailed : {code.ToString(CultureInfo.InvariantCulture)} {message}");
    }

    private void OnCreateRoomFailed(int code, string message)
    {
        if (code == RoomErrorCodes.NoMatchFound && createRetries < MAX_CREATE_RETRIES)
        {
            createRetries++;
            CreateRoom();
            return;
        }

        bRoomConnecting = false;
        Log.Error($"OnCreateRoomFailed : {code.ToString(CultureInfo.InvariantCulture)} {message}");
    }

    private void OnPlayerEnteredRoom(RoomPlayer player) => RoomEventTargets.Battle?.AddEnemyMapSingle(player.ActorNumber);

    private void OnPlayerLeftRoom(RoomPlayer player, bool becameInactive)
    {
        if (eGameMode == GAME_MODE.RANKING)
        {
            RoomEventTargets.Battle?.RemoveEnemyMapSingle(player.ActorNumber);
        }
    }

    /// <summary>A room lost with the connection raises the box once; closing it goes back to the lobby.</summary>
    private void WatchConnection()
    {
        if (IsConnect() || !roomHeld)
        {
            return;
        }

        if (GameObject.Find(POPUP_DISCONNECT_NAME) is not null)
        {
            return;
        }

        roomHeld = false;
        bRoomConnecting = false;
        isConnectMasterServer = false;
        FoundationBridge.OpenConnectionLostBox(POPUP_DISCONNECT_NAME, TEXT_DISCONNECT_TITLE, TEXT_DISCONNECT_CONTENT, TEXT_DISCONNECT_BUTTON,
            () => SceneManager.LoadScene(LOBBY_SCENE));
    }
}
