using System.Collections;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Engine;
using Game.Core;
using Game.Core.Server;

namespace Game.Server;

/// <summary>
/// The game-server client: a persistent object that hosts one routine per exchange. The endpoints (nested
/// <c>Client</c> and <c>Client_Secure</c> classes) each call <see cref="Plain{TReq, TRes}"/> or <see cref="Secure{TReq, TRes}"/>
/// in one line; the exchange goes through <see cref="Transport"/> and the answer reaches the caller's callback in a later frame.
/// </summary>
public sealed partial class HttpGameServer : GameBehaviour
{
    public const string TEMPLATE_PATH = "Prefabs/Manager/HttpGameServer";
    public const string USER_ID_HEADER = "userId";
    public const string PARSE_ERROR = "Exception Parse Error : ";

    public const int TEXT_TITLE = 9190065;
    public const int TEXT_NO_NETWORK = 9300022;
    public const int TEXT_DATA_ERROR = 9300023;
    public const int TEXT_BUTTON_OK = 9320005;

    /// <summary>Fallback game-server address, used only until a launch answer calls <see cref="SetUrl"/>.</summary>
    public static string FallbackAddress { get; set; } = "http://127.0.0.1:5080";

    /// <summary>
    /// Seconds an exchange may take. Without a limit a lost answer would keep a request routine, and the back
    /// key it holds, waiting for ever; an exchange that runs out is treated like having no network.
    /// </summary>
    public static float TimeoutSeconds { get; set; } = 15f;

    /// <summary>The dialog layer the client reports through; the foundation replaces the logging default.</summary>
    public static IGameServerUi Ui { get; set; } = new LoggingGameServerUi();

    /// <summary>What <see cref="Ui"/> is at the start of every run: the dialogs the game's wiring installed.</summary>
    public static IGameServerUi DefaultUi { get; set; } = Ui;

    /// <summary>Back to a fresh start: the installed dialogs, the real transport, the fallback address and time-out.</summary>
    public static void ResetRun()
    {
        Ui = DefaultUi;
        Transport = new WebGameServerTransport();
        DeadlineClock = WallSeconds;
        TimeoutSeconds = 15f;
        SetUrl(FallbackAddress + "/api/", false);
    }

    public static string URLBase { get; private set; } = FallbackAddress + "/api/client/";
    public static string URLSecure { get; private set; } = FallbackAddress + "/api/client-secure/";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static HttpGameServer? instance;
    private static EngineHost? instanceHost;

    static HttpGameServer() => ServerJson.EnsureRegistered();

    // ---- the persistent instance ----

    /// <summary>The registered object, else the first in the loaded scenes, else a new one from its template kept across scenes.</summary>
    public static HttpGameServer Instance
    {
        get
        {
            if (IsInstance())
            {
                return instance!;
            }

            var found = SceneManager.FindFirstObjectByType<HttpGameServer>(includeInactive: true);
            if (found.IsPresent())
            {
                Register(found);
                return found;
            }
            var go = Templates.Instantiate(TEMPLATE_PATH) ?? new GameObject(nameof(HttpGameServer));
            var created = go.GetComponent<HttpGameServer>() ?? go.AddComponent<HttpGameServer>();
            SceneManager.DontDestroyOnLoad(go);
            Register(created);
            return created;
        }
    }

    /// <summary>Whether an instance exists in the running engine (one left over from an earlier host does not count).</summary>
    public static bool IsInstance() =>
        instance.IsPresent() && ReferenceEquals(instanceHost, EngineHost.Current);

    private static void Register(HttpGameServer instance)
    {
        HttpGameServer.instance = instance;
        instanceHost = EngineHost.Current;
    }

    protected override void Awake()
    {
        if (!IsInstance())
        {
            Register(this);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
            instanceHost = null;
        }
    }

    // ---- addresses ----

