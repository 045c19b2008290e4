namespace Game.Core.Platform;

/// <summary>
/// The platform service: launch status, accounts, terms, push and web pages. Every operation that takes a callback
/// answers through it exactly once, on the game's main thread in a later frame, never inside the call itself.
/// A result is given only with a successful <see cref="PlatformError"/>; on failure it is null.
/// The three plain queries (<see cref="LastProvider"/>, <see cref="LinkedProviders"/>, <see cref="CountryCode"/>)
/// read what the service already holds and return at once, because the game asks them in the middle of
/// building a request.
/// </summary>
public interface IPlatformSdk
{
    /// <summary>More detailed service logging while on.</summary>
    public void SetDebugMode(bool enabled);

    /// <summary>Starts the service for this client and answers with its launch status and game-server address.</summary>
    public void Initialize(PlatformConfiguration configuration, Action<LaunchAnswer?, PlatformError> callback);

    /// <summary>Adds a receiver of the service's own events; adding the same handler again changes nothing.</summary>
    public void AddEventHandler(Action<PlatformEvent> handler);

    public void RemoveEventHandler(Action<PlatformEvent> handler);

    /// <summary>Signs in with "google", "appleid" or "guest".</summary>
    public void SignIn(string providerName, Action<SignInRecord?, PlatformError> callback);

    /// <summary>Signs in with a credential map (<see cref="PlatformProviders.CREDENTIAL_PROVIDER_NAME"/> and
    /// <see cref="PlatformProviders.CREDENTIAL_AUTHORIZATION_CODE"/>).</summary>
    public void SignInWithCredentials(IReadOnlyDictionary<string, string> credentials, Action<SignInRecord?, PlatformError> callback);

    /// <summary>Signs in again with the provider last signed in with on this machine.</summary>
    public void SignInWithLastProvider(Action<SignInRecord?, PlatformError> callback);

    /// <summary>The provider of the current sign-in on this machine, or null when nobody is signed in.</summary>
    public string? LastProvider();

    /// <summary>The providers linked to the signed-in member, or null when nobody is signed in.</summary>
    public IReadOnlyList<string>? LinkedProviders();

    /// <summary>Links "google" or "appleid" to the signed-in member.</summary>
    public void Link(string providerName, Action<PlatformError> callback);

    public void Unlink(string providerName, Action<PlatformError> callback);

    public void SignOut(Action<PlatformError> callback);

    /// <summary>Deletes the signed-in member with all its bindings and signs out.</summary>
    public void Withdraw(Action<PlatformError> callback);

    public void QueryTerms(Action<TermsData?, PlatformError> callback);

    public void UpdateTerms(TermsUpdate update, Action<PlatformError> callback);

    /// <summary>The push consent registered for the signed-in member.</summary>
    public void QueryPushToken(Action<PushConsent?, PlatformError> callback);

    public void RegisterPush(PushConsent consent, NotificationOptions options, Action<PlatformError> callback);

    /// <summary>Shows a web page; only absolute http and https addresses are opened.</summary>
    public void ShowWebView(string url, WebViewConfiguration configuration, Action<PlatformError> callback);

    /// <summary>Shows the service's image notices (as an <see cref="PlatformEventCategories.IMAGE_NOTICES"/> event).</summary>
    public void ShowImageNotices(Action<PlatformError> callback);

    public void OpenContactPage(Action<PlatformError> callback);

    /// <summary>The device's two-letter country code, upper case.</summary>
    public string CountryCode();
}
