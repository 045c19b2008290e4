/*
 * Keeps the switches, timers and counters that automatic play is driven by. There is no Update
 * here, so time passes only when a caller feeds the Add methods, and the Is methods then compare
 * the total with a delay. The enter timer restarts itself when it answers yes, while the shoot
 * timer runs on until SetShootTimer is called. Awake registers the object with ManagerAccessor,
 * the same accessor that Instance and IsInstance read.
 */
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>
/// Automatic-play settings for testing. Only the reset is live: the automatic-play queries always answer no,
/// so a player's build can never play by itself.
/// </summary>
public sealed class BotManager : GameBehaviour
{
    public static BotManager? Instance => ManagerAccessor<BotManager>.Get(searchAfterCreate: true);

    public static bool IsInstance => ManagerAccessor<BotManager>.IsRegistered;

    public static string req = "";
    public static string res = "";

    public Text? textBotConfig;
    public bool bAutoEnter = true;
    public bool bAutoShoot = true;
    public string szBotConfig = "";
    public string szColorRed = "ff0000";
    public string szColorBlue = "0000ff";
    public string szColorWhite = "ffffff";
    public float fEnterTimer;
    public float fEnterDelayTime = 5f;
    public float fShootTimer;
    public float fShootDelayTime = 1f;
    public float fShootDelayMin = 0.7f;
    public float fShootDelayMax = 1f;
    public bool bAutoTargetEnd;
    public int nAutoTargetCount;
    public int nAutoTargetMax = 20;
    public int nStateLevel;

    protected override void Awake() => ManagerAccessor<BotManager>.Register(this);

    // No destroy hook.

    public void ExecuteInit()
    {
        szBotConfig = "";
        if (textBotConfig is not null)
        {
            textBotConfig.Value = "";
        }
    }

    public bool GetAutoEnter() => false;

    public void SetAutoEnter(bool b) => bAutoEnter = b;

    public bool GetAutoShoot() => false;

    public void SetAutoShoot(bool b) => bAutoShoot = b;

    public void SetEnterTimer(float t) => fEnterTimer = t;

    public void AddEnterTimer(float t) => fEnterTimer += t;

    public bool IsEnterTime()
    {
        // The comparison is strict: with a delay of 5, a timer at exactly 5 is still no.
        if (!(fEnterTimer > fEnterDelayTime))
        {
            return false;
        }

        // A yes uses up the interval, so a second call straight after answers no; time beyond the
        // delay is dropped, not carried over.
        fEnterTimer = 0;
        return true;
    }

    public void SetShootTimer(float t)
    {
        fShootTimer = t;
        // Each restart draws a new delay, by default between 0.7 and 1 second, so the gaps between
        // shots vary.
        fShootDelayTime = RandomSource.Shared.Range(fShootDelayMin, fShootDelayMax);
    }

    public void AddShootTimer(float t) => fShootTimer += t;

    /// <summary>
    /// Only reads, so it stays true until SetShootTimer restarts the timer.
    /// </summary>
    public bool IsShootTime() => fShootTimer > fShootDelayTime;

    public void SetTargetCount(int n) => nAutoTargetCount = n;

    public void AddTargetCount()
    {
        nAutoTargetCount++;
        // The count rises before the test: from 0 with a maximum of 20, the 21st call sets the
        // flag. The flag then holds, even if SetTargetCount lowers the count, until
        // SetTargetEnd(false).
        if (nAutoTargetCount > nAutoTargetMax)
        {
            bAutoTargetEnd = true;
        }
    }

    public bool IsTargetEnd() => bAutoTargetEnd;

    public void SetTargetEnd(bool b) => bAutoTargetEnd = b;

    public void SetStateLevel(int n) => nStateLevel = n;

    public int GetStateLevel() => nStateLevel;

    public void UpdateText()
    {
    }
}
