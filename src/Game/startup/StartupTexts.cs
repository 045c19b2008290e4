namespace Game.Startup;

/// <summary>Text ids of the title screen, its dialogs and the lobby placeholder.</summary>
public static class StartupTexts
{
    public const int NOTICE_TITLE = 9190065;
    public const int OK = 9320005;
    public const int CONTINUE = 9320003;
    public const int CANCEL = 9320004;
    public const int GUEST_TITLE = 9280024;
    public const int GUEST_CONTENT = 9280025;
    public const int ACCOUNT_RESTRICTED = 9340004;

    public const int DOWNLOAD_TITLE = 9160001;
    public const int DOWNLOAD_QUESTION = 9160002;
    public const int DOWNLOAD_PROGRESS = 9160003;
    public const int DOWNLOAD_BUTTON = 9160004;
    public const int TOUCH_TO_START = 9160005;
    public const int TERMS_TITLE = 9160006;
    public const int TERMS_AGREE_ALL = 9160007;
    public const int TERMS_AGREE = 9160008;
    public const int TERMS_VIEW = 9160009;
    public const int TERMS_REQUIRED = 9160010;
    public const int TERMS_OPTIONAL = 9160011;
    public const int INIT_FAILED = 9160012;
    public const int TERMS_QUERY_FAILED = 9160013;
    public const int SIGN_IN_FAILED = 9160014;
    public const int LAUNCH_BLOCKED = 9160015;
    public const int VERSION_NOT_REGISTERED = 9160016;
    public const int DOWNLOAD_REQUIRED = 9160017;
    public const int RETRY = 9160018;
    public const int QUIT = 9160019;
    public const int SIGN_IN_TITLE = 9160020;
    public const int SIGN_IN_GOOGLE = 9160021;
    public const int SIGN_IN_APPLE = 9160022;
    public const int SIGN_IN_GUEST = 9160023;
    public const int LOADING = 9160024;
    public const int TERMS_UPDATE_FAILED = 9160025;
    public const int LOGIN_NO_ANSWER = 9160026;
    public const int DOWNLOAD_FAILED = 9160027;

    /// <summary>The title's prompt on the desktop, where the player clicks rather than touches.</summary>
    public const int CLICK_TO_START = 9990200;

    /// <summary>Asked before the game quits.</summary>
    public const int QUIT_QUESTION = 9990201;

    /// <summary>Said when the terms' agree button is pressed before every required row is ticked.</summary>
    public const int TERMS_REQUIRED_MISSING = 9990202;

    /// <summary>The developer buttons of the title: sign out, and delete the downloaded data.</summary>
    public const int DEBUG_LOGOUT = 9990203;
    public const int DEBUG_ASSET_DELETE = 9990204;

    /// <summary>Said when no browser could open a page; its one argument is the page's address.</summary>
    public const int PAGE_NOT_OPENED = 9990205;

    /// <summary>The browser sign-in: the page the browser shows, the failures and the hint while it runs.</summary>
    public const int BROWSER_RETURN = 9992700;
    public const int BROWSER_SIGN_IN_REFUSED = 9992701;
    public const int BROWSER_SIGN_IN_TIMED_OUT = 9992702;
    public const int BROWSER_NOT_FOUND = 9992703;
    public const int BROWSER_SIGN_IN_NOT_CONFIRMED = 9992704;
    public const int BROWSER_CONTINUE = 9992705;
}
