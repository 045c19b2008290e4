namespace Desktop;

/// <summary>
/// The game's own arguments, taken off the command line before the window's: --services URL (use running
/// stand-ins instead of embedded ones), --scene NAME (open another scene, such as the gallery) and --debug (show
/// the developer's on-screen trace).
/// </summary>
public sealed record LaunchArguments(Uri? ServicesAddress, string? Scene, IReadOnlyList<string> WindowArguments)
{
    /// <summary>--profile NAME: a data folder of this client's own, so two clients on one machine are two players.</summary>
    public string? Profile { get; init; }

    /// <summary>--debug: show the developer's on-screen trace.</summary>
    public bool Debug { get; init; }

    public static LaunchArguments Parse(IReadOnlyList<string> args)
    {
        Uri? services = null;
        string? scene = null;
        string? profile = null;
        var rest = new List<string>();
        var debug = false;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--services":
                    if (i + 1 >= args.Count)
                    {
                        throw new ArgumentException("--services needs the game server's address");
                    }

                    services = ParseServices(args[++i]);
                    break;
                case "--scene":
                    if (i + 1 >= args.Count || args[i + 1].Length == 0)
                    {
                        throw new ArgumentException("--scene needs a scene name");
                    }

                    scene = args[++i];
                    break;
                case "--profile":
                    if (i + 1 >= args.Count || !Profiles.IsValidName(args[i + 1]))
                    {
                        throw new ArgumentException("--profile needs a name of 1 to 32 letters, digits, '-' or '_'");
                    }

                    profile = args[++i];
                    break;
                case "--debug":
                    debug = true;
                    break;
                default:
                    rest.Add(args[i]);
                    break;
            }
        }
        return new LaunchArguments(services, scene, rest) { Profile = profile, Debug = debug };
    }

    /// <summary>
    /// The game server's API folder as the launch answer gives it, ending in "/": "http://host:port/api/".
    /// A bare "http://host:port" gets the "api/" folder the stand-in serves.
    /// </summary>
    public static Uri ParseServices(string text)
    {
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || uri.Host.Length == 0)
        {
            throw new ArgumentException($"--services wants an http or https address, not '{text}'");
        }

        var path = uri.AbsolutePath.TrimEnd('/');
        if (path.Length == 0)
        {
            path = "/api";
        }

        return new UriBuilder(uri) { Path = path + "/", Query = "", Fragment = "" }.Uri;
    }
}