    /// <summary>
    /// Sets both bases from the launch answer's address. With <paramref name="_bUseHttps"/> an "http" secure base
    /// becomes "https"; the plain base keeps its scheme, and an address without a scheme stays as it is.
    /// </summary>
    public static void SetUrl(string _szUrl, bool _bUseHttps)
    {
        ArgumentNullException.ThrowIfNull(_szUrl);
        URLBase = _szUrl + "client/";
        var secure = _szUrl + "client-secure/";
        if (_bUseHttps && secure.StartsWith("http://", StringComparison.OrdinalIgnoreCase))
        {
            secure = "https://" + secure["http://".Length..];
        }

        URLSecure = secure;
    }

    // ---- generic senders ----

    /// <summary>
    /// The one typed sender of the plain endpoints: writes the request record, sends it to <see cref="URLBase"/> +
    /// <paramref name="path"/> and reads the answer as <typeparamref name="TRes"/>. Each endpoint's <c>Request</c> is one call.
    /// </summary>
    public static void Plain<TReq, TRes>(string path, TReq req, Action<TRes?> res, Action? actionExpn, bool indicator) where TRes : class =>
        Send(URLBase + path, GameJson.Write(req), GameServerSession.Capture(false), false, res, actionExpn, indicator);

    /// <summary>
    /// The one typed sender of the secure endpoints: as <see cref="Plain{TReq, TRes}"/> on <see cref="URLSecure"/>, with
    /// the login's user id, key and cipher flag read once now and used for the request and its answer alike.
    /// </summary>
    public static void Secure<TReq, TRes>(string path, TReq req, Action<TRes?> res, Action? actionExpn, bool indicator) where TRes : class =>
        Send(URLSecure + path, GameJson.Write(req), GameServerSession.Capture(), true, res, actionExpn, indicator);

    public static void RequestBase<T>(string _url, string _requestJson, bool _bEncryption, Action<T?> res, bool _bIndicator) where T : class =>
        RequestBase(_url, _requestJson, _bEncryption, res, null, _bIndicator);

    public static void RequestBase<T>(string _url, string _requestJson, bool _bEncryption, Action<T?> res, Action? actionExpn, bool _bIndicator) where T : class =>
        Send(_url, _requestJson, GameServerSession.Capture(_bEncryption), false, res, actionExpn, _bIndicator);

    public static void RequestSecure<T>(string _url, string _requestJson, bool _bEncryption, Action<T?> res, bool _bIndicator) where T : class =>
        RequestSecure(_url, _requestJson, _bEncryption, res, null, _bIndicator);

    /// <summary>As <see cref="RequestBase{T}(string, string, bool, Action{T}, Action, bool)"/>, plus the "userId" header of the session read now.</summary>
    public static void RequestSecure<T>(string _url, string _requestJson, bool _bEncryption, Action<T?> res, Action? actionExpn, bool _bIndicator) where T : class =>
        Send(_url, _requestJson, GameServerSession.Capture(_bEncryption), true, res, actionExpn, _bIndicator);

    private static void Send<T>(string url, string json, GameServerSession session, bool withUserId, Action<T?> res, Action? actionExpn, bool indicator) where T : class
    {
        ArgumentNullException.ThrowIfNull(res);
        // A caller without an error action still hears of an exchange that ends without an answer: its
        // callback gets nothing, so a request routine waiting on it ends.
        var onFailure = actionExpn ?? (() => res(null));
        Instance.Exchange(url, json, session, withUserId, null, text => res(ParseAnswer<T>(text)), onFailure, indicator);
    }

    /// <summary>The record read from the answer text, or nothing (logged) when it does not read.</summary>
    private static T? ParseAnswer<T>(string? text) where T : class
    {
        try
        {
            if (text is null)
            {
                throw new CryptographicException("The answer could not be deciphered.");
            }

            return JsonSerializer.Deserialize(text, GameJson.TypeInfo<T>())
                ?? throw new JsonException("The answer is null.");
        }
        catch (Exception e) when (e is JsonException or CryptographicException or NotSupportedException or InvalidOperationException)
        {
            Log.Error(PARSE_ERROR + e.Message);
            return null;
        }
    }

