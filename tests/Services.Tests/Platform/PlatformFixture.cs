/*
 * Gives a test its own temporary folder with a path for a members file, and builds local platform
 * services that post their answers to a frame queue the test drains by hand. Tests usually start
 * with CreateInitialized and hand each service call to Call, which runs the frames and returns the
 * answer. Services built by one fixture share its queue, logger and environment dictionary, and by
 * default the members file, so a later one can load what an earlier one stored.
 */
using Game.Core.Platform;
using Services.Platform;

namespace Services.Tests.Platform;

/// <summary>
/// A local platform service on a temporary members file, with a hand-drained frame queue and a recording browser.
/// Every call made through <see cref="Call{T}"/> also checks the delivery promise: nothing during the call,
/// exactly one answer in the next frame, nothing more afterwards.
/// </summary>
public sealed class PlatformFixture : IDisposable
{
    public const string GAME_SERVER = "http://127.0.0.1:5123/api/";

    public PlatformFixture()
    {
        Folder = Path.Combine(Path.GetTempPath(), "platform-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        MembersFile = Path.Combine(Folder, "members.json");
    }

    public string Folder { get; }

    public string MembersFile { get; }

    public FrameQueue Frames { get; } = new();

    public ListLogger Logger { get; } = new();

    public List<Uri> OpenedPages { get; } = [];

    public Dictionary<string, string> Environment { get; } = [];

    /// <summary>
    /// The result of the change function is used as it is, so a function that builds new options
    /// must copy the address and file path itself.
    /// </summary>
    public LocalPlatformOptions Options(Func<LocalPlatformOptions, LocalPlatformOptions>? change = null)
    {
        var options = new LocalPlatformOptions { GameServerAddress = GAME_SERVER, MembersFilePath = MembersFile };
        return change is null ? options : change(options);
    }

    public LocalPlatformSdk Create(LocalPlatformOptions? options = null, Action<Uri>? opener = null) =>
        new(Frames.Post, options ?? Options(), Logger, opener ?? OpenedPages.Add, name => Environment.GetValueOrDefault(name));

    /// <summary>A service that has answered its initialisation.</summary>
    public LocalPlatformSdk CreateInitialized(LocalPlatformOptions? options = null, Action<Uri>? opener = null)
    {
        var sdk = Create(options, opener);
        var (answer, error) = Call<LaunchAnswer>(cb => sdk.Initialize(new PlatformConfiguration("AppLocal", "1.0.0"), cb));
        Assert.True(error.IsSuccess, error.ToString());
        Assert.NotNull(answer);
        return sdk;
    }

    /// <summary>
    /// Answers are collected in a list so that a second one shows up as a count of two instead of
    /// overwriting the first.
    /// </summary>
    public (T? Value, PlatformError Error) Call<T>(Action<Action<T?, PlatformError>> call) where T : class
    {
        var answers = new List<(T?, PlatformError)>();
        call((value, error) => answers.Add((value, error)));
        Assert.Empty(answers);
        Frames.RunFrame();
        Assert.Single(answers);
        Frames.RunFrame();
        Assert.Single(answers);
        Assert.Empty(Frames.Errors);
        return answers[0];
    }

    /// <summary>
    /// Passes the error on with a null value, so calls that answer with an error alone go through
    /// the same delivery checks.
    /// </summary>
    public PlatformError Call(Action<Action<PlatformError>> call) =>
        Call<object>(cb => call(error => cb(null, error))).Error;

    public SignInRecord SignIn(LocalPlatformSdk sdk, string provider)
    {
        var (record, error) = Call<SignInRecord>(cb => sdk.SignIn(provider, cb));
        Assert.True(error.IsSuccess, error.ToString());
        return record!;
    }

    public void Dispose()
    {
        // A file still in use leaves the folder behind instead of failing the test.
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}
