using Game.Core.Platform;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;

namespace Services.Platform;

/// <summary>
/// The platform service run inside the game. Work is done when called; the answer is handed to
/// <c>post</c> (the game passes its main-thread queue), so it arrives on the main thread in a later frame and
/// answers keep the order of the calls. A post that runs the answer at once is a wiring fault and is refused.
/// </summary>
public sealed partial class LocalPlatformSdk : IPlatformSdk
{
    private const string MEMBER_ID_ALPHABET = "ABCDEFGHJKLMNPQRSTUVWXYZ23456789";
    private const int MEMBER_ID_LENGTH = 16;

    private readonly Action<Action> post;
    private readonly LocalPlatformOptions options;
    private readonly ILogger logger;
    private readonly Action<Uri> openBrowser;
    private readonly MembersStore store;
    private readonly string gameServerAddress;
    private readonly TermsData terms;
    private readonly string countryCode;
    private readonly HashSet<string> bannedMembers;
    private readonly Lock gate = new();
    private readonly List<Action<PlatformEvent>> handlers = [];
    private readonly Dictionary<PlatformOperation, PlatformError> pendingFailures = [];
    private readonly Dictionary<string, PushConsent> pushByMember = new(StringComparer.Ordinal);
    private MembersDocument document;
    private bool initialized;
    private bool debug;

    /// <param name="post">Queues an action for the main thread's next frame.</param>
    /// <param name="openBrowser">Opens a checked web address; the system browser when not given.</param>
    /// <param name="environment">Reads an environment variable (for the system region); the process environment when not given.</param>
    public LocalPlatformSdk(
        Action<Action> post,
        LocalPlatformOptions options,
        ILogger? logger = null,
        Action<Uri>? openBrowser = null,
        Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(post);
        ArgumentNullException.ThrowIfNull(options);
        this.post = post;
        this.options = options;
        this.logger = logger ?? NullLogger.Instance;
        this.openBrowser = openBrowser ?? SystemBrowser.Open;

        var address = options.GameServerAddress?.EndsWith('/') == false ? options.GameServerAddress + "/" : options.GameServerAddress;
        if (!WebAddress.TryParse(address, out _))
        {
            throw new ArgumentException("The game-server address must be an absolute http or https address.", nameof(options));
        }

        gameServerAddress = address!;

        var givenTerms = options.Terms ?? LocalPlatformOptions.DefaultTerms(
            options.TermsPageUrl ?? gameServerAddress + GameServer.LegalPages.TERMS,
            options.PrivacyPageUrl ?? gameServerAddress + GameServer.LegalPages.PRIVACY, options.Language);
        // A copy, so a list the host changes later cannot change terms already handed out.
        terms = givenTerms with { Contents = [.. givenTerms.Contents] };

        if (options.CountryCode is not null)
        {
            countryCode = SystemRegion.Normalize(options.CountryCode)
                ?? throw new ArgumentException("The country code must be two letters.", nameof(options));
        }
        else
        {
            countryCode = SystemRegion.CountryCode(environment ?? Environment.GetEnvironmentVariable);
        }

        bannedMembers = new HashSet<string>(options.BannedMemberIds, StringComparer.Ordinal);
        store = new MembersStore(options.MembersFilePath ?? LocalPlatformOptions.DefaultMembersFilePath(), this.logger);
        document = store.Load();
        MembersStore.PrepareSerializer();
    }

    /// <summary>The members on this machine (for tools and tests).</summary>
    public IReadOnlyList<string> MemberIds
    {
        get
        {
            lock (gate)
            {
                return document.Members.Select(m => m.MemberId).ToArray();
            }
        }
    }

    /// <summary>The terms agreement recorded for a member, or null when it agreed to none.</summary>
    public TermsUpdate? AgreedTerms(string memberId)
    {
        lock (gate)
        {
            var agreement = document.FindMember(memberId)?.Terms;
            return agreement is null ? null : new TermsUpdate(agreement.TermsSeq, agreement.TermsVersion, agreement.Contents.ToArray());
        }
    }

    /// <summary>Makes the next call of <paramref name="operation"/> answer <paramref name="error"/> without doing anything.</summary>
    public void FailNext(PlatformOperation operation, PlatformError error)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (error.IsSuccess)
        {
            throw new ArgumentException("A failure needs a failing error.", nameof(error));
        }

