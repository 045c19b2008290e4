namespace Game.Core.Platform;

/// <summary>
/// Error codes of the platform service. The first group is what the game reacts to by number; the rest are the
/// local service's own refusals, kept apart from them so a caller can tell "banned" from "you asked wrongly".
/// </summary>
public static class PlatformErrorCodes
{
    public const int SUCCESS = 0;

    /// <summary>The member is banned; sign-ins answer with it.</summary>
    public const int BANNED_MEMBER = 7;

    public const int RESPONSE_TIMEOUT = 101;

    public const int CONNECTION_ERROR = 110;

    /// <summary>The client version passed at initialisation is not registered with the service.</summary>
    public const int VERSION_NOT_REGISTERED = 2004;

    public const int NOT_INITIALIZED = 1;

    public const int INVALID_PARAMETER = 3;

    /// <summary>The operation needs a signed-in member, or there is no last provider to sign in with.</summary>
    public const int NOT_SIGNED_IN = 4;

    public const int UNSUPPORTED_PROVIDER = 5;

    /// <summary>The provider is already bound to a different member on this machine.</summary>
    public const int PROVIDER_LINKED_TO_ANOTHER_MEMBER = 3001;

    public const int PROVIDER_ALREADY_LINKED = 3002;

    public const int PROVIDER_NOT_LINKED = 3003;

    /// <summary>The provider the member is signed in with cannot be unlinked while signed in.</summary>
    public const int CANNOT_UNLINK_SIGNED_IN_PROVIDER = 3004;

    public const int MEMBER_NOT_FOUND = 3005;

    /// <summary>Only absolute http and https addresses are opened.</summary>
    public const int URL_REFUSED = 4001;

    public const int URL_OPEN_FAILED = 4002;

    /// <summary>The agreement names a terms sequence or version that is not the current one.</summary>
    public const int TERMS_MISMATCH = 4101;

    public const int REQUIRED_TERMS_NOT_AGREED = 4102;

    public const int PUSH_NOT_REGISTERED = 4201;

    /// <summary>The browser sign-in ended without a code: the answer carried an error, no code or a foreign state.</summary>
    public const int BROWSER_SIGN_IN_REFUSED = 4301;

    /// <summary>The browser sign-in got no answer within its time limit.</summary>
    public const int BROWSER_SIGN_IN_TIMED_OUT = 4302;

    /// <summary>No browser could be opened for the sign-in.</summary>
    public const int NO_BROWSER = 4303;

    /// <summary>No loopback port could be listened on for the browser's answer.</summary>
    public const int NO_REDIRECT_LISTENER = 4304;

    /// <summary>The authorization code is not one the provider issued, was used already, ran out or fails its proof key.</summary>
    public const int AUTHORIZATION_CODE_REFUSED = 4305;

    /// <summary>The service could not store its data; nothing was changed.</summary>
    public const int STORAGE_FAILURE = 9001;
}
