/*
 * Stands in for the platform service without any network: tests set the answers as properties and
 * read back what was asked from the lists and the counter. Most calls post their callback to
 * MainThread, so a test must run frames before it sees the result. ShowWebView answers before it
 * returns, while ShowImageNotices and OpenContactPage leave their callback uncalled.
 */
using Engine;
using Game.Core.Platform;

namespace Game.Tests.Startup;

/// <summary>A platform service whose answers the test sets; each answer arrives in a later frame, as the real one's do.</summary>
internal sealed class FakePlatformSdk : IPlatformSdk
{
    /// <summary>
    /// Starts as a status that lets the game play, so tests not concerned with launching need not
    /// set it.
    /// </summary>
    public LaunchAnswer Launch { get; set; } = new(LaunchStatus.IN_TEST, "http://127.0.0.1:9000/api/");
    public SignInRecord? LastSignIn { get; set; }
    /// <summary>
    /// Null stands for having no list at all, which callers must handle apart from an empty list.
    /// </summary>
    public IReadOnlyList<string>? Linked { get; set; }
    /// <summary>
    /// Null makes QueryPushToken fail with PUSH_NOT_REGISTERED.
    /// </summary>
    public PushConsent? PushToken { get; set; } = new(true, true, true);
    public List<PushConsent> Registered { get; } = [];
    public List<string> WebViews { get; } = [];
    public int PushQueries { get; private set; }
    public List<Action<PlatformEvent>> Handlers { get; } = [];

    private static void Later(Action a) => MainThread.Post(a);

    public void SetDebugMode(bool enabled) { }
    /// <summary>
    /// Launch is read when the posted callback runs, not when Initialize is called, so a value set
    /// before the next frame still counts. The other posted answers that read a property behave the
    /// same way.
    /// </summary>
    public void Initialize(PlatformConfiguration configuration, Action<LaunchAnswer?, PlatformError> callback) => Later(() => callback(Launch, PlatformError.Success));
    public void AddEventHandler(Action<PlatformEvent> handler)
    {
        // Adding an equal handler twice keeps one entry, so the size of Handlers shows how many
        // different handlers were added.
        if (!Handlers.Contains(handler))
        {
            Handlers.Add(handler);
        }
    }
    public void RemoveEventHandler(Action<PlatformEvent> handler) => Handlers.Remove(handler);
    /// <summary>
    /// Reports success even when LastSignIn is null, unlike SignInWithLastProvider, which turns
    /// null into a NOT_SIGNED_IN error.
    /// </summary>
    public void SignIn(string providerName, Action<SignInRecord?, PlatformError> callback) => Later(() => callback(LastSignIn, PlatformError.Success));
    public void SignInWithCredentials(IReadOnlyDictionary<string, string> credentials, Action<SignInRecord?, PlatformError> callback) => SignIn("", callback);
    public void SignInWithLastProvider(Action<SignInRecord?, PlatformError> callback) =>
        Later(() => callback(LastSignIn, LastSignIn is null ? PlatformError.Of(PlatformErrorCodes.NOT_SIGNED_IN, "none") : PlatformError.Success));
    public string? LastProvider() => null;
    public IReadOnlyList<string>? LinkedProviders() => Linked;
    public void Link(string providerName, Action<PlatformError> callback) => Later(() => callback(PlatformError.Success));
    public void Unlink(string providerName, Action<PlatformError> callback) => Later(() => callback(PlatformError.Success));
    public void SignOut(Action<PlatformError> callback) => Later(() => callback(PlatformError.Success));
    public void Withdraw(Action<PlatformError> callback) => Later(() => callback(PlatformError.Success));
    public void QueryTerms(Action<TermsData?, PlatformError> callback) => Later(() => callback(new TermsData(1, "1", []), PlatformError.Success));
    public void UpdateTerms(TermsUpdate update, Action<PlatformError> callback) => Later(() => callback(PlatformError.Success));
    public void QueryPushToken(Action<PushConsent?, PlatformError> callback)
    {
        // Counted at the call itself, so a query shows up even if no frame runs to deliver its
        // answer.
        PushQueries++;
        Later(() => callback(PushToken, PushToken is null ? PlatformError.Of(PlatformErrorCodes.PUSH_NOT_REGISTERED, "none") : PlatformError.Success));
    }
    public void RegisterPush(PushConsent consent, NotificationOptions options, Action<PlatformError> callback)
    {
        // Records a copy, so changes made to the caller's consent afterwards do not alter what the
        // test compares.
        Registered.Add(consent with { });
        Later(() => callback(PlatformError.Success));
    }
    /// <summary>What a web view answers; success unless a test says otherwise.</summary>
    public PlatformError WebViewAnswer { get; set; } = PlatformError.Success;

    public void ShowWebView(string url, WebViewConfiguration configuration, Action<PlatformError> callback)
    {
        WebViews.Add(url);
        // Runs inside the call, so a test can check the outcome on the next line without running a
        // frame.
        callback(WebViewAnswer);
    }
    public void ShowImageNotices(Action<PlatformError> callback) { }
    public void OpenContactPage(Action<PlatformError> callback) { }
    public string CountryCode() => "KR";
}