        lock (gate)
        {
            pendingFailures[operation] = error;
        }
    }

    /// <summary>Raises a service event as if the server had pushed it; every handler gets it in a later frame.</summary>
    public void InjectEvent(string category, string data)
    {
        ArgumentNullException.ThrowIfNull(category);
        ArgumentNullException.ThrowIfNull(data);
        Raise(new PlatformEvent(category, data));
    }

    public void SetDebugMode(bool enabled)
    {
        lock (gate)
        {
            debug = enabled;
        }
    }

    public void AddEventHandler(Action<PlatformEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        // Start-up adds its handler after every initialisation; a second copy would deliver each push twice.
        lock (gate)
        {
            if (!handlers.Contains(handler))
            {
                handlers.Add(handler);
            }
        }
    }

    public void RemoveEventHandler(Action<PlatformEvent> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        lock (gate)
        {
            handlers.Remove(handler);
        }
    }

    public string CountryCode() => countryCode;

    public void Initialize(PlatformConfiguration configuration, Action<LaunchAnswer?, PlatformError> callback)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        Answer(PlatformOperation.Initialize, callback, Work.OnState, () =>
        {
            if (string.IsNullOrWhiteSpace(configuration.AppId) || string.IsNullOrWhiteSpace(configuration.AppVersion))
            {
                return Fail<LaunchAnswer>(PlatformErrorCodes.INVALID_PARAMETER, "The application id and version are required.");
            }

            if (options.RegisteredVersions is { } versions && !versions.Contains(configuration.AppVersion))
            {
                return Fail<LaunchAnswer>(PlatformErrorCodes.VERSION_NOT_REGISTERED, "The client version is not registered.");
            }

            initialized = true;
            return (new LaunchAnswer(options.LaunchStatus, gameServerAddress), PlatformError.Success);
        });
    }

    private void Raise(PlatformEvent platformEvent)
    {
        Action<PlatformEvent>[] receivers;
        lock (gate)
        {
            receivers = [.. handlers];
        }
        // One posted action per handler, so a handler that throws does not keep the event from the others.
        foreach (var receiver in receivers)
        {
            post(() => receiver(platformEvent));
        }
    }

    private static (T? Value, PlatformError Error) Fail<T>(int code, string message) where T : class =>
        (null, PlatformError.Of(code, message));

    private static PlatformError Failure(int code, string message) => PlatformError.Of(code, message);

    /// <summary>Whether an operation's work reads or changes the members and therefore runs under the lock.</summary>
    private enum Work { OnState, OutsideState }

    private void Answer(PlatformOperation operation, Action<PlatformError> callback, Work kind, Func<PlatformError> work)
    {
        ArgumentNullException.ThrowIfNull(callback);
        Answer<object>(operation, (_, error) => callback(error), kind, () => (null, work()));
    }

    /// <summary>
    /// Runs one operation: an injected failure wins, state operations need a successful initialisation first,
    /// and the outcome is posted once for a later frame.
    /// </summary>
    private void Answer<T>(PlatformOperation operation, Action<T?, PlatformError> callback, Work kind,
        Func<(T? Value, PlatformError Error)> work) where T : class
    {
        ArgumentNullException.ThrowIfNull(callback);
        (T? Value, PlatformError Error)? outcome = null;
        bool logCalls;
        lock (gate)
        {
            logCalls = debug;
            if (pendingFailures.Remove(operation, out var injected))
            {
                outcome = (null, injected);
            }
            else if (kind == Work.OnState && operation != PlatformOperation.Initialize && !initialized)
            {
                outcome = (null, Failure(PlatformErrorCodes.NOT_INITIALIZED, "The platform service is not initialised."));
            }
            else if (kind == Work.OnState)
            {
                outcome = work();
            }
        }
        var result = outcome ?? work();
        Deliver(operation, callback, result, logCalls);
    }

    private void Deliver<T>(PlatformOperation operation, Action<T?, PlatformError> callback, (T? Value, PlatformError Error) outcome, bool logCalls)
        where T : class
    {
        if (outcome.Error.IsSuccess && outcome.Value is null && typeof(T) != typeof(object))
        {
            throw new InvalidOperationException($"{operation} succeeded without a result.");
        }

        if (logCalls)
        {
            logger.LogDebug("Platform {Operation}: {Code}", operation, outcome.Error.Code);
        }
        else if (!outcome.Error.IsSuccess)
        {
            logger.LogInformation("Platform {Operation} failed: {Error}", operation, outcome.Error);
        }

        var returned = false;
        try
        {
            post(() =>
            {
                if (!Volatile.Read(ref returned))
                {
                    throw new InvalidOperationException("The post action ran a platform answer inside the call; it must queue it for a later frame.");
                }

                callback(outcome.Error.IsSuccess ? outcome.Value : null, outcome.Error);
            });
        }
        finally
        {
            Volatile.Write(ref returned, true);
        }
    }
}
