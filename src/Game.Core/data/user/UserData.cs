namespace Game.Core;

/// <summary>
/// The signed-in player's state as the client mirrors it: what the last answers of the game server said.
/// Process-wide and main-thread only. An answer that carries a list or record replaces that member whole
/// (<see cref="Apply"/>, which then raises <see cref="Changed"/>); nothing is merged, and a sign-out clears nothing.
/// </summary>
public static partial class UserData
{
    /// <summary>The game mode of the battle scene. Nothing assigns it; the room client keeps the room's own mode.</summary>
    public static GAME_MODE GAME_MODE = GAME_MODE.RANKING;
    public static sbyte GAME_ISRANK;
    /// <summary>Whether the game the player last started was entered with a ticket.</summary>
    public static bool USE_TICKET;
    public static bool bShowStartButton = true;

    public static Data.Account myAccount = new();
    public static List<Data.Profile> profiles = [];
    public static List<Data.Item> items = [];
    public static List<Data.Character> characters = [];
    public static List<Data.Partner> partners = [];
    public static Data.Preset preset = new();
    public static List<Data.Mail> mails = [];
    public static string patchHost = "";

    /// <summary>
    /// The body-cipher key text of the current login. A secret: never log or show it.
    /// </summary>
    public static string? encryption;
    /// <summary>Whether game-server bodies are enciphered after this login.</summary>
    public static bool isEncryption;
    public static bool dayChanged;

    public static Data.Attendance attendance = new();
    /// <summary>The event boards, in ascending order of their index as the login stores them.</summary>
    public static List<Data.AttendanceEvent> attendanceEvents = [];

    public static string pvpAddress = "";
    public static int pvpPort;
    public static int pvpCountdown;

    /// <summary>The platform-service user id of the signed-in player.</summary>
    public static string szGameBaseID = "";
    /// <summary>Non-zero while the player has not chosen a nickname yet.</summary>
    public static sbyte isNewUser;

    /// <summary>
    /// Back to the state before any login. A sign-out does not call this (the last player's values stay until
    /// the next login overwrites them); tools and tests do.
    /// </summary>
    public static void Reset()
    {
        GAME_MODE = GAME_MODE.RANKING;
        GAME_ISRANK = 0;
        USE_TICKET = false;
        bShowStartButton = true;
        myAccount = new();
        profiles = [];
        items = [];
        characters = [];
        partners = [];
        preset = new();
        mails = [];
        patchHost = "";
        encryption = null;
        isEncryption = false;
        dayChanged = false;
        attendance = new();
        attendanceEvents = [];
        pvpAddress = "";
        pvpPort = 0;
        pvpCountdown = 0;
        szGameBaseID = "";
        isNewUser = 0;
        Changed = null;
    }
}
