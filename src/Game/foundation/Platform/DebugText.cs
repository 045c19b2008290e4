/*
 * Each Update stores the frame time as a line of its own through SetLog, then joins both
 * dictionaries into one string for the text component. The dictionaries are static, so SetLog
 * works without an instance and lines gathered while the object is inactive show once it is
 * activated. Awake switches the object off, so something else must turn it on.
 */
using System.Globalization;
using System.Text;
using Engine;
using Engine.UI;

namespace Game.Foundation;

/// <summary>The on-screen debug overlay: lines by key, the kept ones first, and a smoothed frame-time read-out.</summary>
public sealed class DebugText : GameBehaviour
{
    public static readonly Dictionary<string, string> dicLog = new(StringComparer.Ordinal);
    public static readonly Dictionary<string, string> dicNotDestroyLog = new(StringComparer.Ordinal);

    public Text? textLog;
    public float fTimeFps;
    private readonly StringBuilder text = new();

    public static void SetLog(string szKey, string szValue, bool bNotDestroy = false)
    {
        if (bNotDestroy)
        {
            dicNotDestroyLog[szKey] = szValue;
        }
        else
        {
            dicLog[szKey] = szValue;
        }
    }

    /// <summary>
    /// Touches the ordinary lines only; a line set with bNotDestroy stays.
    /// </summary>
    public static void RemoveLog(string szKey) => dicLog.Remove(szKey);

    public static void RemoveAllLog() => dicLog.Clear();

    protected override void Awake()
    {
        textLog ??= GetComponent<Text>();
        GameObject.SetActive(false);
    }

    protected override void OnEnable() => fTimeFps = 0;

    protected override void Update()
    {
        UpdateFPS();
        text.Clear();
        foreach (var (key, value) in dicNotDestroyLog)
        {
            text.Append(key).Append(" / ").Append(value).Append('\n');
        }

        foreach (var (key, value) in dicLog)
        {
            text.Append(key).Append(" / ").Append(value).Append('\n');
        }

        if (textLog is not null)
        {
            textLog.Value = text.ToString();
        }
    }

    public void UpdateFPS()
    {
        // Moves a tenth of the way to the newest frame time. Starting from 0 with steady 20 ms
        // frames it reads 2 ms, then 3.8 ms, so the figure needs some frames to settle after
        // enabling.
        fTimeFps += (Time.UnscaledDeltaTime - fTimeFps) * 0.1f;
        SetLog("FPS", string.Format(CultureInfo.InvariantCulture, "{0:0.0} ms ({1:0.} fps)", fTimeFps * 1000f, 1f / fTimeFps));
    }
}