    // ---- the exchange ----

    /// <summary>
    /// How the exchanges reach the server. Tests of screens put an in-process one here; the real stand-in stays for
    /// the cipher, HTTP and end-to-end tests.
    /// </summary>
    public static IGameServerTransport Transport { get; set; } = new WebGameServerTransport();

    /// <summary>
    /// Seconds past <see cref="TimeoutSeconds"/> after which the request routine gives up on its own, should the
    /// transport never report: a second guard, so no screen waits for ever whatever the transport does.
    /// </summary>
    public const float DEADLINE_MARGIN_SECONDS = 1f;

    /// <summary>
    /// The clock that deadline runs on, in seconds: real time by default, as the transport's own time-out is (a game
    /// clock in a test that runs frames faster than real time would cut real answers short). An in-process
    /// transport that answers in frames sets the game's clock.
    /// </summary>
    public static Func<double> DeadlineClock { get; set; } = WallSeconds;

    private static double WallSeconds() => System.Diagnostics.Stopwatch.GetTimestamp() / (double)System.Diagnostics.Stopwatch.Frequency;

    /// <summary>
    /// Starts one exchange on this object. <paramref name="res"/> gets the answer text (null when it arrived
    /// but could not be deciphered); <paramref name="actionExpn"/> runs for an exchange that ends without one.
    /// </summary>
    public void RequestBase(string _url, string _requestJson, bool _bEncryption, Dictionary<string, string>? _dictAddHeader,
        Action<string?> res, Action? actionExpn, bool _bIndicator) =>
        Exchange(_url, _requestJson, GameServerSession.Capture(_bEncryption), false, _dictAddHeader, res, actionExpn, _bIndicator);

    private void Exchange(string url, string json, GameServerSession session, bool secure, Dictionary<string, string>? headers,
        Action<string?> res, Action? actionExpn, bool indicator)
    {
        if (!NetworkReachability.IsReachable)
        {
            NoAnswer(actionExpn);
            return;
        }
        var post = Build(url, json, session, secure, headers);
        if (post is null)
        {
            NoAnswer(actionExpn);
            return;
        }
        StartCoroutine(ExchangeProc(post, res, actionExpn, indicator));
    }

    private IEnumerator ExchangeProc(GameServerPost post, Action<string?> res, Action? actionExpn, bool indicator)
    {
        var shown = indicator ? Ui.ShowIndicator() : null;
        GameServerReply? reply = null;
        try
        {
            Transport.Send(post, r => reply ??= r);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or FormatException)
        {
            Log.Error("Game-server request could not be sent: " + e.GetType().Name);
            reply = GameServerReply.NoAnswer(WebRequestResult.ConnectionError);
        }
        var clock = DeadlineClock;
        var deadline = clock() + post.TimeoutSeconds + DEADLINE_MARGIN_SECONDS;
        while (reply is null)
        {
            if (clock() > deadline)
            {
                reply = GameServerReply.NoAnswer(WebRequestResult.Timeout);
                break;
            }
            yield return null;
        }
        if (indicator)
        {
            Ui.HideIndicator(shown);
        }

        Finish(reply, post.Session, res, actionExpn);
    }

    /// <summary>The POST ready to send, or null when it cannot be built (no cipher key).</summary>
    private static GameServerPost? Build(string url, string json, GameServerSession session, bool secure, Dictionary<string, string>? extra)
    {
        try
        {
            var body = Encoding.UTF8.GetBytes(json.Trim());
            if (session.Encrypted)
            {
                body = Crypto.Aes128Encode(body, session.Key);
            }

            var headers = new Dictionary<string, string>(StringComparer.Ordinal);
            if (secure)
            {
                headers[USER_ID_HEADER] = session.UserId.ToString(System.Globalization.CultureInfo.InvariantCulture);
            }

            if (extra is not null)
            {
                foreach (var (name, value) in extra)
                {
                    headers[name] = value;
                }
            }
            return new GameServerPost(url, PathOf(url), secure, body, headers, TimeoutSeconds, session);
        }
        catch (CryptographicException e)
        {
            Log.Error("Game-server request could not be sent: " + e.GetType().Name);
            return null;
        }
    }

