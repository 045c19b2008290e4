/*
 * Holds dialog templates in a PreloadedAssets map, which routineLoadPopup fills over several
 * frames if the load takes that long; GetPopup only reads it and loads nothing.
 */
using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>Preloaded dialog templates by object name, for the older dialog factory.</summary>
public sealed class PopupManager : GameBehaviour
{
    public const string PRELOAD_LABEL = "PreLoadPopup";

    public static PopupManager? Instance => ManagerAccessor<PopupManager>.Get();

    public static bool IsInstance => ManagerAccessor<PopupManager>.IsRegistered;

    private readonly PreloadedAssets<Template> assets = new(PRELOAD_LABEL, static a => TemplateNames.NameOf(a));

    public Dictionary<string, Template> dictPopup => assets.Map;

    protected override void Awake() => ManagerAccessor<PopupManager>.Register(this);

    protected override void OnDestroy() => ManagerAccessor<PopupManager>.Clear(this);

    /// <summary>
    /// Names are compared by ordinal, so upper and lower case must match; an unknown name throws
    /// KeyNotFoundException.
    /// </summary>
    public Template GetPopup(string szName) => assets.Get(szName);

    public void AddPopup(string szName, Template asset) => assets.Add(szName, asset);

    public IEnumerator routineLoadPopup() => assets.Load();
}
