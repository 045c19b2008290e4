using Engine;
using Engine.UI;
using Game.Content;
using Game.Content.Templates.Foundation;
using Game.Core;
using Game.Core.Server;
using Game.Foundation;
using Game.Lobby;
using Game.Server;

namespace TestSupport;

/// <summary>
/// The base of a screen test: the game's content on a fresh headless host stepped 1/60 s a frame, the in-process
/// game server answering by path, a signed-in player seeded into the user data, and <see cref="Driver"/> for every
/// wait. Each test is one run (xUnit makes the class anew per test), so whatever it sets is gone at the next host.
/// The lobby's entry is quiet unless a test asks otherwise: no notices, no rewards waiting, the season unchanged.
/// </summary>
public abstract class ScreenTest : IDisposable
{
    /// <summary>Where the in-process server pretends to be; no request leaves the process.</summary>
    public const string ServerAddress = "http://game.test/api/";

    /// <summary>The seeded player's id and the season the seeded server answers.</summary>
    public const int UserId = 7;
    public const int SeasonNumber = 4;

    /// <summary>The dialogs the lobby makes by name, with their templates' paths.</summary>
    private static readonly (string Name, string Path)[] Dialogs =
    [
        (nameof(PopupBasic), FoundationTemplates.POPUP_BASIC), (nameof(PopupIndicator), FoundationTemplates.POPUP_INDICATOR),
        (nameof(PopupToggle), FoundationTemplates.POPUP_TOGGLE), (nameof(PopupGameMode), UIManager.POPUP_FOLDER + nameof(PopupGameMode)),
        .. Game.Content.Scenes.Missions.MissionsContent.DialogPaths.Select(p => (p[(p.LastIndexOf('/') + 1)..], p)),
    ];

    private readonly string folder = Path.Combine(Path.GetTempPath(), "screen-tests-" + Guid.NewGuid().ToString("N"));

    /// <param name="inProcessServer">False for the few tests about what a real server keeps: they install their own.</param>
    protected ScreenTest(bool inProcessServer = true, int width = 1920, int height = 1080)
    {
        GameContent.Register();
        // A new host is a fresh run (it resets the run's statics), so the run is set up after it.
        Host = new HeadlessHost(screenWidth: width, screenHeight: height);
        Driver = new TestDriver(Host, inProcessServer ? DriverClock.Simulated : DriverClock.Wall) { Describe = DescribeScreen };
        Prefs.Store = new PreferenceStore(Path.Combine(folder, "prefs"));
        // Never the player's own folder: packs a real game downloaded there would change what the tests load.
        AssetDelivery.CacheFolder = Path.Combine(folder, "packs");
        NetworkReachability.Override = true;
        RandomSource.SeedShared(1234);
        if (inProcessServer)
        {
            Server = new InProcessGameServer();
            HttpGameServer.SetUrl(ServerAddress, false);
            SeedPlayer();
        }

        foreach (var (name, path) in Dialogs)
        {
            UI.AddPopup(name, path);
        }

        // The caches the title screen fills before the lobby.
        Drain(SpriteManager.Instance!.routineLoadSprite(), "the sprite preload");
        Drain(SpineManager.Instance!.routineLoadSpine(), "the skeleton preload");
    }

    public HeadlessHost Host { get; }

    /// <summary>Every wait of the test: frames until something holds, clicks, dialogs.</summary>
    public TestDriver Driver { get; }

    /// <summary>The in-process server; null only for a test made with its own server.</summary>
    public InProcessGameServer Server { get; } = null!;

    public UIManager UI => UIManager.Instance ?? throw new InvalidOperationException("The dialog layer's template is missing.");

    /// <summary>The signed-in player's account (the user data's own record).</summary>
    public static Data.Account Account => UserData.myAccount;

    /// <summary>Seconds a wait allows; simulated seconds unless the test runs against a real server.</summary>
    public const float Patience = 10f;

    /// <summary>
    /// A returning player as a login leaves them: one new character in the preset, a few tickets and chips, no
    /// reward waiting, not new; and the server answering the refreshes the lobby asks for on its own.
    /// </summary>
    private void SeedPlayer()
    {
        UserData.myAccount = new Data.Account { userId = UserId, nickname = "Tester", level = 3, exp = 40, maxExp = 100, remainTime = 86000, region = "US" };
        UserData.isEncryption = false;
        UserData.characters = [new Data.Character { uid = "c1", characterId = 1020000, grade = EXCLUSIVE_GRADE.R, level = 1, isNew = 1 }];
        UserData.preset = new Data.Preset { characterUid = "c1" };
        UserData.items =
        [
            new Data.Item { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = 1000001, itemCount = 3 },
            new Data.Item { itemType = (sbyte)ITEM_TYPE.ITEM, itemId = 1000008, itemCount = 3 },
        ];
        UserData.isNewUser = 0;
        UserData.attendance.isReward = false;
        LobbyScreens.NoticesReady.ReplaceForRun(static () => false);
        Server.Answer(ServerApi.Client_Secure.Ranking.SeasonRefresh.PATH, new ServerApi.Client_Secure.Ranking.SeasonRefresh.Res { result = 100, season = SeasonNumber })
            .Answer(ServerApi.Client_Secure.User.Refresh.PATH, new ServerApi.Client_Secure.User.Refresh.Res
            {
                result = 100,
                account = new Data.Account { userId = UserId, nickname = "Tester", level = 3, remainTime = 86000 },
            })
            .Answer(ServerApi.Client_Secure.Character.Refresh.PATH, new ServerApi.Client_Secure.Character.Refresh.Res { result = 100, characters = UserData.characters });
    }