    /// <summary>The endpoint's path under whichever base the address starts with.</summary>
    private static string PathOf(string url)
    {
        if (url.StartsWith(URLSecure, StringComparison.Ordinal))
        {
            return url[URLSecure.Length..];
        }

        if (url.StartsWith(URLBase, StringComparison.Ordinal))
        {
            return url[URLBase.Length..];
        }

        return url;
    }

    private static void Finish(GameServerReply reply, GameServerSession session, Action<string?> res, Action? actionExpn)
    {
        if (reply.Result == WebRequestResult.Success)
        {
            if (reply.Body.Length == 0)
            {
                NoAnswer(actionExpn);
                return;
            }
            string? text;
            try
            {
                text = session.Encrypted ? Crypto.Aes128Decode(reply.Body, session.Key) : StrictUtf8.GetString(reply.Body);
            }
            catch (Exception e) when (e is CryptographicException or DecoderFallbackException)
            {
                text = null;
            }
            if (text is { Length: 0 })
            {
                NoAnswer(actionExpn);
                return;
            }
            res(text);
            return;
        }

        // Error bodies are never enciphered.
        if (reply.Result == WebRequestResult.ProtocolError && ReadErrorRecord(reply.Body) is { } error)
        {
            var close = error.action switch
            {
                ResErrorMessage.ACTION_SIGN_OUT => Ui.SignOutAndRestart,
                ResErrorMessage.ACTION_QUIT => Ui.Quit,
                _ => actionExpn,
            };
            Ui.ShowMessage(TableText.GetText(TEXT_TITLE), error.message!, TableText.GetText(TEXT_BUTTON_OK), close);
            return;
        }
        NoAnswer(actionExpn);
    }

    private static ResErrorMessage? ReadErrorRecord(byte[] body)
    {
        if (body.Length == 0)
        {
            return null;
        }

        try
        {
            var record = JsonSerializer.Deserialize(Encoding.UTF8.GetString(body), GameJson.TypeInfo<ResErrorMessage>());
            return string.IsNullOrEmpty(record?.message) ? null : record;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>No network, or an exchange that ended without a usable answer: the network box, and the error action at once.</summary>
    private static void NoAnswer(Action? actionExpn)
    {
        Ui.ShowMessage(TableText.GetText(TEXT_TITLE), TableText.GetText(TEXT_NO_NETWORK), TableText.GetText(TEXT_BUTTON_OK), null);
        actionExpn?.Invoke();
    }

    // ---- the request routine and the data-error box ----

    /// <summary>
    /// The way a screen waits for an answer: raise the back-key ignore flag, send (the callback or error action
    /// sets <see cref="RequestState.isDone"/>), check once per frame, then lower the flag and hand over the state.
    /// </summary>
    public static IEnumerator RequestRoutine(Action<RequestState> send, Action<RequestState>? whenDone = null)
    {
        ArgumentNullException.ThrowIfNull(send);
        var state = new RequestState();
        Ui.BackKeyIgnore = true;
        send(state);
        while (!state.isDone)
        {
            yield return null;
        }

        Ui.BackKeyIgnore = false;
        whenDone?.Invoke(state);
    }

    /// <summary>A successful answer lacked a list the screen must store: tell the player and quit when the box closes.</summary>
    public static void ShowDataErrorBox() =>
        Ui.ShowMessage(TableText.GetText(TEXT_TITLE), TableText.GetText(TEXT_DATA_ERROR), TableText.GetText(TEXT_BUTTON_OK), Ui.Quit);
}
