/*
 * Names the numeric keys with which these screens fetch their wording through TableText.GetText,
 * as OptionsBoxes does for its titles and buttons. The names are free to change along with their
 * uses, but a number has to match its entry in the text table.
 */
namespace Game.Options;

/// <summary>Text ids of the options, account, token and daily-diamond screens.</summary>
public static class OptionsTexts
{
    /// <summary>
    /// NOTICE and OK are the default title and button of OptionsBoxes.Say, so a new value here
    /// alters the boxes that leave them out. They must stay const, since C# accepts only
    /// compile-time constants as default arguments.
    /// </summary>
    public const int NOTICE = 9190065;
    public const int OK = 9320005;
    /// <summary>
    /// OptionsBoxes.Ask passes this caption ahead of OK and gives it no action.
    /// </summary>
    public const int CANCEL = 9190036;
    public const int CLOSE = 9190060;

    public const int KOREAN = 9280031;
    public const int ENGLISH = 9280032;
    public const int COUPON_TITLE = 9280012;
    public const int COUPON_DONE = 9280013;
    public const int COUPON_DONE_BUTTON = 9280014;
    public const int SIGN_OUT_TITLE = 9280019;
    /// <summary>
    /// OptionsBoxes.Ask takes its question as finished text, so an id like this goes through
    /// TableText.GetText first; Say has an overload that accepts the bare id.
    /// </summary>
    public const int SIGN_OUT_QUESTION = 9280022;
    public const int DELETE_MISMATCH = 9280029;
    public const int UUID_COPIED = 9290015;

    public const int WALLET_REGISTERED = 9310002;
    public const int WALLET_NONE = 9310003;
    public const int WALLET_EMPTY = 9310006;
    public const int ITEM_EXPORT_QUESTION = 9310011;
    public const int DIAMOND_WITHDRAW_QUESTION = 9310029;
    public const int EXPORT_DONE = 9310031;
    public const int DIAMONDS_TOO_FEW = 9310032;
    /// <summary>
    /// Stands among ids that begin with 9310 though its own begins with 9110: the grouping here
    /// does not follow the number ranges.
    /// </summary>
    public const int DIAMOND_WITHDRAW_TITLE = 9110005;
    public const int HERO_ON_MISSION = 9710011;

    public const int NO_EARNINGS_KR = 9000001;
    public const int TOKEN_ONLY = 9000002;
    public const int RESETS_IN = 9200002;
    public const int HOURS_MINUTES = 9200005;

    // Our own: captions and the questions the screens ask before they act.
    public const int OPTIONS_TITLE = 9992710;
    public const int MUSIC = 9992711;
    public const int EFFECTS = 9992712;
    public const int VOICE = 9992713;
    public const int CONTROLS = 9992714;
    public const int CONTROL_DRAG = 9992715;
    public const int CONTROL_BUTTONS = 9992716;
    public const int LANGUAGE = 9992717;
    public const int TERMS = 9992718;
    public const int PRIVACY = 9992719;
    public const int COMMUNITY = 9992720;
    public const int ACCOUNT = 9992721;
    public const int WITHDRAW = 9992722;
    public const int WITHDRAW_QUESTION = 9992723;
    public const int ON = 9992724;
    public const int OFF = 9992725;
    public const int COUPON_HINT = 9992726;
    public const int USE = 9992727;
    public const int LINK_GOOGLE = 9992728;
    public const int LINK_APPLE = 9992729;
    public const int COPY = 9992730;
    public const int DELETE_ACCOUNT = 9992731;
    public const int DELETE_EXPLAIN = 9992732;
    public const int DELETE = 9992733;
    public const int LINK_FAILED = 9992734;
    public const int TOKENS_TITLE = 9992735;
    public const int TAB_CHARACTERS = 9992736;
    public const int TAB_PARTNERS = 9992737;
    public const int TAB_ITEMS = 9992738;
    public const int TAB_DIAMONDS = 9992739;
    public const int WALLET_TITLE = 9992740;
    public const int WALLET_HINT = 9992741;
    public const int REGISTER = 9992742;
    public const int EXPORT = 9992743;
    public const int WITHDRAW_DIAMONDS = 9992744;
    public const int ALLOWANCE = 9992745;
    public const int DAILY_TITLE = 9992746;
    public const int EARNED_TODAY = 9992747;
    public const int EMPTY_LIST = 9992748;
    public const int LINK_NOT_OPENED = 9992749;
    /// <summary>
    /// The ids of this last group run without a gap from 9992710 up to this one.
    /// </summary>
    public const int DEBUG = 9992750;
}
