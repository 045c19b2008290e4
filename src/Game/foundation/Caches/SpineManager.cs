/*
 * Holds skeleton data in a PreloadedAssets map keyed by the asset's own name; routineLoadSpine
 * fills it and GetSpine reads it.
 */
using System.Collections;
using Engine;

namespace Game.Foundation;

/// <summary>Preloaded skeletal-animation data by asset name.</summary>
public sealed class SpineManager : GameBehaviour
{
    public const string PRELOAD_LABEL = "PreLoadSpine";

    public static SpineManager? Instance => ManagerAccessor<SpineManager>.Get();

    public static bool IsInstance => ManagerAccessor<SpineManager>.IsRegistered;

    private readonly PreloadedAssets<SkeletonData> assets = new(PRELOAD_LABEL, static a => a.Name);

    public Dictionary<string, SkeletonData> dictSprite => assets.Map;

    protected override void Awake() => ManagerAccessor<SpineManager>.Register(this);

    protected override void OnDestroy() => ManagerAccessor<SpineManager>.Clear(this);

    /// <summary>
    /// AddressableAwakeSpine reads from here even after loading its address itself, so the name
    /// must be in the map in both of its modes, or this throws.
    /// </summary>
    public SkeletonData GetSpine(string szName) => assets.Get(szName);

    public void AddSpine(string szName, SkeletonData asset) => assets.Add(szName, asset);

    public IEnumerator routineLoadSpine() => assets.Load();
}