    private void Drain(System.Collections.IEnumerator routine, string what) => Driver.RunUntil(() => !routine.MoveNext(), what, 20f);

    /// <summary>Runs frames until the condition holds (see <see cref="TestDriver.RunUntil"/>).</summary>
    public void RunUntil(Func<bool> condition, string what, float seconds = Patience) => Driver.RunUntil(condition, what, seconds);

    /// <summary>Loads the lobby and waits until its entry chain has settled: the season check answered, no dialog and no wait indicator up.</summary>
    public LobbyMain EnterLobby()
    {
        SceneManager.LoadScene(LobbyMain.SCENE_NAME);
        var lobby = SceneManager.FindFirstObjectByType<LobbyMain>() ?? throw new InvalidOperationException("The lobby scene has no lobby.");
        RunUntil(() => LobbyMain.bEntered && SeasonChecked() && !Waiting(), "the lobby's entry");
        Driver.Frames(5);
        return lobby;
    }

    private bool SeasonChecked() => Server is null || Server.Count(ServerApi.Client_Secure.Ranking.SeasonRefresh.PATH) > 0;

    /// <summary>
    /// Clicks a lobby button by its object's name (the names are the constants of the lobby's builders) and waits
    /// for the dialog it opens.
    /// </summary>
    public T OpenFromLobby<T>(string buttonName) where T : Popup
    {
        Driver.Click(buttonName);
        return Driver.WaitForDialog<T>();
    }

    /// <summary>Opens a screen through its lobby hook, as its button would, and waits until it has finished opening.</summary>
    public T Open<T>(Hook<Func<Popup?>> screen) where T : Popup
    {
        var opened = LobbyScreens.Open(screen.Current) ?? throw new InvalidOperationException("The screen's opener opened nothing.");
        var dialog = opened as T ?? throw new InvalidOperationException($"The screen opened a {opened.GetType().Name}, not a {typeof(T).Name}.");
        RunUntil(() => dialog.bPopupOpen, typeof(T).Name + " to open");
        return dialog;
    }

    /// <summary>Clicks the shown object of that name (inside <paramref name="under"/> when given) as a player would.</summary>
    public void Click(string name, Component? under = null) => Driver.Click(name, under?.GameObject);

    /// <summary>The open dialogs, oldest first, without the wait indicator and those already closing.</summary>
    public List<Popup> OpenDialogs()
    {
        var list = new List<Popup>();
        if (UI.parentUI is not { } parent)
        {
            return list;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<Popup>() is { IsDestroyed: false, bStartClose: false } p and not PopupIndicator)
            {
                list.Add(p);
            }
        }
        return list;
    }

    /// <summary>The newest open dialog of that type; fails when none is open.</summary>
    public T Newest<T>() where T : Popup =>
        OpenDialogs().OfType<T>().LastOrDefault() ?? throw new InvalidOperationException($"No {typeof(T).Name} is open.{Environment.NewLine}{DescribeScreen()}");

    /// <summary>Whether a request's wait indicator is up.</summary>
    public bool Waiting()
    {
        if (UI.parentUI is not { } parent)
        {
            return false;
        }

        for (var i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<PopupIndicator>() is { IsDestroyed: false })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Every shown label under the component, top to bottom in the hierarchy: what a player reads on a dialog.</summary>
    public static List<string> Texts(Component under) =>
        [.. under.GetComponentsInChildren<Text>().Where(t => t.GameObject.ActiveInHierarchy && !string.IsNullOrEmpty(t.Value)).Select(t => t.Value)];

    /// <summary>The text of the shown label on the object of that name (or on its first labelled child).</summary>
    public static string TextOf(Component under, string name)
    {
        var target = TestDriver.Shown(name, under.GameObject) ?? throw new InvalidOperationException($"No shown object named {name} under {under.GameObject.Name}.");
        var label = target.GetComponent<Text>() ?? target.GetComponentInChildren<Text>() ?? throw new InvalidOperationException($"{name} shows no text.");
        return label.Value;
    }

    /// <summary>The texts of the message boxes open now.</summary>
    public List<string> BoxTexts() => [.. OpenDialogs().OfType<PopupBasic>().Select(b => b.textContent?.Value ?? "")];

    /// <summary>The last short message shown, or null.</summary>
    public static string? LastToast => ToastManager.Instance?.toast;

    /// <summary>Closes the newest dialog and waits until it is gone.</summary>
    public void CloseNewest()
    {
        var open = OpenDialogs();
        if (open.Count == 0)
        {
            throw new InvalidOperationException("No dialog is open to close.");
        }

        var top = open[^1];
        top.ButtonClose();
        Driver.RunUntilGone(top);
    }

    /// <summary>What a failed wait adds: the dialogs open and the paths the server had no answer for.</summary>
    private string DescribeScreen()
    {
        var dialogs = UIManager.Instance is null ? "no dialog layer" : string.Join(", ", OpenDialogs().Select(d => d.GetType().Name));
        var unanswered = Server is null || Server.Unanswered.Count == 0 ? "" : "; unanswered: " + string.Join(", ", Server.Unanswered.Distinct());
        return $"Open dialogs: [{dialogs}]{unanswered}.";
    }

    public virtual void Dispose()
    {
        GC.SuppressFinalize(this);
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A file still open (a store's last write) is left to the system's temporary-file cleaning.
        }
    }
}
