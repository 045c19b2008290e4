using System.Collections;
using System.Net;
using Engine;
using Game.Core;
using Game.Core.Platform;

namespace Game.Startup;

/// <summary>
/// One sign-in through the system browser, as a program on the player's machine must do it: the authorization
/// code with a proof key (S256) and a single-use state, received on a listener on 127.0.0.1 that serves the
/// redirect and is stopped however the attempt ends (code, refusal, time-out, or the routine being stopped), so
/// the next attempt can listen again. The listener runs on worker threads; the routine polls its outcome.
/// </summary>
public sealed class GoogleLoginHelper
{
    public readonly string DOMAIN;

    public readonly bool isDebug;

    /// <summary>The page the browser shows once it handed the answer over.</summary>
    public readonly string htmlString;

    private Action<DesktopAuthCode>? callback;
    private string transactionId = "";
    private string codeVerifier = "";
    private LoopbackHttpServer? listener;

    // Written by the listener's worker: the outcome first, then the flag (release), read after the flag (acquire).
    private RedirectOutcome? received;
    private int authenticated;
    private int claimed;

    public GoogleLoginHelper(bool isDebug)
    {
        DOMAIN = nameof(GoogleLoginHelper);
        this.isDebug = isDebug;
        htmlString = MakePage(TableText.GetText(StartupTexts.BROWSER_RETURN), DesktopSignInSettings.ReturnPage);
    }

    /// <summary>The redirect address of this attempt, naming the port actually listened on; empty before it listens.</summary>
    public string REDIRECT_URI { get; private set; } = "";

    /// <summary>The state of this attempt (43 characters of the URL-safe alphabet).</summary>
    public string State => transactionId;

    public bool IsListening => listener is { IsStopped: false };

    /// <summary>Runs once the authorization page was handed to the browser.</summary>
    public Action? BrowserOpened { get; init; }

    /// <summary>Runs one attempt and hands its outcome to <paramref name="onCode"/> exactly once.</summary>
    public IEnumerator GetGoogleAuthCode(Action<DesktopAuthCode>? onCode)
    {
        if (onCode is null)
        {
            LogWarning(nameof(GetGoogleAuthCode), "Callback is null.");
            yield break;
        }

        callback = onCode;
        transactionId = Pkce.RandomDataBase64url(32);
        codeVerifier = Pkce.NewVerifier();
        yield return RequestGoogleAuthCode();
    }

    public IEnumerator RequestGoogleAuthCode()
    {
        try
        {
            try
            {
                listener = LoopbackHttpServer.Start(DesktopSignInSettings.RedirectPort, fallBackToFreePort: true, ProcessAuthRequest);
            }
            catch (System.Net.Sockets.SocketException e)
            {
                LogWarning(nameof(RequestGoogleAuthCode), "Could not listen for the browser: " + e.SocketErrorCode);
                Finish(DesktopAuthCode.Failed(DesktopSignInFailure.NoListener, e.SocketErrorCode.ToString()));
                yield break;
            }
            REDIRECT_URI = listener.RootAddress;

            if (!DesktopSignInSettings.OpenBrowser(CreateAuthRequest()))
            {
                LogWarning(nameof(RequestGoogleAuthCode), "No browser could be opened.");
                Finish(DesktopAuthCode.Failed(DesktopSignInFailure.NoBrowser, "", REDIRECT_URI));
                yield break;
            }

            BrowserOpened?.Invoke();

            var deadline = Time.RealtimeSinceStartupAsDouble + DesktopSignInSettings.Timeout.TotalSeconds;
            while (Volatile.Read(ref authenticated) == 0 && Time.RealtimeSinceStartupAsDouble < deadline)
            {
                yield return new WaitForSecondsRealtime(0.1f);
            }

            if (Volatile.Read(ref authenticated) == 0)
            {
                var seconds = (int)DesktopSignInSettings.Timeout.TotalSeconds;
                LogWarning(nameof(RequestGoogleAuthCode), "A timeout has occurred. timeout:" + seconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
                Finish(DesktopAuthCode.Failed(DesktopSignInFailure.TimedOut, "", REDIRECT_URI));
                yield break;
            }

            var outcome = received!;
            Finish(outcome.IsAccepted
                ? new DesktopAuthCode(outcome.Code!, codeVerifier, REDIRECT_URI, DesktopSignInFailure.None, "")
                : DesktopAuthCode.Failed(DesktopSignInFailure.Refused, outcome.Failure ?? "", REDIRECT_URI));
        }
        finally
        {
            // Every way out, a stopped routine included, frees the port.
            listener?.Stop();
        }
    }

    /// <summary>The authorization address for this attempt's redirect, state and challenge.</summary>
    public string CreateAuthRequest()
    {
        var request = AuthorizationRequest.Create(DesktopSignInSettings.AuthorizationEndpoint, DesktopSignInSettings.ClientId,
            REDIRECT_URI, transactionId, Pkce.Challenge(codeVerifier));
        if (isDebug)
        {
            // The address carries only the state and the challenge; the verifier is never written anywhere.
            Log(nameof(CreateAuthRequest), "authRequest:" + request);
        }

        return request;
    }

    /// <summary>On a worker thread: the one redirect of this attempt is answered and taken; anything else is not found.</summary>
    public LoopbackResponse ProcessAuthRequest(LoopbackRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (request.Method != "GET" || request.Path != "/" || Interlocked.Exchange(ref claimed, 1) != 0)
        {
            return LoopbackResponse.NotFound();
        }

        var outcome = IsError(request.Query);
        received = outcome;
        var page = LoopbackResponse.Html(htmlString);
        return page with
        {
            AfterWritten = () =>
            {
                Volatile.Write(ref authenticated, 1);
                listener?.Stop();
            },
        };
    }

    /// <summary>The checks of the redirect; a refusal is logged as a warning and carries no code.</summary>
    public RedirectOutcome IsError(IReadOnlyDictionary<string, string>? query)
    {
        var outcome = RedirectOutcome.Check(query, transactionId);
        if (!outcome.IsAccepted)
        {
            LogWarning(nameof(IsError), outcome.Failure ?? "");
        }

        return outcome;
    }

    public void Log(string methodName, string log)
    {
        if (isDebug)
        {
            Engine.Log.Info(Line(methodName, log));
        }
    }

    public void LogWarning(string methodName, string log) => Engine.Log.Warning(Line(methodName, log));

    private string Line(string methodName, string log) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "[{0}::{1}] {2}", DOMAIN, methodName, log);

    private void Finish(DesktopAuthCode code)
    {
        var run = callback;
        callback = null;
        run?.Invoke(code);
    }

    private static string MakePage(string text, string returnPage)
    {
        var refresh = Application.TryParseWebUrl(returnPage, out var page)
            ? $"<meta http-equiv=\"refresh\" content=\"10;url={WebUtility.HtmlEncode(page.AbsoluteUri)}\">"
            : "";
        return $"<!DOCTYPE html><html><head><meta charset=\"utf-8\">{refresh}<title>Bubble Battle</title></head>"
            + $"<body style=\"font-family:sans-serif;text-align:center;margin-top:4em\"><p>{WebUtility.HtmlEncode(text)}</p></body></html>";
    }
}
