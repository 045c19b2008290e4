namespace Game.Startup;

/// <summary>The title screen's states, in the order a first start passes them.</summary>
public enum APPSTART_STATE
{
    NONE = -1,
    INIT = 0,
    START = 1,
    TERMS = 2,
    LOGIN_LAST = 3,
    LOGIN_GAMEBASE = 4,
    LOGIN_GAMESERVER = 5,
    BUNDLE_CHECK = 6,
    TOUCH_START = 7,
    LOADING = 8,
}
